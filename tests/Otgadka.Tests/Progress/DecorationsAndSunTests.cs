/*
 * Loads the game on a chosen date and checks what the calendar and the player's level make it
 * show. OnDate fixes the date before the scene loads, because the decorations are decided during
 * loading; Shown then reads whether a named decoration is on. For the greetings, Boxes turns
 * visible widgets into rectangles so that overlaps with the start screen can be found. The
 * remaining tests compare the sun, the tier mark and the age text with values worked out from the
 * given numbers.
 */
using Otgadka.Platform.Ui;

namespace Otgadka.Tests.Progress;

/// <summary>The calendar decorations, the sun over each 1000 levels and the day's tier.</summary>
[Collection("game")]
public sealed class DecorationsAndSunTests
{
    /// <summary>
    /// The order matters: the harness is built without loading, the date is fixed, and only then is
    /// the scene loaded. Loading first would choose the decorations by another date.
    /// </summary>
    static GameHarness OnDate(DateTime date, Action<Platform.Storage.IPreferenceStore>? prepare = null)
    {
        var game = new GameHarness(prepare, load: false);
        game.Engine.FixedDate = date;
        game.Scene.Load(SceneBuilding.WordScene.Name);
        game.Frames(2);
        return game;
    }

    /// <summary>
    /// Single throws if the name is missing or occurs twice, so a renamed decoration fails the test
    /// and is not taken for a hidden one.
    /// </summary>
    static bool Shown(GameHarness game, string name) => game.Word.Decorations.Single(d => d.name == name).activeSelf;

    /// <summary>
    /// The player has the decorations switched off. The two December dates turn them on for the
    /// run, while 5 January, on which the garland hangs by default, does not. The stored -1 stays
    /// as the player left it.
    /// </summary>
    [Theory]
    [InlineData(2026, 12, 31, true)]
    [InlineData(2026, 12, 5, true)]
    [InlineData(2027, 1, 5, false)]
    [InlineData(2027, 1, 6, false)]
    public void With_decorations_off_the_forcing_dates_bring_the_New_Year_back(int y, int m, int d, bool shown)
    {
        using var game = OnDate(new DateTime(y, m, d), store => store.SetInt("Seasonal_decorations", -1));
        Assert.Equal(shown, Shown(game, "NewYear"));
        Assert.Equal(shown, Main.Seasonal_decorations);
        Assert.Equal(-1, game.Int("Seasonal_decorations"));
    }

    /// <summary>
    /// Both ends matter at the January side: the 5th still shows the garland and the 6th no longer
    /// does.
    /// </summary>
    [Theory]
    [InlineData(2027, 1, 5, true)]
    [InlineData(2027, 1, 6, false)]
    [InlineData(2026, 11, 30, false)]
    public void The_New_Year_garland_hangs_from_5_December_to_5_January(int y, int m, int d, bool shown)
    {
        using var game = OnDate(new DateTime(y, m, d));
        Assert.Equal(shown, Shown(game, "NewYear"));
    }

    [Fact]
    public void March_8_shows_its_greeting_and_turning_the_setting_off_hides_it_then_forces_it_back()
    {
        using var game = OnDate(new DateTime(2027, 3, 8));
        Assert.True(Shown(game, "WomensDay"));
        game.Tap("Settings");
        game.Run(0.5f);
        game.Tap("Seasonal_decorations");
        Assert.Equal(-1, game.Int("Seasonal_decorations"));
        // hidden by the switch, then forced on again by the date for the rest of the run
        Assert.True(Main.Seasonal_decorations);
        Assert.True(Shown(game, "WomensDay"));
    }

    [Theory]
    [InlineData("WomensDay", 3, 8)]
    [InlineData("HappyBirthday", 6, 15)]
    public void A_holiday_greeting_keeps_clear_of_the_start_screens_buttons_and_labels(string decoration, int month, int day)
    {
        using var game = OnDate(new DateTime(2027, month, day));
        // The birthday is given after the scene has loaded, so the decorations must be checked
        // again. Its year differs from the test's year; the month and day are what match.
        Deployment.Use(new Deployment { AuthorBirthday = "1980-06-15" });
        Main.check_decorations(false);
        game.Frames(2);
        Assert.True(Shown(game, decoration));
        var greeting = Boxes(game.Scene.FindActive(decoration));
        foreach (var other in new[] { "Battles", "StartGame", "progress_label", "TierCaption", "SunCaption", "StartTagline" })
            foreach (var a in greeting)
                foreach (var b in Boxes(game.Scene.FindActive(other)))
                    Assert.False(a.Intersects(b), $"{a.Name} of {decoration} lies over {other}");
    }

    /// <summary>
    /// The comparisons are strict, so boxes that merely touch do not overlap: a right edge at 10
    /// and a left edge at 10 pass.
    /// </summary>
    sealed record Box(string Name, float Left, float Bottom, float Right, float Top)
    {
        public bool Intersects(Box o) => Left < o.Right && o.Left < Right && Bottom < o.Top && o.Bottom < Top;
    }

    /// <summary>The canvas boxes of the visible pictures and texts of an object (a text by the lines it shows).</summary>
    static List<Box> Boxes(Platform.Scene.GameObject? o)
    {
        // A missing or inactive object fails here, otherwise an empty list would let the overlap
        // test pass without comparing anything.
        Assert.NotNull(o);
        return o.GetComponentsInChildren<Widget>().Where(w => w.gameObject.activeInHierarchy && w.finalAlpha > 0).Select(w =>
        {
            // The position is used as the centre, so half the size goes to each side. A label is
            // measured by its laid-out text and not by its widget size, which may be larger than
            // what is seen.
            var p = w.transform.position;
            var scale = w.transform.lossyScale;
            float width = w is Label l ? l.Layout.Width * l.Layout.Scale : w.width, height = w is Label m ? m.Layout.Height * m.Layout.Scale : w.height;
            width *= scale.X;
            height *= scale.Y;
            return new Box(w.gameObject.name, p.X - width / 2, p.Y - height / 2, p.X + width / 2, p.Y + height / 2);
        }).ToList();
    }

    /// <summary>
    /// The label shows the whole thousands and the fill shows the rest: 2500 gives 2 and 500 / 1000
    /// = 0.5, while 18000 gives 18 and an empty sun.
    /// </summary>
    [Theory]
    [InlineData(2500, 0.5f, "2")]
    [InlineData(1, 0.001f, "0")]
    [InlineData(18000, 0f, "18")]
    public void The_sun_fills_over_each_thousand_levels(int lvl, float fill, string blocks)
    {
        using var game = OnDate(new DateTime(2026, 6, 1), store => { store.SetInt("new", 1); store.SetInt("StoreRate", 100000); store.SetInt("lvl", lvl); });
        // The wait lets the sun reach its final fill before it is read.
        game.Run(1.5f);
        Assert.Equal(fill, game.Word.Sun!.GetComponent<UiSprite>()!.fillAmount, 4);
        Assert.Equal(blocks, game.Word.Sun_label!.GetComponent<Label>()!.text);
    }

    [Theory]
    [InlineData(0, "Сейчас\n X3", 0)]
    [InlineData(20, "Сейчас\n X2", 1)]
    [InlineData(40, "Сейчас\n X1", 2)]
    public void The_tier_indicator_marks_the_day_s_tier(int solvedToday, string text, int marked)
    {
        // The stored day agrees with 1 June; otherwise loading would start a new day and reset the
        // solved count that selects the tier.
        using var game = OnDate(new DateTime(2026, 6, 1), store => { store.SetInt("new", 1); store.SetInt("StoreRate", 100000); store.SetInt("lvl", 1); store.SetInt("FinishLevelToday_did", solvedToday); store.SetString("Day", "01"); });
        Assert.Equal(text, game.Word.progress_label!.text);
        for (int i = 0; i < 3; i++)
            Assert.Equal(i == marked ? Platform.Color.Rgb(247, 135, 19) : Platform.Color.Rgb(255, 196, 52), game.Word.progress_logo[i].color);
    }

    /// <summary>
    /// 111 and 12 end in a number from 11 to 14 and take лет, although their last digits alone
    /// would ask for год and года.
    /// </summary>
    [Theory]
    [InlineData(1, "1 год")]
    [InlineData(22, "22 года")]
    [InlineData(45, "45 лет")]
    [InlineData(111, "111 лет")]
    [InlineData(12, "12 лет")]
    public void The_birthday_greeting_says_the_age_with_its_plural(int age, string text) =>
        Assert.Equal(text, AuthorBirthday.Years(age));
}
