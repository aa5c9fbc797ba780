using BenchmarkDotNet.Attributes;
using Otgadka.Platform.Graphics;

namespace Otgadka.Bench;

/// <summary>Reading the shipped sprite atlas the window starts with (the PNG decoded, the frames read).</summary>
[MemoryDiagnoser]
public class AtlasBenchmarks
{
    readonly SpriteAtlasFiles files = new(typeof(Otgadka.Program).Assembly, "atlas/");

    [Benchmark]
    public SpriteAtlas? LoadAtScale1() => files.Load(1);
}
