/*
 * Checks what the player hears, using the harness's audio log, which keeps each started clip
 * together with whether it was audible. The levels come from Records, so the word and the number
 * of its letters are known. Each test solves level 1 by typing, and two go on to the next level
 * with Enter to reach the melody change.
 */
using System.Reflection;
using Otgadka.Platform.Audio;
using Otgadka.Platform.Interaction;

namespace Otgadka.Tests.Services;

/// <summary>The sound settings as the player hears them: all sound, melodies, and the melody cut at a new level.</summary>
[Collection("game")]
public sealed class SoundTests
{
    /// <summary>
    /// The first record takes place zero, so level 1 is "кошка"; the third gives Enter a next level
    /// to go to.
    /// </summary>
    const string Records = "{запись,ноль,для,счёта,с единицы}\n{кошка,мяу,усы,хвост,мурлычет}\n{собака,лай,будка,поводок,щенок}\n";

    static GameHarness Game() => new(levels: name => name == "0-3000" ? Records : null);

    static AudioSource? MelodySource(GameHarness game)
    {
        var music = game.Word.Music!.GetComponent<KT_Music>()!;
        // The private field is found by its name as a string, so renaming it still compiles and
        // breaks this only at run time.
        return (AudioSource?)typeof(KT_Music).GetField("AS", BindingFlags.NonPublic | BindingFlags.Instance)!.GetValue(music);
    }

    [Fact]
    public void With_sound_off_nothing_is_heard_melodies_included()
    {
        using var game = Game();
        game.Store.SetInt("Sound", -1);
        game.StartGame();
        Assert.Equal(0f, game.Audio.MasterVolume);
        game.SolveByTyping();

        // Sound off does not stop clips from being started: they are logged as played, but at
        // volume 0 none is audible.
        Assert.Contains("win", game.Audio.Played);
        Assert.Contains(game.Audio.Played, c => c.StartsWith("note_"));
        Assert.All(game.Audio.Plays, p => Assert.False(p.Audible, $"{p.ClipName} was heard"));

        Main.Sound = true;
        game.Frames();
        Assert.Equal(1f, game.Audio.MasterVolume);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Melodies_off_silences_only_the_two_melodies(bool melodies)
    {
        using var game = Game();
        // The key is written only for off; a missing key counts as on.
        if (!melodies) game.Store.SetInt("Melodies", -1);
        game.StartGame();
        game.SolveByTyping();
        game.Key(KeyCode.Enter);
        game.Run(1.5f);

        var played = game.Audio.Played;
        Assert.Equal(melodies, played.Contains("win"));
        Assert.Equal(melodies, played.Contains("New"));
        Assert.Equal(5, played.Count(c => c.StartsWith("note_"))); // one per letter of "кошка"
        Assert.Contains("rewards", played);
        Assert.All(game.Audio.Plays, p => Assert.True(p.Audible));
    }

    [Fact]
    public void A_new_level_cuts_off_the_win_melody()
    {
        using var game = Game();
        game.StartGame();
        game.SolveByTyping();
        // Fetched before Enter, so the last check looks at the win melody's own source even if the
        // field changes with the new level.
        var win = MelodySource(game);
        Assert.NotNull(win);
        Assert.Equal("win", win.ClipName);
        Assert.True(win.IsPlaying);

        game.Key(KeyCode.Enter);

        Assert.True(Main.Playing);
        Assert.False(win.IsPlaying);
    }
}
