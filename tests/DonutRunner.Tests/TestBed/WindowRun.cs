namespace DonutRunner.Tests.TestBed;

/// <summary>Runs the game executable in window mode: under <c>xvfb-run -a</c> where it exists, else on the current display.</summary>
public static class WindowRun
{
    /// <summary>"xvfb-run", "" (the current display) or null when no window can be had.</summary>
    public static string? Launcher { get; } = FindLauncher();

    /// <summary>Exit status of a process ended by a segmentation fault (128 + signal 11).</summary>
    private const int SegmentationFault = 139;

    /// <summary>How often a run that died in the native window start-up is tried.</summary>
    private const int Attempts = 3;

    /// <summary>
    /// Runs <c>DonutRunner.dll args</c> in a window and waits for it to end. Mesa's software GL driver on a virtual X
    /// screen now and then crashes inside the native window creation (a null GL entry point while the context is set
    /// up, a few runs in a hundred, before the game has run a frame); such a run is tried again, up to three times.
    /// Any other ending is returned as it is.
    /// </summary>
    public static HostProcess.Result Run(IEnumerable<string> args, string workingDirectory, int timeoutSeconds = 120)
    {
        var argList = args.ToArray();
        HostProcess.Result result;
        int attempt = 0;
        do
        {
            result = Launcher == "xvfb-run"
                ? HostProcess.RunCommand("xvfb-run", new[] { "-a", "-s", "-screen 0 1920x1080x24", "dotnet", HostProcess.EntryAssembly }.Concat(argList), workingDirectory, timeoutSeconds)
                : HostProcess.Run(argList, workingDirectory, timeoutSeconds);
        }
        while (result.ExitCode == SegmentationFault && ++attempt < Attempts);

        return result;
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
