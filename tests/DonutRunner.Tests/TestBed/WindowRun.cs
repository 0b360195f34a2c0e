namespace DonutRunner.Tests.TestBed;

/// <summary>Runs the game executable in window mode: under <c>xvfb-run -a</c> where it exists, else on the current display.</summary>
public static class WindowRun
{
    /// <summary>"xvfb-run", "" (the current display) or null when no window can be had.</summary>
    public static string? Launcher { get; } = FindLauncher();

    /// <summary>
    /// Runs <c>DonutRunner.dll args</c> in a window and waits for it to end. A crash is returned like any other
    /// ending: the window's start-up crashes seen now and then on the virtual screen came from the X client library
    /// being used before the window library (see the desktop display probe) and are gone, so they are not retried.
    /// </summary>
    public static HostProcess.Result Run(IEnumerable<string> args, string workingDirectory, int timeoutSeconds = 120, IDictionary<string, string?>? environment = null)
    {
        var argList = args.ToArray();
        return Launcher == "xvfb-run"
            ? HostProcess.RunCommand("xvfb-run", new[] { "-a", "-s", "-screen 0 1920x1080x24", "dotnet", HostProcess.EntryAssembly }.Concat(argList), workingDirectory, timeoutSeconds, environment)
            : HostProcess.Run(argList, workingDirectory, timeoutSeconds, environment);
    }

    private static string? FindLauncher()
    {
        string path = Environment.GetEnvironmentVariable("PATH") ?? "";
        foreach (string folder in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            if (File.Exists(Path.Combine(folder, "xvfb-run")))
            {
                return "xvfb-run";
            }
        }

        return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ? null : "";
    }
}
