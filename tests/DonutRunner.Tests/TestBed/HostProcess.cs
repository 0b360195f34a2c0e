using System.Diagnostics;

namespace DonutRunner.Tests.TestBed;

/// <summary>Runs the built game executable (DonutRunner.dll, copied next to the tests) as a child process.</summary>
public static class HostProcess
{
    /// <summary>What a finished run printed and returned.</summary>
    public sealed record Result(int ExitCode, string StdOut, string StdErr);

    /// <summary>
    /// This test run's own folder for the user folders of the games it starts: unique per run and per user, so two
    /// runs (or two users) never share it and no started game reaches the user's real data, log or pictures folders.
    /// </summary>
    public static string TestHome { get; } = Path.Combine(Path.GetTempPath(), $"donutrunner-test-home-{Environment.UserName}-{Guid.NewGuid():N}");

    /// <summary>The XDG state folder the started games keep their run logs in (unless a test gives its own).</summary>
    public static string TestLogHome { get; } = Path.Combine(TestHome, "state");

    /// <summary>
    /// Points the user folders of a game about to start at this run's <see cref="TestHome"/>: its data (preference
    /// store, replays, best runs), state (run logs), configuration and pictures folders. The data folder is the
    /// game's own, as a data folder takes one game at a time and tests start games side by side.
    /// </summary>
    public static void UseTestHome(IDictionary<string, string?> environment)
    {
        // What the user's own folders held before the first game of the run, for the test that they stay so.
        _ = UserFolders.AtStart;
        environment["XDG_STATE_HOME"] = TestLogHome;
        environment["XDG_DATA_HOME"] = Path.Combine(TestHome, "data", Guid.NewGuid().ToString("N"));
        environment["XDG_CONFIG_HOME"] = Path.Combine(TestHome, "config");
        environment["XDG_PICTURES_DIR"] = Path.Combine(TestHome, "pictures");
    }

    /// <summary>Every program this test run started: its process id and start time (games name their logs and replays by both).</summary>
    public static System.Collections.Concurrent.ConcurrentBag<(int Id, DateTime Start)> Started { get; } = new();

    /// <summary>Path of the game's entry assembly.</summary>
    public static string EntryAssembly => Path.Combine(AppContext.BaseDirectory, "DonutRunner.dll");

    /// <summary>Runs <c>dotnet DonutRunner.dll args</c> in <paramref name="workingDirectory"/>; fails after <paramref name="timeoutSeconds"/>.</summary>
    public static Result Run(IEnumerable<string> args, string? workingDirectory = null, int timeoutSeconds = 120, IDictionary<string, string?>? environment = null)
    {
        return RunCommand("dotnet", new[] { EntryAssembly }.Concat(args), workingDirectory, timeoutSeconds, environment);
    }

    /// <summary>Runs any command and collects its output. An <paramref name="environment"/> value of null removes that variable.</summary>
    public static Result RunCommand(string fileName, IEnumerable<string> args, string? workingDirectory = null, int timeoutSeconds = 120, IDictionary<string, string?>? environment = null)
    {
        var info = new ProcessStartInfo(fileName)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = workingDirectory ?? AppContext.BaseDirectory,
        };
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }

        // Test games keep their logs, saves and pictures in a folder of the tests, never the user's own.
        UseTestHome(info.Environment);
        if (environment != null)
        {
            foreach (var (key, value) in environment)
            {
                if (value is null)
                {
                    info.Environment.Remove(key);
                }
                else
                {
                    info.Environment[key] = value;
                }
            }
        }

        using var process = Process.Start(info)!;
        Started.Add((process.Id, DateTime.Now));
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeoutSeconds * 1000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{fileName} {string.Join(' ', info.ArgumentList)} did not finish within {timeoutSeconds} s");
        }

        return new Result(process.ExitCode, stdout.Result, stderr.Result);
    }
}
