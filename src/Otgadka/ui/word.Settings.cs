using Otgadka.Platform.Scene;

namespace Otgadka;

public partial class word
{
    /// <summary>The settings screen (its switches read the store when the screen is first shown).</summary>
    public GameObject? SettingsScreen;

    public void ShowSettings()
    {
        close_panel("all");
        SettingsScreen?.SetActive(true);
    }

    public void HideSettings() => SettingsScreen?.SetActive(false);
}
