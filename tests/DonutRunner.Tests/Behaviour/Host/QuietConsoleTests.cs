using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Behaviour.Host;

/// <summary>
/// The console stays quiet: the game's log lines go to the run log in the user's log folder (and --log), and reach
/// the console only with --verbose, in a window run as in a headless one.
/// </summary>
public sealed class QuietConsoleTests
{
    private const string StartLine = "Publisher SDK initialised";

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Log_lines_go_to_the_run_log_and_to_the_console_only_with_verbose(bool verbose)
    {
        using var temp = new TemporaryFolder();
        var args = new List<string> { "--headless", "--frames", "30", "--prefs", temp.File("prefs.json") };
        if (verbose)
        {
            args.Add("--verbose");
        }

        var run = HostProcess.Run(args, environment: new Dictionary<string, string?> { ["XDG_STATE_HOME"] = temp.Path });

        Assert.True(run.ExitCode == 0, run.StdErr);
        Assert.Equal("", run.StdErr);
        if (verbose)
        {
            Assert.Contains(StartLine, run.StdOut, StringComparison.Ordinal);
        }
        else
        {
            Assert.Equal("", run.StdOut);
        }

        string runLog = Assert.Single(Directory.GetFiles(Path.Combine(temp.Path, "DonutRunner"), "donutrunner-*.log"));
        Assert.Contains(StartLine, File.ReadAllText(runLog), StringComparison.Ordinal);
    }

    [DisplayFact]
    public void A_window_run_prints_no_log_line()
    {
        using var temp = new TemporaryFolder();
        var log = temp.File("game.log");

        var run = WindowRun.Run(["--frames", "60", "--autopilot", "--log", log, "--prefs", temp.File("p.json")], temp.Path);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.StdErr}");
        Assert.Equal("", run.StdOut.Trim());
        Assert.Contains(StartLine, File.ReadAllText(log), StringComparison.Ordinal);
        Assert.Contains("Window drawing:", File.ReadAllText(log), StringComparison.Ordinal);
    }
}
