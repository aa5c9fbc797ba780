using System.Globalization;
using Otgadka.Platform;
using Otgadka.Platform.Hosting;

namespace Otgadka;

/// <summary>
/// Sharing on the desktop: the screenshot goes to the pictures folder (or the profile folder when that
/// cannot be written), the text to the clipboard, and a notice tells the player where both went.
/// </summary>
public partial class KT_Sharing : Main
{
    /// <summary>The hint request: a hard level, with the game's link.</summary>
    public void Sharing() => Share("Попался непростой уровень: " + DeepLink);

    /// <summary>The statistics screen, with its title and the link.</summary>
    public void SharingScreenshot(string text, string Deep_Link) => Share(text + ": " + Deep_Link);

    void Share(string text)
    {
        var engine = Engine.Current;
        if (engine == null) return;
        Log.Info("sharing: " + text);
        bool copied = engine.SetClipboardText(text);
        if (!copied) Log.Warn("sharing: no clipboard here; the share text was not copied");
        string? path = ShotPath(engine);
        if (path == null || engine.CaptureScreen == null)
        {
            Tell(null, copied, "снимок экрана сохранить не удалось");
            return;
        }
        // the banner stays out of the picture, and a new one is asked for afterwards
        Ads?.Admob?.DestroyBannerAd();
        engine.CaptureScreen(path, error =>
        {
            Log.Info("Share Sheet was closed. Result code: " + (error == null ? 0 : 1));
            if (PlayerPrefs.GetInt("lvl") > 2) Ads?.Admob?.RequestBannerAd();
            Tell(error == null ? path : null, copied, error == null ? null : "снимок экрана сохранить не удалось");
        });
    }

    static void Tell(string? savedTo, bool copied, string? failure)
    {
        var lines = new List<string>();
        if (savedTo != null) lines.Add("Снимок сохранён: " + savedTo);
        else if (failure != null) lines.Add("Увы, " + failure + " (подробности в журнале).");
        lines.Add(copied ? "Текст со ссылкой скопирован в буфер обмена." : "Буфер обмена недоступен, текст не скопирован.");
        game?.ShowNotice(string.Join("\n", lines));
    }

    /// <summary>The pictures folder when it exists and takes files, else the profile folder.</summary>
    static string? ShotPath(Engine engine)
    {
        string name = "otgadka-" + engine.Now.ToString("yyyy-MM-dd_HH-mm-ss", CultureInfo.InvariantCulture) + ".png";
        string pictures = Environment.GetFolderPath(Environment.SpecialFolder.MyPictures);
        if (pictures.Length > 0 && IsWritableFolder(pictures)) return Path.Combine(pictures, name);
        Log.Warn($"sharing: the pictures folder '{pictures}' does not exist or cannot be written; the screenshot goes to the profile folder");
        return IsWritableFolder(engine.DataFolder) ? Path.Combine(engine.DataFolder, name) : null;
    }

    static bool IsWritableFolder(string folder)
    {
        if (!Directory.Exists(folder)) return false;
        string probe = Path.Combine(folder, ".otgadka-write-test-" + Environment.ProcessId);
        try
        {
            File.WriteAllBytes(probe, []);
            File.Delete(probe);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }
}
