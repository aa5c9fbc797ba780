using Otgadka.Platform;
using Otgadka.Platform.Scene;
using Otgadka.Platform.Ui;

namespace Otgadka;

/// <summary>
/// A tab of the achievements screen: a press shows its group of rows and hides the others. Its dot tells
/// that a reward waits in its group while another group is shown.
/// </summary>
public class AchievementTab : Component, IPressHandler
{
    public GameObject? group;
    public AchievementTab[] all = [];
    public UiSprite? plate;
    public GameObject? dot;
    public Color on = Color.white, off = Color.white;

    public void OnPress(bool isDown)
    {
        if (isDown) return;
        foreach (var tab in all) tab.Select(tab == this);
        Main.game?.Music?.GetComponent<KT_Music>()?.onButton();
    }

    public void Select(bool selected)
    {
        group?.SetActive(selected);
        if (plate != null) plate.color = selected ? on : off;
    }

    /// <summary>A reward of this tab's rows waits to be collected.</summary>
    public bool Waiting
    {
        get
        {
            if (group == null) return false;
            foreach (var row in group.GetComponentsInChildren<iAchievement>())
                if (row.comleted && row.addReward && PlayerPrefs.GetInt(row.PlayerPref_Status) != 1) return true;
            return false;
        }
    }

    /// <summary>The screen opens on a tab with a waiting reward, unless the one shown has one.</summary>
    public static void ShowWaiting(GameObject? screen)
    {
        var tabs = screen?.GetComponentsInChildren<AchievementTab>() ?? [];
        if (tabs.Any(t => t.group is { activeSelf: true } && t.Waiting)) return;
        var waiting = tabs.FirstOrDefault(t => t.Waiting);
        if (waiting != null) foreach (var tab in tabs) tab.Select(tab == waiting);
    }

    protected override void LateUpdate()
    {
        if (dot == null || group == null) return;
        dot.SetActive(!group.activeSelf && Waiting);
    }
}
