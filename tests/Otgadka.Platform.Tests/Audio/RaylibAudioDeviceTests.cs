using Otgadka.Platform.Audio;

namespace Otgadka.Platform.Tests.Audio;

/// <summary>
/// The only tests that open raylib's audio. On a machine without a sound card (CI) the device
/// must fall back to silence; with one, it must take the same calls without failing. Either way
/// the volume is kept at zero so a developer's speakers stay quiet.
/// </summary>
public class RaylibAudioDeviceTests
{
    [Fact]
    public void Opens_or_falls_back_to_silence_and_takes_every_call()
    {
        var lines = new List<string>();
        void Listen(string line) { if (line.Contains(RaylibAudioDevice.NoDeviceMessage)) lock (lines) lines.Add(line); }
        Log.LineWritten += Listen;
        try
        {
            using (var device = new RaylibAudioDevice())
            {
                device.MasterVolume = 0;
                Assert.Equal(0f, device.MasterVolume);
                device.Load(AudioClip.FromSignal("tone", Synth.Mallet(440, 2)));
                device.Load(AudioClip.FromSignal("tone", Synth.Mallet(660, 2)));    // replaced while loaded
                device.Load(new AudioClip("empty", []));
                Assert.True(device.IsLoaded("tone"));

                for (int i = 0; i < RaylibAudioDevice.VoicesPerClip + 2; i++) device.PlayOneShot("tone");
                device.PlayOneShot("empty");
                var source = device.Play("tone");
                var loop = device.Play("tone", loop: true);
                Assert.True(source.IsPlaying);
                Assert.True(loop.IsPlaying);
                device.Update();
                source.Stop();
                Assert.False(source.IsPlaying);
                Assert.True(loop.IsPlaying);
                Assert.False(device.Play("empty").IsPlaying);

                if (!device.IsReady) Assert.Single(lines);
                device.Dispose();    // a second dispose below does nothing
                Assert.False(loop.IsPlaying);
            }
            // closed properly: the device can be opened again
            using var again = new RaylibAudioDevice();
            Assert.Throws<InvalidOperationException>(() => new RaylibAudioDevice());
        }
        finally { Log.LineWritten -= Listen; }
        Assert.True(lines.Count <= 1, "the missing device is reported more than once");
    }
}
