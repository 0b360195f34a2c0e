using System.Diagnostics;

namespace DonutRunner.Tests.TestBed;

/// <summary>Runs the built game executable (DonutRunner.dll, copied next to the tests) as a child process.</summary>
public static class HostProcess
{
    /// <summary>What a finished run printed and returned.</summary>
    public sealed record Result(int ExitCode, string StdOut, string StdErr);

    /// <summary>The XDG state folder the started games keep their run logs in (unless a test gives its own).</summary>
    public static string TestLogHome { get; } = Path.Combine(Path.GetTempPath(), "donutrunner-test-state");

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

        // The run logs of test games go to a folder of the tests, not the user's own log folder.
        info.Environment["XDG_STATE_HOME"] = TestLogHome;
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
