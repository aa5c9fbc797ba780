/*
 * Slides the settings screen in and out with coTween; settings_open records which way it was last
 * sent, not whether the slide has finished.
 */
using System.Numerics;
using Otgadka.Platform.Scene;

namespace Otgadka;

public partial class word
{
    /// <summary>The settings screen; it waits below the canvas while closed.</summary>
    public GameObject? SettingsScreen;
    public bool settings_open;

    public void ShowSettings()
    {
        close_panel("all");
        if (SettingsScreen == null) return;
        settings_open = true;
        coTween(SettingsScreen, 0.4f, SettingsScreen.transform.localPosition, Vector3.Zero, 0);
    }

    public void HideSettings()
    {
        if (SettingsScreen == null || !settings_open) return;
        settings_open = false;
        // Starting from the current position lets a close cut into an unfinished opening without a
        // jump.
        coTween(SettingsScreen, 0.4f, SettingsScreen.transform.localPosition, SceneBuilding.SettingsScreen.Hidden, 0);
    }
}
