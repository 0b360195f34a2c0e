/*
 * Runs the host with different --dt values and checks both sides of the limit: accepted values
 * must show up in the summary's game time, and a value above the limit must stop the run. The
 * second test also ties the help text and the README to the clock's constant, so changing that
 * constant means updating the README and the literal 0.1 expected in the error line.
 */
using System.Globalization;
using System.Text.Json;
using DonutRunner.Host.CommandLine;
using DonutRunner.Platform.Timing;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Regression.Host;

/// <summary>--dt takes only frame times the game honours: up to the clock's cap, which --help states; longer ones are refused.</summary>
public sealed class FrameTimeOptionTests
{
    /// <summary>
    /// Ten frames of 0.1 give 1.0 and ten of 0.05 give 0.5; 0.1 is the limit itself, so it must be
    /// accepted unclamped.
    /// </summary>
    [Theory]
    [InlineData("0.1", 1.0)]
    [InlineData("0.05", 0.5)]
    public void An_accepted_frame_time_is_the_time_each_frame_advances(string dt, double expectedTime)
    {
        using var temp = new TemporaryFolder();
        var summary = temp.File("s.json");

        var run = HostProcess.Run(new[] { "--headless", "--frames", "10", "--dt", dt, "--prefs", temp.File("p.json"), "--summary", summary });

        Assert.True(run.ExitCode == 0, run.StdErr);
        using var json = JsonDocument.Parse(File.ReadAllText(summary));
        Assert.Equal(expectedTime, json.RootElement.GetProperty("time").GetDouble(), 5);
    }

    [Fact]
    public void A_longer_frame_time_is_refused_with_2_naming_dt_and_help_gives_the_same_limit()
    {
        using var temp = new TemporaryFolder();
        var prefs = temp.File("p.json");

        var run = HostProcess.Run(new[] { "--headless", "--frames", "10", "--dt", "0.5", "--prefs", prefs, "--summary", temp.File("s.json") });

        Assert.Equal(2, run.ExitCode);
        Assert.Contains("--dt: expected seconds per frame above 0 and at most 0.1", run.StdErr, StringComparison.Ordinal);
        // Neither the preference file nor the summary may exist, which shows the refusal came
        // before any output.
        Assert.Empty(temp.FileNames());
        string limit = GameClock.MaxRealFrameTime.ToString(CultureInfo.InvariantCulture);
        // The space after the number keeps a longer one, such as 0.15, from matching; the
        // invariant culture keeps the decimal point.
        Assert.Contains($"at most {limit} ", CommandLineParser.UsageText, StringComparison.Ordinal);
        var readme = File.ReadAllText(Path.Combine(ReleaseBuild.RepositoryRoot, "README.md"));
        Assert.Contains($"above 0 and at most {limit} ", readme, StringComparison.Ordinal);
    }
}
