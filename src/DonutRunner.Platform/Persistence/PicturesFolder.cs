namespace DonutRunner.Platform.Persistence;

/// <summary>
/// The user's pictures folder, where screenshots go: on Linux the XDG one (<c>$XDG_PICTURES_DIR</c>, else the
/// <c>XDG_PICTURES_DIR</c> line of <c>$XDG_CONFIG_HOME/user-dirs.dirs</c>, else <c>~/Pictures</c>), elsewhere the
/// system's own. Without any home folder (no <c>HOME</c>, no account entry) the pictures go to
/// <see cref="NoHomeFolderName"/> in the system's temporary folder, never into the folder the game was started from.
/// </summary>
public static class PicturesFolder
{
    /// <summary>The folder in the temporary folder that takes the pictures when there is no home folder.</summary>
    public const string NoHomeFolderName = "DonutRunner-Pictures";

    /// <summary>The pictures folder on this system (it may not exist yet).</summary>
    public static string DefaultPath()
    {
        string? found = UserHome.Find();
        if (found == null && !(Environment.GetEnvironmentVariable("XDG_PICTURES_DIR") is { Length: > 0 } set && Path.IsPathRooted(set)))
        {
            return Path.Combine(Path.GetTempPath(), NoHomeFolderName);
        }

        string home = found ?? Path.GetTempPath();
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            string pictures = Environment.GetFolderPath(Environment.SpecialFolder.MyPictures);
            return string.IsNullOrEmpty(pictures) ? Path.Combine(home, "Pictures") : pictures;
        }

        string? userDirs = null;
        string configHome = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME") is { Length: > 0 } config && Path.IsPathRooted(config)
            ? config
            : Path.Combine(home, ".config");
        try
        {
            string file = Path.Combine(configHome, "user-dirs.dirs");
            if (File.Exists(file) && new FileInfo(file).Length < 64 * 1024)
            {
                userDirs = File.ReadAllText(file);
            }
        }
        catch (Exception e) when (FileFault.Is(e))
        {
        }

        return ForLinux(Environment.GetEnvironmentVariable("XDG_PICTURES_DIR"), userDirs, home);
    }

    /// <summary>
    /// The Linux folder from an <c>XDG_PICTURES_DIR</c> value, the text of <c>user-dirs.dirs</c> (either may be null)
    /// and the home folder. Only absolute paths (or <c>$HOME/...</c>) count, and a folder equal to home itself is not
    /// taken (the XDG rules say that means "not set").
    /// </summary>
    public static string ForLinux(string? xdgPicturesDir, string? userDirs, string home)
    {
        string fallback = Path.Combine(home, "Pictures");
        string? chosen = Usable(xdgPicturesDir, home);
        if (chosen == null && userDirs != null)
        {
            foreach (string raw in userDirs.Split('\n'))
            {
                string line = raw.Trim();
                if (line.StartsWith("XDG_PICTURES_DIR=", StringComparison.Ordinal))
                {
                    chosen = Usable(line["XDG_PICTURES_DIR=".Length..].Trim().Trim('"'), home);
                }
            }
        }

        return chosen ?? fallback;
    }

    private static string? Usable(string? value, string home)
    {
        if (string.IsNullOrWhiteSpace(value))
        {
            return null;
        }

        string path = value.StartsWith("$HOME", StringComparison.Ordinal) ? home + value["$HOME".Length..] : value;
        if (!Path.IsPathRooted(path))
        {
            return null;
        }

        string full = Path.TrimEndingDirectorySeparator(Path.GetFullPath(path));
        return full == Path.TrimEndingDirectorySeparator(Path.GetFullPath(home)) ? null : full;
    }
}
