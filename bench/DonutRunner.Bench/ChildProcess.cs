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

    /// <summary>
    /// The user folders of every game the benchmark starts (data, state, configuration, pictures): a folder of this
    /// run's own below the system temp folder, so no measured game writes the user's saves, logs or pictures. Child
    /// benchmarks share their parent's; the parent deletes it when it ends.
    /// </summary>
    public static string RunHome { get; } = MakeRunHome();

    private const string RunHomeVariable = "DONUTRUNNER_BENCH_HOME";

    private static string MakeRunHome()
    {
        if (Environment.GetEnvironmentVariable(RunHomeVariable) is { Length: > 0 } inherited)
        {
            return inherited;
        }

        string home = Path.Combine(Path.GetTempPath(), $"donutrunner-bench-home-{Environment.UserName}-{Guid.NewGuid():N}");
        Directory.CreateDirectory(home);
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try
            {
                Directory.Delete(home, recursive: true);
            }
            catch (IOException)
            {
                // Left in the temp folder; it holds only what the measured games wrote.
            }
        };
        return home;
    }

    private static ProcessStartInfo For(string folder, string name, string[] args)
    {
        string host = Path.Combine(folder, OperatingSystem.IsWindows() ? name + ".exe" : name);
        var info = File.Exists(host) ? new ProcessStartInfo(host) : new ProcessStartInfo("dotnet") { ArgumentList = { Path.Combine(folder, name + ".dll") } };
        foreach (var arg in args)
        {
            info.ArgumentList.Add(arg);
        }

        info.Environment[RunHomeVariable] = RunHome;
        info.Environment["XDG_DATA_HOME"] = Path.Combine(RunHome, "data");
        info.Environment["XDG_STATE_HOME"] = Path.Combine(RunHome, "state");
        info.Environment["XDG_CONFIG_HOME"] = Path.Combine(RunHome, "config");
        info.Environment["XDG_PICTURES_DIR"] = Path.Combine(RunHome, "pictures");
        return info;
    }
}
