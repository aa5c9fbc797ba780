/*
 * Checks the audio device that makes no sound but records what it was asked to play. Most tests
 * take a device from Device(), whose clock reads the now field, so a test moves time by assigning
 * now and never waits. From there they check the play record, the volume limits, when a source
 * counts as playing, and what remains after a clip is replaced or the device disposed.
 */
using Otgadka.Platform.Audio;

namespace Otgadka.Platform.Tests.Audio;

public class SilentAudioDeviceTests
{
    /// <summary>
    /// The clock lambda reads this field at the time of the call, so changes reach a device already
    /// made. xUnit builds a new instance for each test, so it starts at 0.
    /// </summary>
    double now;

    /// <summary>A device on a manual clock with a half-second "tap" and a two-second "tune".</summary>
    SilentAudioDevice Device()
    {
        var device = new SilentAudioDevice(() => now);
        device.Load(new AudioClip("tap", new short[22050]));
        device.Load(new AudioClip("tune", new short[88200]));
        return device;
    }

    [Fact]
    public void Records_every_play_in_order_with_its_kind_volume_and_time()
    {
        var device = Device();
        now = 1;
        device.PlayOneShot("tap");
        now = 2;
        device.MasterVolume = 0;
        device.Play("tune");
        device.PlayOneShot("tap");

        Assert.Equal(["tap", "tune", "tap"], device.Played);
        // The volume recorded is the master volume at the moment of the play: the first tap keeps
        // 1 although the volume drops to 0 later.
        Assert.Equal(
            [new PlayedSound("tap", true, 1f, 1), new PlayedSound("tune", false, 0f, 2), new PlayedSound("tap", true, 0f, 2)],
            device.Plays);
        Assert.Equal([true, false, false], device.Plays.Select(p => p.Audible));
        Assert.Equal(0f, device.MasterVolume);
        Assert.False(device.IsReady);

        // Clearing empties the record but leaves the clips loaded.
        device.ClearPlayed();
        Assert.Empty(device.Played);
        Assert.Empty(device.Plays);
        Assert.True(device.IsLoaded("tap"));
    }

    [Fact]
    public void A_clip_never_loaded_plays_nothing_is_not_recorded_and_is_logged_once()
    {
        var device = Device();
        // The log event is static and other tests may write to it meanwhile; a unique name lets
        // the listener pick out this test's lines.
        string name = "missing-" + Guid.NewGuid().ToString("N");
        var lines = new List<string>();
        void Listen(string line) { if (line.Contains(name)) lock (lines) lines.Add(line); }
        Log.LineWritten += Listen;
        try
        {
            device.PlayOneShot(name);
            var source = device.Play(name);
            device.PlayOneShot(name);

            Assert.False(source.IsPlaying);
            Assert.Equal(name, source.ClipName);
        }
        finally { Log.LineWritten -= Listen; }

        Assert.Empty(device.Played);
        Assert.False(device.IsLoaded(name));
        // Three plays of the missing name, one line in the log.
        Assert.Single(lines);
    }

    [Theory]
    [InlineData(0.3f, 0.3f)]
    [InlineData(0f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(2f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Master_volume_stays_within_silence_and_full(float set, float expected)
    {
        var device = Device();
        device.MasterVolume = set;
        Assert.Equal(expected, device.MasterVolume);
    }

    [Fact]
    public void A_source_plays_for_its_clip_length_by_the_clock()
    {
        var device = Device();
        now = 10;
        var source = device.Play("tap");

        now = 10.49;
        Assert.True(source.IsPlaying);
        // The end is exclusive: started at 10 with a length of 0.5, the clip is over at exactly
        // 10.5.
        now = 10.5;
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Stop_cuts_a_source_short_and_a_looping_one_plays_until_stopped()
    {
        var device = Device();
        var tune = device.Play("tune");
        var loop = device.Play("tap", loop: true);

        // The tune would run until 2, so at 1 only Stop can have ended it.
        now = 1;
        tune.Stop();
        Assert.False(tune.IsPlaying);

        now = 100;
        Assert.True(loop.IsPlaying);
        Assert.True(loop.Loop);
        loop.Stop();
        // A second Stop must be harmless.
        loop.Stop();
        Assert.False(loop.IsPlaying);
    }

    [Fact]
    public void Without_a_clock_a_started_sound_plays_until_stopped()
    {
        var device = new SilentAudioDevice();
        device.Load(new AudioClip("tap", new short[10]));
        var source = device.Play("tap");
        device.Update();
        Assert.True(source.IsPlaying);
        source.Stop();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Loading_a_name_again_replaces_the_clip()
    {
        var device = Device();
        // At 0.02 s this clip is over while the half-second one it replaces would still be
        // playing, which tells the two apart.
        device.Load(new AudioClip("tap", new short[441]));    // 10 ms
        var source = device.Play("tap");
        now = 0.02;
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void After_dispose_nothing_plays_or_is_recorded()
    {
        var device = Device();
        // Looping, so the clip's own length cannot be what ends it.
        var source = device.Play("tune", loop: true);
        device.Dispose();
        device.PlayOneShot("tap");

        Assert.False(source.IsPlaying);
        Assert.False(device.Play("tap").IsPlaying);
        // The record made before the dispose can still be read, and the two later plays added
        // nothing to it.
        Assert.Equal(["tune"], device.Played);
    }
}
