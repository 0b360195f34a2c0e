using System.Globalization;
using DonutRunner.Platform.Persistence;

namespace DonutRunner.Platform.Diagnostics;

/// <summary>
/// The per-user folder that keeps the debug logs of the last few runs: one file per run, named by its start time, and
/// only the newest <see cref="KeptFiles"/> are kept. <c>$XDG_STATE_HOME/DonutRunner/</c> on Linux (falling back to
/// <c>~/.local/state/DonutRunner/</c>), <c>%LOCALAPPDATA%\DonutRunner\Logs</c> on Windows and
/// <c>~/Library/Logs/DonutRunner</c> on macOS.
/// </summary>
public static class LogFolder
{
    /// <summary>How many run logs the folder keeps, the new one included.</summary>
    public const int KeptFiles = 5;

    /// <summary>The file name's start and end; the run's start time stands between them.</summary>
    public const string FilePrefix = "donutrunner-";

    /// <summary>The file name's end.</summary>
    public const string FileSuffix = ".log";

    private const string FolderName = "DonutRunner";

    /// <summary>The user's log folder on this system.</summary>
    public static string DefaultPath()
    {
        string home = UserHome.Find() ?? Path.GetTempPath();
        if (OperatingSystem.IsWindows())
        {
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), FolderName, "Logs");
        }

        if (OperatingSystem.IsMacOS())
        {
            return Path.Combine(home, "Library", "Logs", FolderName);
        }

        return ForLinux(Environment.GetEnvironmentVariable("XDG_STATE_HOME"), home);
    }

    /// <summary>The Linux folder for the given <c>XDG_STATE_HOME</c>; an unset, empty or relative value is ignored, as the XDG rules require.</summary>
    public static string ForLinux(string? xdgStateHome, string home)
    {
        string stateHome = !string.IsNullOrEmpty(xdgStateHome) && Path.IsPathRooted(xdgStateHome)
            ? xdgStateHome
            : Path.Combine(home, ".local", "state");
        return Path.Combine(stateHome, FolderName);
    }

    /// <summary>
    /// Makes <paramref name="folder"/> if needed, deletes its oldest run logs so that with the new one at most
    /// <see cref="KeptFiles"/> remain, and returns the path for this run's log (started at <paramref name="now"/>,
    /// by process <paramref name="processId"/>, so two games started in the same second get two files). Files other
    /// than run logs are never touched. Throws <see cref="IOException"/> when the folder cannot be made or read.
    /// </summary>
    public static string NewRunLog(string folder, DateTime now, int processId) =>
        NewestFiles.MakeRoom(folder, FilePrefix, FileSuffix, KeptFiles, now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture), processId);
}
