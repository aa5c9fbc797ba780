/*
 * Checks the settings screen by comparing up to four views of a switch: the stored integer, the
 * static flag on Main, the on and off objects of its button and, for Sound, the master volume.
 * Stored values are seeded through the harness constructor, so they are there before the flags are
 * first read. A press needs the screen open first, hence the tap on Settings and the half second
 * of run time before it. The flags are static, so the class sits in the "game" collection, whose
 * tests do not run in parallel.
 */
namespace Otgadka.Tests.Ui;

/// <summary>The seven switches: the store is the truth, the flags follow it at start and on each press.</summary>
[Collection("game")]
public sealed class SettingsTests
{
    /// <summary>
    /// Each name is both the store key and the name of the switch object under SettingsScreen, so
    /// renaming either side alone breaks the lookups here.
    /// </summary>
    static readonly string[] Keys = ["Sound", "Sounds_Letters", "Animation_text", "Vibration", "Melodies", "Seasonal_decorations", "Eyes"];

    static bool[] Flags() =>
        [Main.Sound, Main.Sounds_Letters, Main.Animation_text, Main.Vibration, Main.Melodies, Main.Seasonal_decorations, Main.Eyes];

    static Buttons Switch(GameHarness game, string key) =>
        game.Word.SettingsScreen!.FindChild(key)!.GetComponent<Buttons>()!;

    [Fact]
    public void A_fresh_profile_has_every_switch_on_and_full_volume()
    {
        using var game = new GameHarness();
        game.Frames();
        Assert.All(Flags(), Assert.True);
        Assert.Equal(1f, game.Audio.MasterVolume);
        Assert.False(game.Word.settings_open);
        foreach (var key in Keys)
            Assert.True(Switch(game, key).obj_true!.activeSelf && !Switch(game, key).obj_false!.activeSelf, key);
    }

    [Fact]
    public void Settings_stored_off_are_applied_when_the_game_starts()
    {
        using var game = new GameHarness(store => { foreach (var key in Keys) store.SetInt(key, -1); });
        game.Frames(2);
        Assert.All(Flags(), Assert.False);
        Assert.Equal(0f, game.Audio.MasterVolume);
    }

    [Fact]
    public void Sound_pressed_twice_goes_off_then_on_and_the_volume_follows()
    {
        using var game = new GameHarness();
        game.Frames();
        game.Tap("Settings");
        game.Run(0.5f);
        game.Tap("Sound");
        // Nothing was stored before, which counts as on, so the first press stores -1; the second
        // stores 0, not 1.
        Assert.Equal((-1, false, 0f), (game.Int("Sound"), Main.Sound, game.Audio.MasterVolume));
        Assert.True(Switch(game, "Sound").obj_false!.activeSelf);
        game.Tap("Sound");
        Assert.Equal((0, true, 1f), (game.Int("Sound"), Main.Sound, game.Audio.MasterVolume));
        Assert.True(Switch(game, "Sound").obj_true!.activeSelf);
    }

    /// <summary>
    /// The rows lie on both sides of the border: 5 and 0 read as on and become -1, while -1 and -7
    /// read as off and become 0. A press therefore writes one of two fixed values and does not
    /// negate the old one.
    /// </summary>
    [Theory]
    [InlineData(5, true, -1)]
    [InlineData(0, true, -1)]
    [InlineData(-1, false, 0)]
    [InlineData(-7, false, 0)]
    public void Any_stored_value_reads_as_on_from_zero_up_and_a_press_stores_the_opposite(int stored, bool on, int afterPress)
    {
        using var game = new GameHarness(store => store.SetInt("Vibration", stored));
        game.Frames();
        Assert.Equal(on, Main.Vibration);
        game.Tap("Settings");
        game.Run(0.5f);
        game.Tap("Vibration");
        Assert.Equal(afterPress, game.Int("Vibration"));
        Assert.Equal(!on, Main.Vibration);
    }

    [Fact]
    public void A_switch_does_nothing_while_the_screen_is_closed()
    {
        using var game = new GameHarness();
        game.Frames();
        game.Tap("Sound");
        // The missing key shows that the press wrote nothing at all, not merely that the switch is
        // still on.
        Assert.Equal((false, true), (game.Store.HasKey("Sound"), Main.Sound));
    }

    [Fact]
    public void Text_animation_cleared_for_the_day_is_turned_back_on_by_one_press()
    {
        using var game = new GameHarness();
        game.Frames();
        // Only the flag is cleared, so it disagrees with the store, which has no value and would
        // read as on. The press must go by the flag: going by the store, it would write -1 and
        // leave the animation off.
        Main.Animation_text = false;
        game.Tap("Settings");
        game.Run(0.5f);
        game.Tap("Animation_text");
        Assert.Equal((0, true), (game.Int("Animation_text"), Main.Animation_text));
    }

    [Fact]
    public void The_side_menu_opens_the_settings_and_the_Back_key_closes_them()
    {
        using var game = new GameHarness();
        game.StartGame();
        game.Tap("panel_up");
        game.Run(0.6f);
        game.Tap("Settings");
        game.Run(0.5f);
        Assert.True(game.Word.settings_open);
        // Opening the settings must also leave the side menu closed, and Back then closes the
        // settings without bringing up the start screen.
        Assert.False(game.Word.panel);
        game.Key(Platform.Interaction.KeyCode.Escape);
        Assert.False(game.Word.settings_open);
        Assert.False(game.Word.Start_obj!.activeSelf);
    }
}
