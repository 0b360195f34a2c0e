/*
 * Starts the game as a separate process and checks what a caller sees: exit code, output streams
 * and files. HostProcess runs it without a window and WindowRun with one. Exit code 0 means a
 * finished run and 2 a bad argument or input script. Each test passes a preferences path inside
 * its own TemporaryFolder, so saved progress stays out of the way and its absence can be checked.
 */
using System.Text.Json;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Robustness.Host;

/// <summary>
/// Parsing is tested in CommandLineTests; here the point is that errors reach the exit code and the
/// error stream.
/// </summary>
public class HostExitCodeTests
{
    [Fact]
    public void A_headless_run_exits_cleanly_and_writes_its_summary()
    {
        using var temp = new TemporaryFolder();
        var summary = temp.File("s.json");

        var run = HostProcess.Run(new[] { "--headless", "--frames", "120", "--summary", summary, "--prefs", temp.File("prefs.json") });

        // The error stream is used as the failure message, so a crash of the process shows its
        // reason in the test result.
        Assert.True(run.ExitCode == 0, run.StdErr);
        using var json = JsonDocument.Parse(File.ReadAllText(summary));
        Assert.Equal(120, json.RootElement.GetProperty("frames").GetInt32());
        // 120 frames at the default 1/60 second make 2.0 seconds of game time, whatever time the
        // run really took.
        Assert.Equal(2.0, json.RootElement.GetProperty("time").GetDouble(), 3);
        Assert.Equal(1.0, json.RootElement.GetProperty("timeScale").GetDouble());
    }

    [Fact]
    public void A_screenshot_asked_of_a_headless_run_is_reported_not_silently_dropped()
    {
        using var temp = new TemporaryFolder();
        var picture = temp.File("shot.png");

        var run = HostProcess.Run(new[] { "--headless", "--verbose", "--frames", "2", "--screenshot", picture, "--prefs", temp.File("prefs.json") });

        // The picture request is not an error: the run still ends with 0, with a notice on the
        // standard output and no file.
        Assert.Equal(0, run.ExitCode);
        Assert.Contains("nothing is drawn with --headless", run.StdOut);
        Assert.False(File.Exists(picture));
    }

    /// <summary>
    /// The lone "--headless" case expects "--frames" to be named, since that is the argument the
    /// user has to add.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--headless", "--frames", "ten" }, "--frames")]
    [InlineData(new[] { "--fly" }, "--fly")]
    [InlineData(new[] { "--headless" }, "--frames")]
    [InlineData(new[] { "--headless", "--frames", "5", "--size", "big" }, "--size")]
    public void Bad_arguments_exit_with_2_and_name_the_argument_and_save_nothing(string[] args, string named)
    {
        using var temp = new TemporaryFolder();
        var prefs = temp.File("prefs.json");

        // The preferences path is added after the bad arguments, so that a file written in spite
        // of the error would be found below.
        var run = HostProcess.Run(args.Concat(new[] { "--prefs", prefs }));

        Assert.Equal(2, run.ExitCode);
        Assert.Contains(named, run.StdErr);
        Assert.False(File.Exists(prefs));
    }

    [Fact]
    public void A_bad_input_script_exits_with_2_and_names_the_file_and_line()
    {
        using var temp = new TemporaryFolder();
        var script = temp.File("clicks.txt");
        // "jump" is not a known action. It stands on the third line, and the comment line counts
        // too, so the position reported is 3.
        File.WriteAllText(script, "# start\n1 down 10 10\n2 jump 1 1\n");

        var run = HostProcess.Run(new[] { "--headless", "--frames", "5", "--input", script, "--prefs", temp.File("p.json") });

        Assert.Equal(2, run.ExitCode);
        Assert.Contains("clicks.txt:3", run.StdErr);
    }

    [DisplayFact]
    public void A_bad_input_script_ends_a_window_run_the_same_way_once_and_before_anything_is_saved()
    {
        using var temp = new TemporaryFolder();
        var script = temp.File("clicks.txt");
        File.WriteAllText(script, "1 down 10 10\n2 jump 1 1\n");
        var prefs = temp.File("p.json");

        // Both runs use the same script and preferences path, so the single check after the loop
        // covers a file written by either of them.
        var window = WindowRun.Run(["--frames", "5", "--input", script, "--prefs", prefs], temp.Path);
        var headless = HostProcess.Run(["--headless", "--frames", "5", "--input", script, "--prefs", prefs], temp.Path);

        foreach (var run in new[] { window, headless })
        {
            Assert.Equal(2, run.ExitCode);
            Assert.Single(run.StdErr.Split('\n'), line => line.Contains("clicks.txt:2", StringComparison.Ordinal));
        }

        Assert.False(File.Exists(prefs));
    }
}
