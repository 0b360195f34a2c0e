namespace DonutRunner.Platform.Persistence;

/// <summary>
/// The one test for "the file system said no": a missing or locked file, no permission, a full disk, a path the system
/// cannot take. Every place that reads, writes, moves or deletes a file catches these and nothing else, so a fault
/// in the program itself still surfaces.
/// </summary>
public static class FileFault
{
    /// <summary>True when <paramref name="e"/> is a refusal of the file system rather than a fault in the program.</summary>
    public static bool Is(Exception e) =>
        e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException;
}
