namespace Otgadka.LevelTool;

/// <summary>A broken content rule, with the place it was found.</summary>
/// <param name="Source">The file or resource, or "" for a problem of a whole set of files.</param>
/// <param name="Line">The 1-based line, or 0 when the problem has no single line.</param>
/// <param name="Message">What is wrong, in plain words.</param>
public sealed record LevelProblem(string Source, int Line, string Message)
{
    public override string ToString() =>
        Source.Length == 0 ? Message : Line > 0 ? $"{Source}:{Line}: {Message}" : $"{Source}: {Message}";
}
