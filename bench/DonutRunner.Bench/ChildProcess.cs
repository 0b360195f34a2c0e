using System.Diagnostics;

namespace DonutRunner.Bench;

/// <summary>Starts programs of this benchmark's folder (the game, or the benchmark itself in one of its child modes) and waits for them.</summary>
public static class ChildProcess
{
    /// <summary>How long one child may run before the benchmark gives up on it.</summary>
    public static readonly TimeSpan Limit = TimeSpan.FromMinutes(5);

    /// <summary>
    /// The folder of the game that is measured as a process: the benchmark's own folder (the game as built), or a
    /// published game (--game FOLDER, such as one of tools/release.sh).
    /// </summary>
    public static string GameFolder { get; set; } = AppContext.BaseDirectory;

    /// <summary>The game's executable.</summary>
    public static ProcessStartInfo Game(params string[] args) => For(GameFolder, "DonutRunner", ["--verbose", .. args]);

    /// <summary>This benchmark, started again with <paramref name="args"/>.</summary>
    public static ProcessStartInfo Self(params string[] args) => For(AppContext.BaseDirectory, "DonutRunner.Bench", args);

    /// <summary>
    /// Runs <paramref name="info"/> to its end and returns its standard output and error, its exit code and the real
    /// time from start to exit.
    /// </summary>
    public static (string Output, int ExitCode, TimeSpan Elapsed) Run(ProcessStartInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        info.RedirectStandardOutput = true;
        info.RedirectStandardError = true;
        info.UseShellExecute = false;
        long start = Stopwatch.GetTimestamp();
        using var process = Process.Start(info) ?? throw new InvalidOperationException($"{info.FileName} could not be started");
        var error = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEndAsync();
        if (!process.WaitForExit(Limit))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{info.FileName} {string.Join(' ', info.ArgumentList)} ran longer than {Limit}");
        }

        var elapsed = Stopwatch.GetElapsedTime(start);
        return (output.Result + error.Result, process.ExitCode, elapsed);
    }

    private static ProcessStartInfo For(string folder, string name, string[] args)
    {
        string host = Path.Combine(folder, OperatingSystem.IsWindows() ? name + ".exe" : name);
        var info = File.Exists(host) ? new ProcessStartInfo(host) : new ProcessStartInfo("dotnet") { ArgumentList = { Path.Combine(folder, name + ".dll") } };
        foreach (var arg in args)
        {
            info.ArgumentList.Add(arg);
        }

        return info;
    }
}
