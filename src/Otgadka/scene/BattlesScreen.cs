using System.Numerics;
using Otgadka.Platform;
using Otgadka.Platform.Scene;
using Otgadka.Platform.Tweens;
using Otgadka.Platform.Ui;
using static Otgadka.SceneBuilding.SceneKit;

namespace Otgadka.SceneBuilding;

/// <summary>
/// The battle screen "Сражения": the timer ring, the four hint words, the four answer buttons, the result with
/// the present won, and the ways on (another battle, or back to the levels). Also the things around it: the
/// "Battles" button of the start screen with the sword count, and the sword badge of the play screen.
/// </summary>
internal static class BattlesScreen
{
    const float WordWidth = 440, AnswerWidth = 232, AnswerHeight = 76;

    public static void Build(SceneKit k, GameObject root, word c)
    {
        var screen = k.Obj("BattlesScreen", root);
        k.Panel(screen, 10);
        var shade = k.Obj("BattlesShade", screen);
        k.Sprite(shade, "white", 540, 960, Navy, 0);
        // nothing under the screen may take a press
        shade.AddComponent(new BoxCollider());
        k.Sprite(k.Obj("BattlesStars", screen, 0, 150), "stars_bg", 540, 540, Color.white.WithAlpha(0.35f), 1);
        var b = screen.AddComponent<iBattles>();

        k.Sprite(k.Obj("BattlesIcon", screen, -150, 420), "crossed-swords-twitter", 44, 44, Color.white, 4);
        k.Text(screen, "BattlesTitle", "Сражения", 0, 420, 38, Color.white, 4, 240, 56, bold: true);
        var close = k.Button("CloseBattles", screen, 215, 420, 52, 52, Color.Rgb(225, 229, 236));
        close.GetComponent<UiSprite>()!.depth = 4;
        k.Sprite(k.Obj("CloseBattles_icon", close), "close", 26, 26, Color.white, 5);
        var fade = close.AddComponent<TweenAlpha>();
        fade.from = 0;
        fade.to = 1;
        fade.duration = 0.3f;
        b.CloseBattles = fade;

        BuildTimer(k, screen, b);
        k.Text(screen, "BattlesQuestion", "Какое слово связывает подсказки?", 0, 196, 24, Color.white.WithAlpha(0.75f), 4, 460, 34);
        var words = new Label[4];
        for (int i = 0; i < words.Length; i++)
        {
            var plate = k.Obj("BattleWord" + i, screen, 0, 148 - i * 56);
            k.Plate(plate, WordWidth, 48, NavyLight, 3);
            words[i] = k.Label(k.Obj("BattleWordText" + i, plate), "", 26, Color.white, 4, WordWidth - 24, 40, bold: true);
        }
        b.Words = words;

        var answers = new Label[4];
        for (int i = 0; i < answers.Length; i++)
        {
            float x = i % 2 == 0 ? -122 : 122, y = i < 2 ? -110 : -198;
            var button = k.Button("battle_" + (i + 1), screen, x, y, AnswerWidth, AnswerHeight, Color.Rgb(30, 45, 72));
            button.GetComponent<UiSprite>()!.depth = 3;
            k.Plate(k.Obj("battle_rim_" + (i + 1), button), AnswerWidth + 4, AnswerHeight + 4, Blue.WithAlpha(0.5f), 2);
            var label = k.Label(k.Obj("battle_text_" + (i + 1), button), "", 28, Color.white, 5, AnswerWidth - 20, AnswerHeight - 14, bold: true);
            answers[i] = label;
        }
        b.Buttons = answers;

        BuildResult(k, screen, b);
        // one of the two shows after an answer: another battle while swords last, else the way to the levels
        var again = k.Button("Battles", screen, 0, -400, AnswerWidth, 66, Orange, "", 0);
        again.GetComponent<UiSprite>()!.depth = 3;
        k.Sprite(k.Obj("BattlesAgain_icon", again, -80, 0), "crossed-swords-twitter", 34, 34, Color.white, 5);
        k.Text(again, "BattlesAgain_caption", "Ещё раз", 18, 0, 26, Color.white, 5, 140, 44, bold: true);
        again.SetActive(false);
        b.Battles = again;
        var levels = k.Button("CloseBattlesPlayGame", screen, 0, -400, AnswerWidth, 66, Green, "К уровням", 26);
        levels.GetComponent<UiSprite>()!.depth = 3;
        levels.SetActive(false);
        b.StartGame = levels;

        screen.SetActive(false);
        c.Battles = screen;
        BuildStartButton(k, c);
        BuildBadge(k, root, c);
    }

    /// <summary>The seconds left, inside a ring that empties with them.</summary>
    static void BuildTimer(SceneKit k, GameObject screen, iBattles b)
    {
        var clock = k.Obj("BattleTimer", screen, 0, 296);
        k.Sprite(k.Obj("BattleTimerBack", clock), "circle", 140, 140, Color.white.WithAlpha(0.12f), 3);
        var ring = k.Sprite(k.Obj("BattleTimerRing", clock), "circle", 140, 140, Gold, 4, SpriteType.Filled);
        ring.fillDirection = FillDirection.Radial360;
        k.Sprite(k.Obj("BattleTimerHole", clock), "circle", 120, 120, Navy, 5);
        b.Timer = k.Text(clock, "Timer", "10.00", 0, 8, 38, Color.white, 6, 110, 50, bold: true);
        k.Text(clock, "TimerCaption", "секунд", 0, -28, 16, Color.white.WithAlpha(0.6f), 6, 100, 24);
        b.TimerRing = ring;
    }

    /// <summary>The result line, and under it the present won (tinted with its colour) or the consolation crystals.</summary>
    static void BuildResult(SceneKit k, GameObject screen, iBattles b)
    {
        var result = k.Text(screen, "Reward_Lable", "", 0, -258, 28, Gold, 5, 480, 44, bold: true);
        result.gameObject.AddComponent<TweenLetters>().duration = 0.6f;
        b.Reward_Lable = result;
        var present = k.Obj("XBOX", screen, 0, -321);
        b.XBOX = k.Sprite(present, "present_white", 48, 48, Color.white.WithAlpha(0), 6);
        // a light disc under the present, so the dark blue one stands out on the night sky; it shows with it
        k.Sprite(k.Obj("XBOX_disc", present), "circle", 66, 66, Color.white.WithAlpha(0.85f), 5);
        var crystals = k.Obj("Almaz", screen, -22, -321);
        b.Almaz = k.Sprite(crystals, "almaz", 44, 44, Color.white.WithAlpha(0), 5);
        var plus = k.Text(crystals, "AlmazCount", "+" + iBattles.Consolation, 52, 0, 28, Color.white, 5, 70, 40, bold: true);
        plus.alignment = TextAlign.Left;
    }

    /// <summary>The start screen's way into battles, between the planet and the play button, with the sword count on a badge.</summary>
    static void BuildStartButton(SceneKit k, word c)
    {
        var button = k.Button("Battles", c.Start_obj!, 0, -134, 250, 58, PresentBlue);
        k.Sprite(k.Obj("Battles_icon", button, -84, 0), "crossed-swords-twitter", 34, 34, Color.white, 4);
        k.Text(button, "Battles_caption", "Сражения", 16, 0, 26, Color.white, 4, 170, 40, bold: true);
        var badge = k.Obj("Battles_badge", button, 118, 24);
        k.Sprite(badge, "badge", 30, 30, Orange, 5);
        c.Swords_label = k.Label(k.Obj("Swords_label", badge), "0", 16, Color.white, 6, 28, 22, bold: true);
    }

    /// <summary>The sword count on the play screen's top bar; it pops when the count changes.</summary>
    static void BuildBadge(SceneKit k, GameObject root, word c)
    {
        var top = root.FindChild("TopBar") ?? root;
        // between the level number and the crystals (moved right of a long level number as it grows)
        var badge = k.Obj("MenuSwords", top, word.SwordBadgeX, 0);
        k.Plate(badge, word.SwordBadgeWidth, 38, Navy, 3);
        k.Sprite(k.Obj("MenuSwords_icon", badge, -14, 0), "crossed-swords-twitter", 24, 24, Color.white, 4);
        c.MenuSwords_Label = k.Label(k.Obj("MenuSwords_Label", badge, 15, 0), "", 20, Color.white, 4, 30, 28, bold: true);
        k.Pop(badge, 0.5f, 0.35f);
        badge.SetActive(false);
        c.MenuSwords = badge;
    }
}
