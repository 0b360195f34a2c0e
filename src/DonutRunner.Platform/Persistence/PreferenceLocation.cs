namespace DonutRunner.Platform.Persistence;

/// <summary>Where the game keeps its preference file on each desktop system.</summary>
public static class PreferenceLocation
{
    private const string FolderName = "DonutRunner";
    private const string FileName = "preferences.json";

    /// <summary>
    /// The per-user preference file: <c>%APPDATA%\DonutRunner\preferences.json</c> on Windows,
    /// <c>~/Library/Application Support/DonutRunner/preferences.json</c> on macOS, and on Linux
    /// <c>$XDG_DATA_HOME/DonutRunner/preferences.json</c>, falling back to <c>~/.local/share/DonutRunner/preferences.json</c>.
    /// </summary>
    public static string DefaultPath()
    {
        if (OperatingSystem.IsWindows())
        {
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), FolderName, FileName);
        }

        string home = UserHome.Find() ?? Path.GetTempPath();
        if (OperatingSystem.IsMacOS())
        {
            return Path.Combine(home, "Library", "Application Support", FolderName, FileName);
        }

        return ForLinux(Environment.GetEnvironmentVariable("XDG_DATA_HOME"), home);
    }

    /// <summary>
    /// The Linux path for the given <c>XDG_DATA_HOME</c> value and home folder. An unset, empty or relative
    /// <c>XDG_DATA_HOME</c> is ignored, as the XDG base directory rules require.
    /// </summary>
    internal static string ForLinux(string? xdgDataHome, string home)
    {
        string dataHome = !string.IsNullOrEmpty(xdgDataHome) && Path.IsPathRooted(xdgDataHome)
            ? xdgDataHome
            : Path.Combine(home, ".local", "share");
        return Path.Combine(dataHome, FolderName, FileName);
    }
}
