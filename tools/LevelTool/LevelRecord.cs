namespace Otgadka.LevelTool;

/// <summary>
/// One level record as written in a source file or cut out of a chunk resource:
/// the raw text between the braces (or the whole source line) and where it came from.
/// </summary>
/// <param name="Text">The record text, split at "," into the answer and the four hints.</param>
/// <param name="Source">The file (or resource) the record was read from.</param>
/// <param name="Line">The 1-based line of the record in <paramref name="Source"/>.</param>
/// <param name="Level">The level number the record is played as, or 0 when not known.</param>
public sealed record LevelRecord(string Text, string Source, int Line, int Level)
{
    /// <summary>The fields exactly as the game splits them: at every ",", empty fields and spaces kept.</summary>
    public IReadOnlyList<string> Fields { get; } = Text.Split(',');

    /// <summary>Field 0, the answer.</summary>
    public string Answer => Fields[0];

    /// <summary>"file:line" for messages.</summary>
    public string Place => $"{Source}:{Line}";

    /// <summary>"file:line (level N)" for messages.</summary>
    public string PlaceWithLevel => Level > 0 ? $"{Place} (level {Level})" : Place;
}
