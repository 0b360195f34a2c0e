namespace DonutRunner.Tests.TestBed;

/// <summary>Runs the game executable in window mode: under <c>xvfb-run -a</c> where it exists, else on the current display.</summary>
public static class WindowRun
{
    /// <summary>"xvfb-run", "" (the current display) or null when no window can be had.</summary>
    public static string? Launcher { get; } = FindLauncher();

    /// <summary>Runs <c>DonutRunner.dll args</c> in a window and waits for it to end.</summary>
    public static HostProcess.Result Run(IEnumerable<string> args, string workingDirectory, int timeoutSeconds = 120)
    {
        if (Launcher == "xvfb-run")
        {
            return HostProcess.RunCommand("xvfb-run", new[] { "-a", "-s", "-screen 0 1280x1024x24", "dotnet", HostProcess.EntryAssembly }.Concat(args), workingDirectory, timeoutSeconds);
        }

        return HostProcess.Run(args, workingDirectory, timeoutSeconds);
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
