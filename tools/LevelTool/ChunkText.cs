namespace Otgadka.LevelTool;

/// <summary>
/// A chunk resource as the game reads it: record 0 (never played) and the level records after it.
/// </summary>
/// <param name="LeadingRecord">Record 0, or null when the text holds no record at all.</param>
/// <param name="Levels">Records 1, 2, ...: level = chunk start + record index.</param>
public sealed record ChunkText(LevelRecord? LeadingRecord, IReadOnlyList<LevelRecord> Levels)
{
    /// <summary>Every record the pattern finds, record 0 included.</summary>
    public int RecordCount => Levels.Count + (LeadingRecord is null ? 0 : 1);
}
