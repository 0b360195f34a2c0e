/*
 * Starts the host with output paths that fail at different moments. The first test covers paths
 * that can be recognised as unusable before the game begins, and looks at the exit code, the error
 * line and the folder afterwards. The second uses a device that opens but refuses writes, so the
 * failure can only come once the run is writing. The special paths /sys and /dev/full make these
 * tests depend on Linux.
 */
using System.Text.Json;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Regression.Host;

/// <summary>
/// The files a run writes: a --log or --summary path that cannot be written is refused before the run (exit 2,
/// naming the argument, nothing saved), and a log file that stops taking lines during the run is switched off
/// while the game goes on.
/// </summary>
public sealed class OutputFileTests
{
    /// <summary>
    /// Attribute arguments must be constants, so {temp} stands for the folder that is known only
    /// once the test runs.
    /// </summary>
    [Theory]
    [InlineData("--log", "{temp}", "is a folder, not a file")]
    [InlineData("--summary", "{temp}", "is a folder, not a file")]
    [InlineData("--log", "{temp}/plain.txt/game.log", "which is a file, not a folder")]
    [InlineData("--summary", "{temp}/plain.txt/deeper/s.json", "which is a file, not a folder")]
    [InlineData("--log", "{temp}/missing/game.log", "does not exist")]
    [InlineData("--summary", "{temp}/missing/s.json", "does not exist")]
    [InlineData("--log", "/sys/donutrunner.log", "no file can be made in the folder '/sys'")]
    [InlineData("--summary", "/sys/donutrunner.json", "no file can be made in the folder '/sys'")]
    public void An_unwritable_path_is_refused_before_the_run_and_nothing_is_saved(string option, string path, string reason)
    {
        using var temp = new TemporaryFolder();
        File.WriteAllText(temp.File("plain.txt"), "a file, not a folder");
        var prefs = temp.File("prefs.json");
        var good = temp.File("good.out");
        string other = option == "--log" ? "--summary" : "--log";

        // The other output option gets a usable path and comes first on the command line, so the
        // test would notice if that file were created before the bad path was refused.
        var run = HostProcess.Run(new[] { "--headless", "--frames", "10", "--prefs", prefs, other, good, option, path.Replace("{temp}", temp.Path, StringComparison.Ordinal) });

        Assert.Equal(2, run.ExitCode);
        // Exactly one error line may name the option; a second one fails the test.
        var line = Assert.Single(run.StdErr.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.Contains(option + ":", StringComparison.Ordinal));
        Assert.Contains(reason, line, StringComparison.Ordinal);
        Assert.Equal(new[] { "plain.txt" }, temp.FileNames());
        // A missing parent folder must not be created on the way to refusing the path.
        Assert.Empty(Directory.GetDirectories(temp.Path));
    }

    [Fact]
    public void A_log_that_fails_during_the_run_is_switched_off_with_one_line_and_the_game_goes_on()
    {
        using var temp = new TemporaryFolder();
        var summary = temp.File("s.json");

        // Opening /dev/full succeeds and writing to it reports a full disk, so this path gets past
        // the check made before the run.
        var run = HostProcess.Run(new[] { "--headless", "--verbose", "--frames", "120", "--prefs", temp.File("prefs.json"), "--log", "/dev/full", "--summary", summary });

        Assert.True(run.ExitCode == 0, run.StdErr);
        var line = Assert.Single(run.StdErr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("'/dev/full' cannot be written any more", line, StringComparison.Ordinal);
        Assert.Contains("switched off", line, StringComparison.Ordinal);
        using var json = JsonDocument.Parse(File.ReadAllText(summary));
        Assert.Equal(120, json.RootElement.GetProperty("frames").GetInt32());
        // Standard output must still carry the verbose lines although the log file is gone.
        Assert.Contains("Publisher SDK initialised", run.StdOut, StringComparison.Ordinal);
    }
}
