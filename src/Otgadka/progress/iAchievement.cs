using Otgadka.Platform;
using Otgadka.Platform.Ui;

namespace Otgadka;

/// <summary>
/// One achievement row: it watches a stored counter, fills its bar toward <see cref="count"/>, and once
/// full pays <see cref="reward"/> crystals when tapped. The status key holds 1 once the reward is taken.
/// </summary>
public class iAchievement : Main, IPressHandler
{
    public int reward;
    public int count;
    public string PlayerPref = "";
    public string PlayerPref_Status = "";
    public string target = "";
    public string[] Text_Reward = ["Награда ", "Взять ", "Получено "];
    public Label? Label;
    public Label? Reward_Label;
    public bool comleted;
    public bool addReward = true;
    public UiSprite? fill;
    public UiSprite? img;
    /// <summary>The row's plate. It sits on a child, so a see-through plate leaves the row's text readable.</summary>
    public UiSprite? background;

    static readonly Color Waiting = Color.Rgb(69, 94, 132), Ready = Color.Rgb(35, 169, 226);

    BoxCollider? Collider => GetComponent<BoxCollider>();

    /// <summary>The watched counter over the target; "Tasks" rows count from the last re-arming.</summary>
    float Progress()
    {
        int goal = Math.Max(1, count);
        if (PlayerPref == "Tasks") return (float)(PlayerPrefs.GetInt("Tasks") - PlayerPrefs.GetInt("Tasks_did")) / goal;
        return (float)PlayerPrefs.GetInt(PlayerPref) / goal;
    }

    /// <summary>Redraws the row from the store; true when it is complete or its reward was taken.</summary>
    public bool UpdateAchievment()
    {
        float x = Progress();
        if (PlayerPref == "lvl" && baza_Length < count) target = "В процессе, скоро добавим.";
        comleted = x >= 1;
        if (Label != null) Label.text = target.Replace("#", count.ToString());
        int status = PlayerPrefs.GetInt(PlayerPref_Status);
        if (Reward_Label != null)
            Reward_Label.text = (status == 1 ? Text_Reward[2] : comleted ? Text_Reward[1] : Text_Reward[0]) + reward;
        if (comleted || status == 1)
        {
            if (fill != null)
            {
                fill.spriteName = PlayerPref_Status;
                fill.color = Color.white;
            }
            x = 1;
            img?.gameObject.SetActive(false);
        }
        else img?.gameObject.SetActive(true);
        if (fill != null) fill.fillAmount = x;
        if (Collider != null) Collider.enabled = comleted && status != 1;
        if (background != null)
            background.color = status == 1 ? Waiting.WithAlpha(0) : comleted ? Ready : Waiting;
        gameObject.SetActive(addReward);
        return comleted || status == 1;
    }

    /// <summary>A tap on a full row collects its reward once; any other tap only clicks.</summary>
    public void OnPress(bool isDown)
    {
        if (isDown) return;
        var music = game?.Music?.GetComponent<KT_Music>();
        if (!comleted || PlayerPrefs.GetInt(PlayerPref_Status) == 1)
        {
            music?.onButton();
            return;
        }
        PlayerPrefs.SetInt(PlayerPref_Status, 1);
        if (Reward_Label != null) Reward_Label.text = Text_Reward[2] + reward;
        if (Collider != null) Collider.enabled = false;
        if (background != null) background.color = Color.Rgb(113, 138, 172).WithAlpha(0);
        CoinAdd(reward);
        CoinUp();
        music?.onCoin();
        game?.UpdateAchievments();
    }
}
