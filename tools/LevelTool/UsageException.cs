namespace Otgadka.LevelTool;

/// <summary>A command line the tool cannot run: exit code 2 with the message.</summary>
internal sealed class UsageException(string message) : Exception(message);
