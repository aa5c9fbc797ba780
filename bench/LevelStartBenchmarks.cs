using BenchmarkDotNet.Attributes;
using Otgadka.Platform.Audio;
using Otgadka.Platform.Hosting;
using Otgadka.Platform.Storage;

namespace Otgadka.Bench;

/// <summary>
/// Reading a level's record at its start, over the shipped chunk: as it was (the record pattern matched over
/// the whole chunk each time) and as it is (the chunk's records indexed once).
/// </summary>
[MemoryDiagnoser]
public class LevelStartBenchmarks
{
    Engine engine = null!;
    string chunk = "";
    int level;

    [GlobalSetup]
    public void Setup()
    {
        engine = new Engine(new MemoryPreferenceStore(), new SilentAudioDevice(), Path.GetTempPath());
        chunk = LevelResources.Load("0-3000") ?? throw new InvalidOperationException("the game ships no chunk 0-3000");
        Main.basa(1);
    }

    int NextLevel() => level = level % 2999 + 1;

    [Benchmark(Baseline = true)]
    public string[] MatchedOverTheWholeChunk() => LevelResources.RecordPattern().Matches(chunk)[NextLevel()].Value.Split(',');

    [Benchmark]
    public string[] LevelRecord() => Main.basa(NextLevel());

    [GlobalCleanup]
    public void Cleanup() => engine.Dispose();
}
