namespace Otgadka;

/// <summary>Sharing a hard level with friends; the desktop share sheet comes with the sharing feature.</summary>
public partial class KT_Sharing : Main
{
    public void SharingScreenshot(string text, string Deep_Link) => Platform.Log.Info($"sharing '{text}: {Deep_Link}': the share sheet is not part of this build yet");
    public void Sharing() => Platform.Log.Info("sharing the level: the share sheet is not part of this build yet");
}
