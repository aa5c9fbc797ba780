using System.Numerics;
using Otgadka.Platform;
using Otgadka.Platform.Tweens;

namespace Otgadka;

public partial class word
{
    /// <summary>Starts (or resumes) the level stored under "lvl".</summary>
    public void StartPlay()
    {
        if (answerCounting) return; // the level ends on its own in a moment, then play goes on
        int load_level = PlayerPrefs.GetInt("lvl");
        if (load_level < 1)
        {
            // a damaged store: there is no level 0 or below, so play resumes at level 1
            Log.Warn($"stored level {load_level} is not a level; starting level 1");
            load_level = 1;
            PlayerPrefs.SetInt("lvl", 1);
        }
        if (Animation_text && PlayerPrefs.GetInt("FinishLevelToday_did") > 4) Animation_text = false;
        if (load_level > 2) Ads?.Admob?.ShowBannerAd();
        else if (load_level == 1) Invoke(nameof(Hi), 6);
        if (LevelPlayToday == 0) Invoke(nameof(FirstLevelToday), 1.5f);
        UpdateStageItems();
        if (UpdateBase(load_level))
        {
            MusicComponent?.onStop();
            Invoke(nameof(onNew), 1);
            Vibrate(100);
            CoinUp();
            LevelUp();
            UpdateLetters(true);
            CreateWord(load_level);
            UpdatePrice(PlayerPrefs.GetInt("Btn1") != 1 && PlayerPrefs.GetInt("Btn2") != 1 && PlayerPrefs.GetInt("Btn3") != 1);
            close_panel("all");
            AchievementSavebookClear(load_level);
            Invoke(nameof(onBonus), 0.6f);
            UpdateSwords();
            addLock();
            if (PlayerPrefs.GetInt("StoreRate") < load_level)
            {
                PlayerPrefs.SetInt("StoreRate", load_level + 100);
                KT_Rate.RequestDialog();
            }
            UpdateAchievments();
            MenuDayTask(false);
            check_decorations(true);
            if (VideoGift && TimeGiftPlay > 0) TimerGiftPlay();
            CheckSurvivalLevel();
            if (load_level > 5 && PlayerPrefs.GetInt("DayTask") is 7 or 0)
                FingerSwipe(new Vector3(30, 230, 0), new Vector3(30, -30, 0), "SwipeAllHints");
        }
        else if (load_level <= baza_Length) LevelUnavailable(load_level, ChunkOf(load_level).name);
        if (Ads != null) Ads.Invoke(nameof(KT_Ads.RequestAndLoadFullAd), 0.2f);
    }

    /// <summary>Puts the play-screen objects into their playing state.</summary>
    public void UpdateStageItems()
    {
        if (Start_obj is { activeSelf: true }) Start_obj.SetActive(false);
        if (bg is { activeSelf: true }) bg.SetActive(false);
        if (latter != null)
        {
            latter.GetComponent<TweenPosition>()?.Finish();
            latter.transform.localPosition = new System.Numerics.Vector3(0, -285, 0);
        }
        foreach (var o in objects) o.SetActive(true);
        foreach (var group in new[] { SpendCoin_2, SpendCoin_3, SpendCoin_4, Presents })
            foreach (var o in group) o.SetActive(false);
    }

    /// <summary>One step back (the Back key).</summary>
    public void Escape()
    {
        // over a full-screen ad, Back is its close button
        if (ShowFullScreenAds) { Ads?.Admob?.Back(); return; }
        if (panel || panel_buy || panel_task || panel_rate || panel_dialog || panel_share) { close_panel("all"); return; }
        if (settings_open) { HideSettings(); return; }
        if (Arch is { activeSelf: true } || Anal is { activeSelf: true })
        {
            Arch?.SetActive(false);
            Anal?.SetActive(false);
            return;
        }
        if (Start_obj is { activeSelf: false }) { GameOut(); return; }
        if (Battles is { activeSelf: true })
        {
            // a running battle holds the screen until it is answered or timed out
            if (Battles.GetComponent<iBattles>() is not { Battle_play: true })
            {
                Battles.SetActive(false);
                MenuSwords?.SetActive(false);
            }
            return;
        }
        AskQuit();
    }

    public void AskQuit() =>
        Dialog("Выход из игры", "Вы хотите выйти?\n\nЖелаем приятного дня и рады будем увидеть Вас снова!", "Выйти", "ApplicationQuit", "goal", "red", 5);

    public void ApplicationQuit() => Application.Quit();

    /// <summary>Leaves the level in play and shows the start screen; the level's saved state stays.</summary>
    public static void GameOut()
    {
        var g = game;
        if (g == null) return;
        g.UpdateStageItems();
        g.close_panel("All");
        Playing = false;
        g.Start_obj?.SetActive(true);
        // the top bar shows what is stored: a level just solved has moved the level on and paid its reward
        CoinUp();
        LevelUp();
        g.MenuSwords?.SetActive(false);
        MenuDayTask(true);
        DayTasks(false);
        check_decorations(false);
        g.UpdateSun();
    }
}
