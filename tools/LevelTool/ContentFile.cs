namespace Otgadka.LevelTool;

/// <summary>A file given to the tool: a writers' source file or a built chunk resource, parsed.</summary>
internal sealed class ContentFile
{
    private ContentFile(string path, string text)
    {
        Path = path;
        Text = text;
        Name = System.IO.Path.GetFileNameWithoutExtension(path);
        IsChunk = LevelText.LooksLikeChunk(text);
        HasRange = LevelText.TryParseLevelRange(Name, out int first, out int last);
        RangeFirst = first;
        RangeLast = last;
    }

    public string Path { get; }
    public string Text { get; }
    public string Name { get; }

    /// <summary>True when the file holds braced records (a chunk resource), false for a source file.</summary>
    public bool IsChunk { get; }

    /// <summary>True when the name is a level range such as "0601-1200".</summary>
    public bool HasRange { get; }
    public int RangeFirst { get; }
    public int RangeLast { get; }
    public int RangeSize => RangeLast - RangeFirst + 1;

    /// <summary>The parsed chunk (chunk resources only).</summary>
    public ChunkText? Chunk { get; private set; }

    /// <summary>The level records: all lines of a source file, or records 1.. of a chunk resource.</summary>
    public IReadOnlyList<LevelRecord> Levels { get; private set; } = [];

    public static ContentFile Load(string path)
    {
        if (!File.Exists(path))
        {
            throw new UsageException($"no such file: {path}");
        }
        var file = new ContentFile(path, File.ReadAllText(path));
        if (file.IsChunk)
        {
            // a chunk resource named after its range ("3000-6000.txt") numbers its levels from there
            int start = LevelText.TryParseChunkName(file.Name, out int s) ? s : 0;
            file.Chunk = LevelText.ParseChunk(file.Text, path, start);
            file.Levels = file.Chunk.Levels;
        }
        return file;
    }

    /// <summary>Parses a source file with its levels numbered from <paramref name="firstLevel"/>.</summary>
    public void NumberFrom(int firstLevel)
    {
        if (!IsChunk)
        {
            Levels = LevelText.ParseSource(Text, Path, firstLevel);
        }
    }
}
