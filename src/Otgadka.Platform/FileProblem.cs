namespace Otgadka.Platform;

/// <summary>Telling a file the game cannot use apart from a fault in the game itself.</summary>
static class FileProblem
{
    /// <summary>A file or folder the game cannot use: missing, a directory, no permission, a full or read-only disk.</summary>
    public static bool Is(Exception e) => e is IOException or UnauthorizedAccessException or NotSupportedException;
}
