/*
 * Adds three groups to an already built start screen: a sun with a radial fill, three flames with
 * a reward caption, and three holiday decorations. Build must run after the start object exists,
 * and it hands the parts that change later to the controller's fields: the sun, its label object,
 * the flames, the tier label and the decorations. The decorations are built inactive, so nothing
 * of them shows until other code activates one.
 */
using System.Numerics;
using Otgadka.Platform;
using Otgadka.Platform.Scene;
using Otgadka.Platform.Tweens;
using Otgadka.Platform.Ui;
using static Otgadka.SceneBuilding.SceneKit;

namespace Otgadka.SceneBuilding;

/// <summary>
/// What dresses the start screen's planet: the sun that fills over each 1000 levels (upper right), today's
/// difficulty tier (upper left), and the calendar's decorations, each hidden until its day comes.
/// </summary>
internal static class StartDecorations
{
    const float SideX = 190, SideY = 170;

    public static void Build(SceneKit k, GameObject start, word c)
    {
        BuildSun(k, start, c);
        BuildTier(k, start, c);
        // Index 0 is New Year, 1 the birthday and 2 the eighth of March, so code that picks a
        // decoration by index depends on this order.
        c.Decorations = [NewYear(k, start), HappyBirthday(k, start), WomensDay(k, start)];
    }

    static void BuildSun(SceneKit k, GameObject start, word c)
    {
        var holder = k.Obj("SunHolder", start, SideX, SideY);
        // The pale copy lies at the same spot and size as the filled one above it, so the part not
        // yet filled still shows as a faint sun.
        k.Sprite(k.Obj("SunEmpty", holder), "sun", 104, 104, Color.white.WithAlpha(0.22f), 3);
        var sun = k.Obj("Sun", holder);
        var picture = k.Sprite(sun, "sun", 104, 104, Color.white, 4, SpriteType.Filled);
        picture.fillDirection = FillDirection.Radial360;
        picture.fillAmount = 0;
        var fill = sun.AddComponent<TweenFill>();
        // Both ends start at zero, so the tween leaves the sun empty until its end value is
        // raised.
        fill.from = 0;
        fill.to = 0;
        fill.duration = 1.2f;
        c.Sun = sun;
        var label = k.Obj("Sun_label", holder, 0, -1);
        k.Label(label, "0", 28, Navy, 5, 50, 36, bold: true);
        c.Sun_label = label;
        k.Text(holder, "SunCaption", "тысяч пройдено", 0, -68, 16, Color.white.WithAlpha(0.6f), 3, 150, 24);
    }

    static void BuildTier(SceneKit k, GameObject start, word c)
    {
        var holder = k.Obj("TierHolder", start, -SideX, SideY);
        var logos = new UiSprite[3];
        // The flames grow to the right: sizes 30, 34 and 38 at x -34, 0 and 34.
        for (int i = 0; i < 3; i++)
            logos[i] = k.Sprite(k.Obj("progress_logo" + (i + 1), holder, -34 + i * 34, 26), "flame", 30 + i * 4, 30 + i * 4, Gold, 4);
        c.progress_logo = logos;
        c.progress_label = k.Text(holder, "progress_label", "Сейчас\n X3", 0, -22, 22, Color.white, 4, 140, 56, bold: true);
        k.Text(holder, "TierCaption", "награда за уровень", 0, -68, 16, Color.white.WithAlpha(0.6f), 3, 150, 24);
    }

    /// <summary>A garland of snowflakes that drops in above the title.</summary>
    static GameObject NewYear(SceneKit k, GameObject start)
    {
        var garland = k.Obj("NewYear", start, 0, 372);
        k.Sprite(k.Obj("NewYearString", garland, 0, 14), "white", 540, 2, Color.white.WithAlpha(0.35f), 3);
        for (int i = 0; i < 9; i++)
        {
            // Even flakes hang higher and are larger, which makes the row zigzag; x runs from -240
            // to 240, and flakes 1, 4 and 7 are blue.
            float x = -240 + i * 60, y = i % 2 == 0 ? -6 : -22;
            float size = i % 2 == 0 ? 38 : 30;
            var flake = k.Sprite(k.Obj("Snowflake" + i, garland, x, y), "snowflake", size, size, i % 3 == 1 ? Blue : Color.white, 4);
            flake.alpha = 0.9f;
        }
        var drop = garland.AddComponent<TweenPosition>();
        // Starts above the canvas, whose top edge is at 480, and ends at the height given to Obj
        // above, so those two heights have to change together.
        drop.from = new Vector3(0, 560, 0);
        drop.to = new Vector3(0, 372, 0);
        drop.duration = 0.8f;
        drop.animationCurve = AnimationCurve.Pop();
        garland.SetActive(false);
        return garland;
    }

    /// <summary>A ribbon across the foot of the planet with the greeting on the author's birthday, above the battles button.</summary>
    static GameObject HappyBirthday(SceneKit k, GameObject start)
    {
        var ribbon = k.Obj("HappyBirthday", start, 0, -50);
        k.Plate(k.Obj("HappyBirthdayPlate", ribbon), 500, 76, NavyLight.WithAlpha(0.92f), 4);
        k.Sprite(k.Obj("HappyBirthdayParty", ribbon, -212, 0), "Party", 54, 54, Color.white, 5);
        k.Text(ribbon, "Text", "", 28, 0, 18, Color.white, 5, 400, 66);
        ribbon.SetActive(false);
        return ribbon;
    }

    /// <summary>Hearts round the planet and a greeting on its foot, on 8 March; all clear of the labels and buttons beside.</summary>
    static GameObject WomensDay(SceneKit k, GameObject start)
    {
        // Centred where BuildStart puts the planet, so the hearts' offsets are measured from the
        // planet's middle.
        var day = k.Obj("WomensDay", start, 0, 40);
        (float x, float y, float s)[] hearts = [(-120, 150, 34), (150, 100, 28), (-160, -60, 26), (140, -90, 36), (0, 160, 24)];
        for (int i = 0; i < hearts.Length; i++)
            k.Sprite(k.Obj("Heart" + i, day, hearts[i].x, hearts[i].y), "heart", hearts[i].s, hearts[i].s, Color.Rgb(255, 25, 147), 4);
        var caption = k.Text(day, "WomensDayText", "С 8 Марта!", 0, -85, 30, Color.Rgb(255, 25, 147), 5, 300, 44, bold: true);
        caption.shadow = true;
        day.SetActive(false);
        return day;
    }
}
