using DonutRunner.Platform.Persistence;

namespace DonutRunner.Host.CommandLine;

/// <summary>
/// Checks, before anything runs, that the files the run will write (--log, --summary, --audio-out, --record, --ui-trace, --export-level) can be written: the path is
/// not a folder, its folder exists and is a folder, and the file (or, for a new file, its folder) takes writing.
/// Nothing is left behind by the check.
/// </summary>
public static class OutputPathCheck
{
    /// <summary>Throws a <see cref="CommandLineException"/> naming the first of --log, --summary, --audio-out, --record, --ui-trace and --export-level that cannot be written.</summary>
    public static void Check(HostOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        Check("--log", options.LogFile, appends: true);
        Check("--summary", options.SummaryFile, appends: false);
        Check("--audio-out", options.AudioOutFile, appends: false);
        Check("--record", options.RecordFile, appends: false);
        Check("--ui-trace", options.UiTraceFile, appends: false);
        Check("--export-level", options.ExportFile, appends: false);
    }

    /// <summary>
    /// Null when <paramref name="path"/> can be written, else why not in a few words. A file that is appended to
    /// (<paramref name="appends"/>) must itself take writing when it exists; a file that is replaced (written beside
    /// it, then renamed over it) needs only a writable folder.
    /// </summary>
    public static string? FindProblem(string path, bool appends)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (FileFault.Is(e))
        {
            return $"'{path}' is not a usable file path ({e.Message})";
        }

        if (Directory.Exists(full))
        {
            return $"'{path}' is a folder, not a file";
        }

        string? folder = Path.GetDirectoryName(full);
        if (string.IsNullOrEmpty(folder))
        {
            return $"'{path}' names no file";
        }

        if (!Directory.Exists(folder))
        {
            return BelowAFile(folder) is { } file
                ? $"'{path}' lies below '{file}', which is a file, not a folder"
                : $"the folder '{folder}' does not exist";
        }

        return appends && File.Exists(full) ? CanOpenForWriting(full) : CanCreateIn(folder);
    }

    private static void Check(string name, string? path, bool appends)
    {
        if (path != null && FindProblem(path, appends) is { } problem)
        {
            throw new CommandLineException($"{name}: cannot write there: {problem}");
        }
    }

    /// <summary>The nearest existing ancestor of <paramref name="folder"/> when it is a plain file, else null.</summary>
    private static string? BelowAFile(string folder)
    {
        for (string? at = folder; !string.IsNullOrEmpty(at); at = Path.GetDirectoryName(at))
        {
            if (File.Exists(at))
            {
                return at;
            }

            if (Directory.Exists(at))
            {
                return null;
            }
        }

        return null;
    }

    /// <summary>Opens the existing file for writing without changing it.</summary>
    private static string? CanOpenForWriting(string file)
    {
        try
        {
            using var stream = new FileStream(file, FileMode.Open, FileAccess.Write, FileShare.ReadWrite);
            return null;
        }
        catch (Exception e) when (FileFault.Is(e))
        {
            return $"'{file}' cannot be opened for writing ({e.Message})";
        }
    }

    /// <summary>Creates and at once deletes a probe file in <paramref name="folder"/>.</summary>
    private static string? CanCreateIn(string folder)
    {
        string probe = Path.Combine(folder, $".donutrunner-write-check-{Environment.ProcessId}-{Guid.NewGuid():N}");
        try
        {
            using var stream = new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose);
            return null;
        }
        catch (Exception e) when (FileFault.Is(e))
        {
            return $"no file can be made in the folder '{folder}' (it is read-only or not a place for files)";
        }
    }
}
