using System.Text.Json;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Regression.Host;

/// <summary>
/// The autopilot's bonus stage after level counter 2, played headless by the built game: it collects the same coins at
/// any display rate (the joystick takes each press where it went down), and a pause in it holds the stage's clock
/// for the pause and the countdown after it.
/// </summary>
public sealed class BonusStageRunTests
{
    /// <summary>Ticks of an unpaused stage: its 18 seconds.</summary>
    private const int StageTicks = 18 * 60;

    /// <summary>A display frame (at 1/60) inside the autopilot's stage.</summary>
    private const int InTheStage = 2300;

    [Fact]
    public void The_same_stage_collects_the_same_coins_at_30_60_and_144_frames_a_second()
    {
        var rates = new[] { ("1/30", 30), ("1/60", 60), ("1/144", 144) };
        var stages = new JsonElement[rates.Length];
        using var temp = new TemporaryFolder();
        Parallel.For(0, rates.Length, i =>
        {
            var (dt, perSecond) = rates[i];
            stages[i] = Stage(temp, $"rate{perSecond}", ["--dt", dt, "--frames", (60 * perSecond).ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        });

        int coins = stages[1].GetProperty("coins").GetInt32();
        Assert.True(coins > 5, $"the autopilot collected {coins} coins at 1/60");
        foreach (var stage in stages)
        {
            Assert.Equal(coins, stage.GetProperty("coins").GetInt32());
            Assert.Equal(StageTicks, stage.GetProperty("frames").GetInt32());
        }
    }

    [Theory]
    [InlineData("key Escape")]
    [InlineData("focus lost")]
    public void A_pause_in_the_stage_holds_its_clock_until_the_countdown_after_resume_ends(string pause)
    {
        using var temp = new TemporaryFolder();
        string input = temp.File("pause.input");
        File.WriteAllText(input, $"{InTheStage} {pause}\n{InTheStage + 120} key Escape\n");

        var stage = Stage(temp, "paused", ["--frames", "3800", "--input", input]);

        // 120 ticks paused and the 3 s countdown (180 ticks) are added to the stage's own 18 s.
        Assert.InRange(stage.GetProperty("frames").GetInt32(), StageTicks + 300, StageTicks + 302);
    }

    // Each run keeps its saved data in a folder of its own: a data folder takes one game at a time.
    private static JsonElement Stage(TemporaryFolder temp, string name, string[] extra)
    {
        string summary = temp.File(name + "-summary.json");
        var run = HostProcess.Run(["--headless", "--autopilot", "--level", "2", "--seed", "1", "--prefs", Path.Combine(temp.File(name), "preferences.json"), "--summary", summary, .. extra], timeoutSeconds: 240);
        Assert.True(run.ExitCode == 0, run.StdErr);
        using var document = JsonDocument.Parse(File.ReadAllText(summary));
        foreach (var result in document.RootElement.GetProperty("results").EnumerateArray())
        {
            if (result.TryGetProperty("bonus", out var bonus) && bonus.GetBoolean())
            {
                return result.Clone();
            }
        }

        throw new Xunit.Sdk.XunitException($"no bonus stage in {name}'s results: {document.RootElement.GetProperty("results")}");
    }
}
