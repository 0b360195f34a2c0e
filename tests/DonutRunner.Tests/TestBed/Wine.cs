namespace DonutRunner.Tests.TestBed;

/// <summary>
/// Runs Windows programs under Wine, in a Wine folder ("prefix") of this test run's own inside
/// <see cref="HostProcess.TestHome"/>, so the user's own Wine folder, desktop menus and home are never touched.
/// </summary>
public static class Wine
{
    /// <summary>The Wine loader, or null when Wine is not installed (Debian's wine64 puts it in /usr/lib/wine).</summary>
    public static string? Loader { get; } = Find();

    /// <summary>This test run's Wine folder.</summary>
    public static string Prefix { get; } = Path.Combine(HostProcess.TestHome, "wine");

    /// <summary>Runs <paramref name="exe"/> with <paramref name="args"/> under Wine in <paramref name="workingDirectory"/>.</summary>
    public static HostProcess.Result Run(string exe, IEnumerable<string> args, string workingDirectory, int timeoutSeconds = 240, string? launcher = null)
    {
        if (Loader is null)
        {
            throw new InvalidOperationException("Wine is not installed");
        }

        var environment = new Dictionary<string, string?>
        {
            ["WINEPREFIX"] = Prefix,
            ["WINEDEBUG"] = "-all",
            // No desktop menu entries, and a crash ends the program instead of waiting in Wine's debugger.
            ["WINEDLLOVERRIDES"] = "winemenubuilder.exe=d;winedbg.exe=d",
            ["HOME"] = HostProcess.TestHome,
        };
        Directory.CreateDirectory(HostProcess.TestHome);
        return launcher is null
            ? HostProcess.RunCommand(Loader, new[] { exe }.Concat(args), workingDirectory, timeoutSeconds, environment)
            : HostProcess.RunCommand(launcher, new[] { "-a", "-s", "-screen 0 1920x1080x24", Loader, exe }.Concat(args), workingDirectory, timeoutSeconds, environment);
    }

    private static string? Find()
    {
        string[] folders = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries);
        foreach (string name in new[] { "wine64", "wine" })
        {
            if (folders.Select(folder => Path.Combine(folder, name)).FirstOrDefault(File.Exists) is { } found)
            {
                return found;
            }
        }

        return File.Exists("/usr/lib/wine/wine64") ? "/usr/lib/wine/wine64" : null;
    }
}
