using Otgadka.Platform;
using Otgadka.Platform.Hosting;
using Otgadka.Platform.Scene;

namespace Otgadka;

/// <summary>
/// The seven settings switches. Each is a button named after its store key: 0 or absent is on, −1 is off
/// (any value of 0 or more reads as on). The stored value is the truth; the flag of Main is its copy,
/// made when the switch starts and on every press.
/// </summary>
public partial class Buttons
{
    /// <summary>On a switch: what is shown while the setting is on, and while it is off.</summary>
    public GameObject? obj_true, obj_false;

    internal static readonly string[] SettingKeys =
        ["Animation_text", "Sound", "Sounds_Letters", "Vibration", "Melodies", "Seasonal_decorations", "Eyes"];

    protected override void Start()
    {
        if (obj_true != null) SetSetting(false);
    }

    /// <summary>A press on a switch or on the buttons that open and close the settings; false for any other button.</summary>
    bool SettingsButton(word g)
    {
        // the settings screen's switches act only while it is open
        if (!g.settings_open && Array.IndexOf(SettingKeys, name) >= 0 && IsUnder(g.SettingsScreen)) return true;
        switch (name)
        {
            case "Settings": g.ShowSettings(); return true;
            case "SettingsClose": g.HideSettings(); return true;
            default: return SetSetting(true);
        }
    }

    /// <summary>Shows (and with <paramref name="change"/> flips) the setting this switch is named after; false when it names none.</summary>
    bool SetSetting(bool change)
    {
        switch (name)
        {
            case "Sound": Set_Sound(change); return true;
            case "Sounds_Letters": Set_Sounds_Letters(change); return true;
            case "Animation_text": Set_Animation_text(change); return true;
            case "Vibration": Set_Vibration(change); return true;
            case "Melodies": Set_Melodies(change); return true;
            case "Seasonal_decorations": Set_Seasonal_decorations(change); return true;
            case "Eyes": Set_Eyes(change); return true;
            default: return false;
        }
    }

    public void Set_Sound(bool change)
    {
        Sound = Apply("Sound", Sound, change);
        var audio = Engine.Current?.Audio;
        if (audio != null) audio.MasterVolume = Sound ? 1f : 0f;
    }

    public void Set_Sounds_Letters(bool change) => Sounds_Letters = Apply("Sounds_Letters", Sounds_Letters, change);
    public void Set_Animation_text(bool change) => Animation_text = Apply("Animation_text", Animation_text, change);
    public void Set_Vibration(bool change) => Vibration = Apply("Vibration", Vibration, change);
    public void Set_Melodies(bool change) => Melodies = Apply("Melodies", Melodies, change);

    public void Set_Seasonal_decorations(bool change)
    {
        Seasonal_decorations = Apply("Seasonal_decorations", Seasonal_decorations, change);
        check_decorations(false);
    }

    public void Set_Eyes(bool change)
    {
        Eyes = Apply("Eyes", Eyes, change);
        game?.OpenEyes();
    }

    /// <summary>Flips the stored setting when asked, reads it back and shows the matching picture on every switch of it.</summary>
    bool Apply(string key, bool flag, bool change)
    {
        if (change) PlayerPrefs.SetInt(key, flag ? -1 : 0);
        bool on = PlayerPrefs.GetInt(key) >= 0;
        Show(on);
        foreach (var o in Scene.AllObjects)
            if (o.name == key && o != gameObject && o.GetComponent<Buttons>() is { obj_true: not null } twin) twin.Show(on);
        return on;
    }

    bool IsUnder(GameObject? screen)
    {
        for (var o = gameObject; o != null; o = o.Parent) if (o == screen) return true;
        return false;
    }

    void Show(bool on)
    {
        obj_false?.SetActive(!on);
        obj_true?.SetActive(on);
    }
}
