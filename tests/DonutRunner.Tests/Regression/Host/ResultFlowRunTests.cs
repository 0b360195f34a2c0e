using System.Text.Json;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Regression.Host;

/// <summary>
/// The shipped game, headless with scripted input, where a level's result meets the pause panel, the gift reveal and
/// TRY AGAIN: a result belongs to its own level, the gift reveal is never taken over by another and owns the
/// keyboard, and TRY AGAIN is one press from the lose panel to a rolling donut.
/// </summary>
public sealed class ResultFlowRunTests
{
    /// <summary>
    /// Pause pressed between the end of a level and its result screen, then RESTART where the pause panel would have
    /// it: the pause is refused, so the result shows, counts and pays (the lose panel stays over a lost level; the win
    /// bonus is collected; the third win's gift and bonus stage are played), and no result panel shows over later play.
    /// </summary>
    [Theory]
    [InlineData("lost on level 1", 1, false, 330, 600)]
    [InlineData("won level 0", 0, true, 1205, 1500)]   // the autopilot takes the day's gift on the menu first
    [InlineData("won level 2, the third win", 2, true, 1380, 3000)]
    public void A_level_that_has_ended_cannot_be_paused_into_a_restart(string what, int level, bool autopilot, int pauseFrame, int frames)
    {
        string script = (autopilot ? "" : ShippedButtons.Tap(b => b.Play, 10))
            + ShippedButtons.Tap(b => b.Pause, pauseFrame)
            + ShippedButtons.Tap(b => b.Restart, pauseFrame + 10);
        string levelText = level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        using var run = GameRun.Play(script, frames, autopilot ? ["--level", levelText, "--autopilot"] : ["--level", levelText]);
        var gm = run.Summary.GetProperty("gameManager");
        var panels = gm.GetProperty("panels");
        var results = run.Summary.GetProperty("results");
        Assert.Contains("Pause ignored: the level has ended", run.Output, StringComparison.Ordinal);
        Assert.Equal(level, results[0].GetProperty("level").GetInt32());
        Assert.Equal(autopilot, results[0].GetProperty("won").GetBoolean());
        if (gm.GetProperty("isPlaying").GetBoolean())
        {
            Assert.False(panels.GetProperty("WinMenu").GetBoolean() || panels.GetProperty("LoseMenu").GetBoolean(), $"{what}: a result panel over play: {gm}");
        }

        if (!autopilot)
        {
            Assert.True(gm.GetProperty("isLost").GetBoolean(), $"{what}: {gm}");
            Assert.True(panels.GetProperty("LoseMenu").GetBoolean(), $"{what}: {panels}");
            Assert.Equal(1, results.GetArrayLength());
        }
        else if (level == 0)
        {
            // The win bonus of the first level (10) was counted and collected on top of what the run earned.
            Assert.Equal(results[0].GetProperty("money").GetInt32() + 10, gm.GetProperty("Money").GetInt32());
        }
        else
        {
            Assert.True(results[1].GetProperty("bonus").GetBoolean(), $"{what}: the bonus stage after the third win: {results}");
            Assert.Equal(2, run.Summary.GetProperty("skins").GetProperty("owned").GetArrayLength());
        }
    }

    /// <summary>The debug reveal (P with --dev) shows over the main menu only; over the skin gift, play or a pause it is refused.</summary>
    [Fact]
    public void The_debug_reveal_asked_for_while_the_skin_gift_is_open_changes_nothing()
    {
        // Frame 1550 of the autopilot's level 2 falls on the third win's skin gift; the same run without the key is the yardstick.
        using var plain = GameRun.Play("", 3000, "--level", "2", "--autopilot", "--dev");
        using var pressed = GameRun.Play("1550 key P\n", 3000, "--level", "2", "--autopilot", "--dev");

        Assert.Contains("The developer's gift shows over the main menu only.", pressed.Output, StringComparison.Ordinal);
        Assert.Equal(plain.SummaryText, pressed.SummaryText);
        var results = pressed.Summary.GetProperty("results");
        Assert.True(results[1].GetProperty("bonus").GetBoolean(), results.ToString());
        Assert.Equal(3, pressed.Summary.GetProperty("gameManager").GetProperty("CurrentLevel").GetInt32());
    }

    [Fact]
    public void The_open_gift_reveal_owns_the_keyboard()
    {
        // The debug reveal opens in the menu's place; Space, Enter and Esc behind it neither start nor pause the level.
        using var run = GameRun.Play("5 key P\n200 key Space\n230 key Enter\n260 key Escape\n290 key Space\n", 500, "--level", "1", "--dev");
        var gm = run.Summary.GetProperty("gameManager");

        Assert.False(gm.GetProperty("isPlaying").GetBoolean(), gm.ToString());
        Assert.False(gm.GetProperty("panels").GetProperty("MainMenu").GetBoolean(), gm.ToString());
        Assert.False(run.Summary.GetProperty("donut").GetProperty("StartPlaying").GetBoolean());
        Assert.Equal(0, run.Summary.GetProperty("results").GetArrayLength());
    }

    /// <summary>
    /// One press of TRY AGAIN (clicked, or Space or Enter on the lose panel) and the same level rolls again: no menu and
    /// no second tap in between. The retried play's own loss counts too, as long as the first one took.
    /// </summary>
    [Theory]
    [InlineData("clicked", 60)]
    [InlineData("Space", 60)]
    [InlineData("Enter", 60)]
    [InlineData("Space", 30)]
    [InlineData("clicked", 144)]
    public void TRY_AGAIN_rolls_the_same_level_again_at_once(string press, int rate)
    {
        // Frames of a 60 Hz run, at the display rate of the case (the game ticks 60 times a second at every rate).
        int At(int frame) => frame * rate / 60;
        string tryAgain = press == "clicked" ? ShippedButtons.Tap(b => b.Retry, At(450)) : $"{At(450)} key {press}\n";
        using var run = GameRun.Play(ShippedButtons.Tap(b => b.Play, At(10)) + tryAgain, At(900), "--level", "1", "--dt", $"1/{rate}");
        var results = run.Summary.GetProperty("results");

        Assert.Equal(2, results.GetArrayLength());
        foreach (var result in results.EnumerateArray())
        {
            Assert.Equal(1, result.GetProperty("level").GetInt32());
            Assert.False(result.GetProperty("won").GetBoolean());
        }

        // Both plays roll straight from their start the same way, the second one from the press on (to a few frames).
        int first = results[0].GetProperty("frames").GetInt32();
        Assert.InRange(results[1].GetProperty("frames").GetInt32(), first - 3, first + 3);
        Assert.Equal(1, run.Summary.GetProperty("gameManager").GetProperty("CurrentLevel").GetInt32());
    }

    /// <summary>A headless run of the shipped game with an input script, its summary and what it printed (with --verbose, the log).</summary>
    internal sealed class GameRun : IDisposable
    {
        private readonly TemporaryFolder _folder = new();
        private readonly JsonDocument _summary;

        private GameRun(string script, int frames, string[] args)
        {
            // A script put together from pieces is played in frame order (events of one frame in the order given).
            string input = _folder.File("input.txt");
            File.WriteAllLines(input, script.Split('\n', StringSplitOptions.RemoveEmptyEntries)
                .OrderBy(line => int.Parse(line.AsSpan(0, line.IndexOf(' ', StringComparison.Ordinal)), System.Globalization.CultureInfo.InvariantCulture)));
            string summary = _folder.File("summary.json");
            // The run's own store unless the arguments name one.
            int given = Array.IndexOf(args, "--prefs");
            PrefsFile = given >= 0 ? args[given + 1] : _folder.File("prefs.json");
            string[] store = given >= 0 ? [] : ["--prefs", PrefsFile];
            string[] all = ["--headless", "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), .. store, "--summary", summary, "--verbose", .. args];
            var result = HostProcess.Run(script.Length > 0 ? [.. all, "--input", input] : all, timeoutSeconds: 240);
            Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.StdErr}");
            Output = result.StdOut + result.StdErr;
            SummaryText = File.ReadAllText(summary);
            _summary = JsonDocument.Parse(SummaryText);
        }

        public JsonElement Summary => _summary.RootElement;

        public string SummaryText { get; }

        public string Output { get; }

        public string PrefsFile { get; }

        public static GameRun Play(string script, int frames, params string[] args) => new(script, frames, args);

        public void Dispose()
        {
            _summary.Dispose();
            _folder.Dispose();
        }
    }
}
