namespace Otgadka.Tests.Core;

/// <summary>The record index of a chunk agrees with the record pattern it replaces in level lookups.</summary>
public sealed class LevelChunkTests
{
    // read straight from the assembly: other tests swap the level source
    static string ShippedChunk()
    {
        using var stream = typeof(Main).Assembly.GetManifestResourceStream("0-3000")!;
        return new StreamReader(stream).ReadToEnd();
    }

    [Theory]
    // the shipped chunk, and texts whose records the pattern reads in its own way
    [InlineData(null)]
    [InlineData("{a,b,c,d,e}{ab}\n{лес,деревья,грибы,опушка,чаща}\n{{x,y,z,w,v}} {unclosed")]
    [InlineData("")]
    public void Every_record_is_the_one_the_pattern_finds(string? text)
    {
        text ??= ShippedChunk();
        var chunk = LevelChunk.Of(text);
        var matches = LevelResources.RecordPattern().Matches(text);

        Assert.Equal(matches.Count, chunk.Count);
        for (int i = 0; i < matches.Count; i++) Assert.Equal(matches[i].Value, chunk.Record(i));
        Assert.Same(chunk, LevelChunk.Of(text));
    }
}
