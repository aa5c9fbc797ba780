namespace Otgadka.LevelTool;

/// <summary>An answer that occurs a second (or later) time, with the place it first occurs.</summary>
public sealed record RepeatedAnswer(string Answer, LevelRecord First, LevelRecord Repeat);
