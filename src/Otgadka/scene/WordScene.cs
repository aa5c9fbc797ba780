/*
 * Builds the whole scene in one pass: backdrop, service components, the controller, then the play
 * screen, panels and overlays, whose parts are written into the controller's fields as they are
 * made. Later builders read those fields, so the order of calls in Build matters: hint buttons
 * come before skip badges, the start screen and cards before what is hung on them, the result
 * panel before the reward offer. Overlapping screens are stacked by panel depth. The start screen
 * is left active and covers the play screen, while the result, finish, cards and dialog begin
 * inactive.
 */
using System.Numerics;
using Otgadka.Platform;
using Otgadka.Platform.Scene;
using Otgadka.Platform.Tweens;
using Otgadka.Platform.Ui;
using static Otgadka.SceneBuilding.SceneKit;

namespace Otgadka.SceneBuilding;

/// <summary>
/// The scene "word": every object of the game, its layout, tags and components, and the wiring of the
/// controller's fields. Canvas 540 x 960, origin at the centre, y up.
/// </summary>
public static class WordScene
{
    public const string Name = "word";

    public static void Build(SceneGraph scene)
    {
        var k = new SceneKit(scene);
        var root = k.Obj("UI Root", null);
        // Panel depths are the stacking order of the screens: result 2, finish 3, top bar plate 4,
        // start 5, top bar figures 6, cards 8 and 9, settings and statistics 10, finger 11, dialog
        // 12, notice 14. A new screen has to find its place in this order.
        k.Panel(root, 0);
        root.AddComponent<KT_ScreenShots>();

        // night sky backdrop
        var sky = k.Obj("Sky", root);
        k.Sprite(sky, "white", 540, 960, Navy, -20);
        var glow = k.Obj("SkyGlow", root, 0, -520);
        k.Sprite(glow, "planet_glow", 900, 700, NavyLight.WithAlpha(0.9f), -19);
        var stars = k.Obj("SkyStars", root, 0, 200);
        k.Sprite(stars, "stars_bg", 540, 540, Color.white.WithAlpha(0.5f), -18);

        // services and sound
        var services = k.Obj("KT_Object", root);
        services.AddComponent<KT_FireBase>();
        services.AddComponent<KT_Sharing>();
        services.AddComponent<KT_GameCenter>();
        services.AddComponent<KT_Network>();
        services.AddComponent<KT_RemoteConfig>();
        services.AddComponent<KT_Resize>();
        services.AddComponent<KT_DeepLink>();
        // Both ad components are added early but get their offer button, banner and screen at the
        // end of Build, so they must not need those while being added.
        var ads = services.AddComponent<KT_Ads>();
        var admob = services.AddComponent<GoogleAdMobController>();
        ads.Admob = admob;
        var music = k.Obj("Music", root);
        music.AddComponent<KT_Music>();
        // before the controller: the settings switches read the store before the controller's start reads the flags
        var settings = k.Obj("SettingsScreen", root);

        // the controller sits on the answer row; slots are built as its children
        var controllerObj = k.Obj("word", root, 0, -100);
        // The builders below fill this object's fields as they go; reading a field before its
        // builder has run gives whatever the class starts it with.
        var c = controllerObj.AddComponent<word>();
        controllerObj.AddComponent<DesktopKeyboard>();
        c.KT_Object = services;
        c.Music = music;

        BuildTopBar(k, root, c);
        BuildHints(k, root, c);
        GoalLine.Build(k, root, c);
        // Reads the hint buttons from Tips_Btn, which BuildHints has filled; the badges become
        // children of those buttons.
        SkipBadges.Build(k, c);
        BuildKeyboard(k, root, c);
        BuildBottomBar(k, root, c);
        BuildResult(k, root, c);
        BuildStart(k, root, c);
        // The top bar's menu side is fetched by name, so the object's name in BuildTopBar has to
        // stay the same; the null-forgiving mark does not check it.
        var topBarBack = root.FindChild("TopBarBack")!;
        DayTasksPanel.BuildEntries(k, c.Start_obj!, topBarBack, c);
        AchievementsScreen.BuildEntries(k, c.Start_obj!, topBarBack, c);
        BuildFinish(k, root, c);
        BuildPanels(k, root, c);
        SettingsScreen.BuildShopSwitch(k, c.Panel_Buy!);
        MoneyBoxPanel.Build(k, c.Panel_Buy!, c);
        BattlesScreen.Build(k, root, c);
        GiftIcon.Build(k, root, c);
        StartDecorations.Build(k, c.Start_obj!, c);
        StatisticsScreen.Build(k, root, c);
        // The object keeps the place among the root's children it took before the controller,
        // though its rows and switches are added just now.
        SettingsScreen.Build(k, settings, c);
        SettingsScreen.BuildOpeners(k, c.Start_obj!, c.Panel_Down!);
        AchievementsScreen.Build(k, root, c);
        TutorialFinger.Build(k, root, c);
        NoticeStrip.Build(k, root, c);
        BuildDialog(k, root, c);
        // Build returns the inactive offer, hung on the result panel, so this line has to follow
        // BuildResult.
        ads.RevardsButton = RewardOffer.Build(k, c.bg!, c);
        admob.Banner = AdBanner.Build(k, root);
        admob.Screen = AdCard.Build(k, root);
        // Looks labels up by name inside the result panel and the menu card, so it comes after the
        // builders that fill them.
        WireLanguage(root, c);

    }

    /// <summary>
    /// The bar is split over two panels around the start screen's depth of 5: the figures and
    /// crystal at 6 stay visible over it, while the plate and menu button at 4 are covered. Both
    /// share one position, so they look like a single bar during play.
    /// </summary>
    static void BuildTopBar(SceneKit k, GameObject root, word c)
    {
        var bar = k.Obj("TopBar", root, 0, 440);
        k.Panel(bar, 6);
        var back = k.Obj("TopBarBack", root, 0, 440);
        k.Panel(back, 4);
        k.Plate(k.Obj("TopBarPlate", back), 520, 64, NavyLight.WithAlpha(0.85f), 0);
        var menu = k.Button("menu", back, -225, 0, 56, 50, Blue, tag: "menu");
        k.Sprite(k.Obj("menu_icon", menu), "menu_icon", 30, 30, Color.white, 4);
        c.score_lbl = k.Text(bar, "score_lbl", "1", 0, 0, 34, Color.white, 2, 200, 50, bold: true);
        c.coin_lbl = k.Text(bar, "coin_lbl", "0", 150, 0, 30, Color.white, 2, 120, 44, bold: true);
        c.coin_lbl.alignment = TextAlign.Right;
        k.Sprite(k.Obj("almaz", bar, 230, 0), "almaz", 40, 40, Color.white, 3);
        var gain = k.Obj("CoinGain", bar, 230, 0);
        k.Sprite(gain, "almaz", 40, 40, Gold, 4);
        var rise = gain.AddComponent<TweenPosition>();
        // Coordinates are relative to the bar: the gold crystal rises 30 units to rest exactly on
        // the white one, then hides itself, so it has to be activated again for the next gain.
        rise.from = new Vector3(230, -30, 0);
        rise.to = new Vector3(230, 0, 0);
        rise.duration = 0.5f;
        rise.OnFinished += () => gain.SetActive(false);
        gain.SetActive(false);
        c.AddCoins = [gain];
    }

    /// <summary>
    /// Builds the open first hint and three closed ones, then gives the controller parallel arrays.
    /// Besides its label, a closed hint gets a lock, a price, a count badge, a flying crystal and a
    /// present; the last three start inactive, and lock and present share one spot, x -212.
    /// </summary>
    static void BuildHints(SceneKit k, GameObject root, word c)
    {
        var area = k.Obj("Hints", root, 0, 0, "menu");
        var first = k.Obj("Tips_0", area, 0, 250);
        k.Plate(first, 490, 76, Color.white, 0, "btn_8");
        var firstLabel = k.Label(k.Obj("Tips_w0", first), "", 34, Color.white, 2, 460, 60, bold: true);
        firstLabel.gameObject.AddComponent<TweenLetters>().duration = 0.6f;
        // Tips_w has four entries because the first hint is in it, while the other lists have
        // three: button i belongs to label i + 1.
        var tips = new List<Label> { firstLabel };
        var buttons = new List<UiSprite>();
        var locks = new List<GameObject>();
        var prices = new List<Label>();
        var spends = new List<GameObject[]>();
        var presents = new List<GameObject>();
        var counts = new List<Label>();
        float[] ys = [170, 90, 10];
        for (int i = 0; i < 3; i++)
        {
            var b = k.Obj($"Button{i + 1}0", area, 0, ys[i]);
            var plate = k.Plate(b, 490, 66, Color.white, 0, "btn_7");
            b.AddComponent(new BoxCollider());
            b.AddComponent<Buttons>();
            buttons.Add(plate);
            var label = k.Label(k.Obj($"Tips_w{i + 1}", b), "", 30, Color.white, 2, word.HintClosedWidth, 54, bold: true);
            label.gameObject.AddComponent<TweenLetters>().duration = 0.5f;
            tips.Add(label);
            var countBadge = k.Obj($"Tips_count_badge{i + 1}", b, 120, 0);
            k.Sprite(countBadge, "badge", 32, 32, Navy.WithAlpha(0.8f), 3);
            counts.Add(k.Label(k.Obj($"Tips_count{i + 1}", countBadge), "", 18, Color.white, 4, 30, 24, bold: true));
            countBadge.SetActive(false);
            var lockObj = k.Obj($"lock{i + 1}", b, -212, 0);
            k.Sprite(lockObj, "lock", 34, 34, Color.white.WithAlpha(0.9f), 3);
            locks.Add(lockObj);
            var price = k.Text(b, $"b{i + 1}", "", 178, 0, 28, Gold, 4, 60, 40, bold: true);
            price.alignment = TextAlign.Right;
            k.Sprite(k.Obj($"price_almaz{i + 1}", price.gameObject, 46, 0), "almaz", 26, 26, Color.white, 4);
            prices.Add(price);
            // the spent crystal flies from the balance down to the price it paid
            var spend = k.Obj($"SpendCoin_{i + 2}", b, 224, 0);
            k.Sprite(spend, "almaz", 30, 30, Color.white, 5);
            var fly = spend.AddComponent<TweenPosition>();
            // The flight is in the button's own coordinates. The balance crystal is at (230, 440)
            // on the canvas, so for the button at y 170 the start is 440 - 170 = 270 above it; the
            // end, 224, is the price label's 178 plus its crystal's 46.
            fly.from = new Vector3(230, 440 - ys[i], 0);
            fly.to = new Vector3(224, 0, 0);
            fly.duration = 0.8f;
            spend.SetActive(false);
            spends.Add([spend]);
            var present = k.Obj($"Present_{i + 1}", b, -212, 0);
            // a white present, tinted with the colour of the present it pays
            k.Sprite(present, "present_white", 40, 40, Color.white, 5);
            var stay = present.AddComponent<TweenPosition>();
            // With equal ends the tween holds the present where the lock is until one of the ends
            // is changed.
            stay.from = stay.to = new Vector3(-212, 0, 0);
            k.Pop(present);
            present.SetActive(false);
            presents.Add(present);
        }
        c.Tips_w = tips.ToArray();
        c.Tips_Btn = buttons.ToArray();
        c.Tips_count = counts.ToArray();
        c.lock1 = locks[0]; c.lock2 = locks[1]; c.lock3 = locks[2];
        c.b1 = prices[0]; c.b2 = prices[1]; c.b3 = prices[2];
        c.SpendCoin_2 = spends[0]; c.SpendCoin_3 = spends[1]; c.SpendCoin_4 = spends[2];
        c.Presents = presents.ToArray();
        c.Anim_objects = [];
    }

    static void BuildKeyboard(SceneKit k, GameObject root, word c)
    {
        // The sliding object carries the plate; the tiles hang from the root and do not move with
        // it. At -760 the plate's top is at -665, well below the canvas's edge at -480.
        var latter = k.Obj("latter", root, 0, -285);
        k.Plate(k.Obj("KeyboardPlate", latter, 0, 0, "menu"), 520, 190, NavyLight.WithAlpha(0.7f), -5);
        var slide = latter.AddComponent<TweenPosition>();
        slide.from = new Vector3(0, -285, 0);
        slide.to = new Vector3(0, -760, 0);
        slide.duration = 0.5f;
        c.latter = latter;
        var tiles = new List<GameObject>();
        for (int i = 0; i < 12; i++)
        {
            // Two rows of six: tile 8 gets row 1, column 2, so x = -195 + 2 * 78 = -39 and y =
            // -245 - 80 = -325.
            int row = i / 6, col = i % 6;
            var tile = k.Obj("letter" + i, root, -195 + col * 78, -285 + 40 - row * 80, "menu");
            // Wider than the 64 face but narrower than the 78 step, so presses near an edge still
            // count and neighbours do not overlap.
            tile.AddComponent(new BoxCollider { size = new Vector2(70, 70) });
            var body = k.Obj("Body", tile);
            // the face comes first among the tile's sprites: the level end recolours the first one it finds
            var image = k.Sprite(k.Obj("Image", body), "tile", 64, 64, Color.white, 5, SpriteType.Sliced);
            k.Sprite(k.Obj("Shadow", body, 2, -4), "round_rect", 64, 64, Color.black.WithAlpha(0.25f), 4, SpriteType.Sliced);
            var label = k.Label(k.Obj("Label", body, 0, -1), "", 40, Color.black, 6, 60, 60, bold: true);
            var l = tile.AddComponent<letters>();
            l.num = i;
            l.Label = label;
            l.Image = image;
            // in a slot the tile turns the game's blue under its white letter, clear against the night sky
            l.active_color = Blue;
            l.Body = body;
            l.Scaling = k.Pop(tile, 0.5f, 0.25f);
            tiles.Add(tile);
        }
        c.obj_letters = tiles.ToArray();
    }

    /// <summary>
    /// The first two buttons pass an empty caption and add their own icon and text, shifted apart
    /// so both fit. Measured from the bar's centre, the three buttons span -235 to -65, -55 to 135
    /// and 170 to 240.
    /// </summary>
    static void BuildBottomBar(SceneKit k, GameObject root, word c)
    {
        var bar = k.Obj("BottomBar", root, 0, -420, "menu");
        var help = k.Button("panel_up", bar, -150, 0, 170, 60, Blue, "", 0, "menu");
        k.Sprite(k.Obj("panel_up_icon", help, -52, 0), "help", 34, 34, Color.white, 4);
        k.Text(help, "panel_up_caption", "Помощь", 18, 0, 24, Color.white, 4, 110, 40, bold: true);
        var ask = k.Button("Sharing", bar, 40, 0, 190, 60, PresentBlue, "", 0, "menu");
        k.Sprite(k.Obj("Sharing_icon", ask, -62, 0), "share", 32, 32, Color.white, 4);
        k.Text(ask, "Sharing_caption", "Спросить", 16, 0, 24, Color.white, 4, 130, 40, bold: true);
        var box = k.Button("money_box", bar, 205, 0, 70, 60, NavyLight, "", 0, "menu");
        k.Sprite(k.Obj("money_box_icon", box), "money_box", 46, 46, Color.white, 4);
        var fade = box.AddComponent<TweenAlpha>();
        fade.from = 0.4f;
        fade.to = 1f;
        fade.duration = 0.6f;
        c.money_box = box;
    }

    static void BuildResult(SceneKit k, GameObject root, word c)
    {
        var bg = k.Obj("bg", root);
        k.Panel(bg, 2);
        c.RandLabel = k.Text(bg, "RandLabel", "", 0, 250, 54, Gold, 2, 500, 80, bold: true);
        c.RandLabel.shadow = true;
        k.Pop(c.RandLabel.gameObject, 0.3f, 0.4f);
        c.RandLabel.gameObject.AddComponent<TweenLetters>().duration = 0.5f;
        var bonus = k.Obj("_bonus", bg, 0, 130);
        k.Plate(bonus, 220, 90, NavyLight, 0);
        k.Pop(bonus, 0.4f, 0.35f);
        var coin = k.Text(bonus, "coin_b", "+30", -25, 0, 46, Color.white, 2, 140, 70, bold: true);
        c.coin_b = coin.gameObject;
        c.coin_img_b = k.Sprite(k.Obj("coin_img_b", bonus, 70, 0), "almaz", 56, 56, Color.white, 3);
        c._bonus = bonus;
        var next = k.Button("NexLevel", bg, 0, -300, 300, 84, Green, "", 0);
        // The caption covers -120 to 80 and the timer 80 to 130, so they meet without overlapping.
        // WireLanguage finds this label by its name.
        k.Text(next, "NexLevelCaption", "Дальше", -20, 0, 36, Color.white, 3, 200, 60, bold: true);
        c.next_level_timer = k.Text(next, "next_level_timer", "", 105, 0, 30, Color.white.WithAlpha(0.85f), 3, 50, 50, bold: true);
        // the rating button's first sprite is its star: black until the player votes, gold after
        var rate = k.Obj("Rate", bg, 0, -400);
        rate.AddComponent(new BoxCollider { size = new Vector2(220, 56) });
        rate.AddComponent<Buttons>();
        // Created before the plate so that it is the first sprite found; depth 4 still draws it
        // over the plate at depth 1.
        k.Sprite(k.Obj("RateIcon", rate, -72, 0), "star", 30, 30, Color.black, 4);
        k.Plate(k.Obj("RatePlate", rate), 220, 56, Color.white.WithAlpha(0.9f), 1);
        k.Text(rate, "Rate_caption", "Оценить", 14, 0, 24, Navy, 3, 140, 40, bold: true);
        c.iRate = rate;
        rate.SetActive(false);
        bg.SetActive(false);
        c.bg = bg;
    }

    /// <summary>
    /// Left active, so the scene opens on this screen. The planet's centre at (0, 40) is what
    /// StartDecorations places its hearts around, so the two have to move together.
    /// </summary>
    static void BuildStart(SceneKit k, GameObject root, word c)
    {
        var start = k.Obj("Start_obj", root);
        k.Panel(start, 5);
        var startSky = k.Obj("StartSky", start);
        k.Sprite(startSky, "white", 540, 960, Navy, 0);
        // the start screen covers the play screen: nothing under it may take a press
        startSky.AddComponent(new BoxCollider());
        k.Sprite(k.Obj("StartStars", start, 0, 150), "stars_bg", 540, 540, Color.white.WithAlpha(0.6f), 1);
        var planet = k.Obj("StartPlanet", start, 0, 40);
        k.Sprite(planet, "planet", 300, 300, Color.white, 2);
        var title = k.Text(start, "StartTitle", "Отгадка", 0, 300, 72, Color.white, 3, 500, 100, bold: true);
        title.shadow = true;
        k.Text(start, "StartTagline", "угадай слово по четырём подсказкам", 0, 235, 24, Color.white.WithAlpha(0.75f), 3, 500, 40);
        k.Button("StartGame", start, 0, -240, 320, 96, Green, "Играть", 44);
        c.App_version = k.Text(start, "App_version", "", 0, -466, 18, Color.white.WithAlpha(0.45f), 3, 300, 30);
        k.Button("Exit", start, 0, -426, 180, 52, NavyLight, "Выход", 24);
        c.Start_obj = start;
    }

    /// <summary>
    /// The closing text starts empty. The panel's depth of 3 puts it over the result panel at 2 and
    /// under the start screen at 5.
    /// </summary>
    static void BuildFinish(SceneKit k, GameObject root, word c)
    {
        var finish = k.Obj("ObjFinish", root);
        k.Panel(finish, 3);
        k.Text(finish, "FinishText", "", 0, 120, 28, Color.white, 2, 480, 240);
        k.Sprite(k.Obj("FinishPlanet", finish, 0, -120), "planet", 220, 220, Color.white, 1);
        // the way back to level 1 that the closing text promises; progress and the finished passes stay
        k.Button("StartOver", finish, 0, -330, 340, 84, Green, "Начать сначала", 30);
        finish.SetActive(false);
        c.ObjFinish = finish;
    }

    static void BuildPanels(SceneKit k, GameObject root, word c)
    {
        // A card is placed and titled but left inactive. Panel_Down and Panel_Buy also stand
        // beyond the sides: at x -550 the card spans -814 to -286 while the canvas ends at -270,
        // so showing one takes moving it as well as activating it. The collider stops presses from
        // passing through the card.
        GameObject Card(string name, float x, float y, int depth, string title, float h = 700)
        {
            var p = k.Obj(name, root, x, y);
            p.transform.localPosition = new Vector3(x, y, 0);
            k.Panel(p, depth);
            k.Plate(k.Obj(name + "_shadow", p, 0, -6), 540, h + 10, Color.black.WithAlpha(0.35f), 0, "shadow");
            var card = k.Obj(name + "_card", p);
            k.Plate(card, 528, h, NavyLight, 1);
            card.AddComponent(new BoxCollider());
            k.Text(p, name + "_title", title, 0, h / 2 - 50, 36, Color.white, 3, 460, 60, bold: true);
            p.SetActive(false);
            return p;
        }
        // cards cover the board between the top bar and the bottom bar (or clear the buttons they sit above)
        c.Panel_Down = Card("Panel_Down", -550, 15, 8, "Чем могу помочь?", 770);
        c.Panel_Buy = Card("Panel_Buy", 550, -49, 8, "Подарки и копилка", 690);
        c.Panel_DayTasks = Card("Panel_DayTasks", -1, 500, 8, "Ежедневные цели", DayTasksPanel.Height);
        DayTasksPanel.Build(k, c.Panel_DayTasks, c);
        c.Panel_Share = Card("Panel_Share", -1, 580, 8, "Спросить у близких", 470);
        var shares = new List<Label>();
        for (int i = 0; i < 4; i++)
            shares.Add(k.Text(c.Panel_Share, "share" + i, "", 0, 130 - i * 60, 30, Color.white, 3, 440, 50));
        c.shares = shares.ToArray();
        var rate = Card("Panel_Rate", -1, 580, 9, "Оцените уровень", 550);
        var words = new List<Label>();
        for (int i = 0; i < 5; i++)
            words.Add(k.Text(rate, "rate" + i, "", 0, 160 - i * 52, i == 0 ? 40 : 28, i == 0 ? Gold : Color.white, 3, 440, 50, bold: i == 0));
        c.rates = words.ToArray();
        var starList = new List<GameObject>();
        for (int i = 0; i < 5; i++)
        {
            var star = k.Obj("Star_" + (i + 1), rate, -160 + i * 80, -170);
            k.Sprite(star, "star", 64, 64, NavyLight, 4);
            star.AddComponent(new BoxCollider());
            star.AddComponent<Buttons>();
            var tint = star.AddComponent<TweenColor>();
            tint.from = Color.Rgb(60, 80, 110);
            tint.to = Gold;
            tint.duration = 0.3f;
            // Stars light up one after another: delays run from 0 to 0.32 seconds, so if started
            // together, with 0.3 seconds each, the last one ends at 0.62.
            tint.delay = i * 0.08f;
            starList.Add(star);
        }
        c.starts = starList.ToArray();
        c.Panel_Rate = rate;
        HelpsMenu.Build(k, c.Panel_Down!, c);
        var shop = k.Button("BuyPanel", c.Panel_Down!, 0, -150, 440, 72, PresentBlue, "", 0);
        k.Sprite(k.Obj("BuyPanel_icon", shop, -175, 0), "shop", 50, 50, Color.white, 4);
        k.Text(shop, "BuyPanel_caption", "Магазин и копилка", 10, 0, 28, Color.white, 4, 300, 50, bold: true);
        var indicator = k.Obj("MoneyBoxIndicator", shop, 180, 0);
        k.Sprite(indicator, "badge", 44, 44, Color.Rgb(255, 25, 147), 4);
        k.Label(k.Obj("MoneyBoxCount", indicator), "0", 20, Color.white, 5, 40, 30, bold: true);
    }

    /// <summary>The labels whose text comes from the language table.</summary>
    static void WireLanguage(GameObject root, word c)
    {
        var language = root.AddComponent<Language>();
        // A missing parent, child or label gives null instead of an exception, so renaming one of
        // these captions means changing its name here too.
        Label? At(GameObject? parent, string child) => parent?.FindChild(child)?.GetComponent<Label>();
        language.obj_24 = At(c.bg, "NexLevelCaption");
        language.obj_26 = At(c.Panel_Down, "Panel_Down_title");
        language.obj_27 = At(c.Panel_Down, "Open_word_caption");
        language.obj_28 = At(c.Panel_Down, "Open_letter_caption");
    }

    /// <summary>
    /// The controller is given the panel and the CloseLater label; the title, picture, text and
    /// button are reachable through the hierarchy, so their names matter to code that looks them
    /// up.
    /// </summary>
    static void BuildDialog(SceneKit k, GameObject root, word c)
    {
        var d = k.Obj("Panel_Dialog", root, -1, -700);
        k.Panel(d, 12);
        k.Plate(k.Obj("DialogShadow", d, 0, -8), 520, 800, Color.black.WithAlpha(0.4f), 0, "shadow");
        var card = k.Obj("DialogCard", d);
        k.Plate(card, 500, 780, Color.white, 1);
        // the card takes presses so nothing under an open dialog reacts
        card.AddComponent(new BoxCollider());
        k.Text(d, "Title", "", 0, 335, 38, Navy, 4, 360, 60, bold: true);
        var picture = k.Obj("Dialog_Sprite", d, 0, 195);
        k.Sprite(picture, "", 170, 170, Color.white, 3);
        k.Pop(picture, 0.5f, 0.35f);
        var text = k.Text(d, "Text", "", 0, -30, 28, NavyLight, 4, 440, 460);
        // A text too long for the 440 by 460 box is shrunk rather than allowed to run over the
        // button.
        text.overflow = LabelOverflow.Shrink;
        text.gameObject.AddComponent<TweenLetters>();
        var button = k.Obj("DialogButton", d, 0, -300);
        // The button object has no picture of its own, as the plate is a child, so the collider is
        // given the plate's size, 320 by 84.
        button.AddComponent(new BoxCollider { size = new Vector2(320, 84) });
        button.AddComponent<Buttons>();
        button.AddComponent<MessageBinding>();
        k.Plate(k.Obj("ButtonBackground", button), 320, 84, Blue, 1);
        k.Text(button, "ButtonLabel", "", 0, 0, 34, Color.white, 2, 290, 70, bold: true);
        var close = k.Button("DialogClose", d, 215, 355, 48, 48, Color.Rgb(225, 229, 236), "");
        k.Sprite(k.Obj("DialogCloseIcon", close), "close", 26, 26, Color.white, 4);
        c.CloseLater = k.Text(d, "CloseLater", "", 0, -365, 22, NavyLight.WithAlpha(0.6f), 4, 100, 30);
        d.SetActive(false);
        c.Panel_Dialog = d;
    }
}
