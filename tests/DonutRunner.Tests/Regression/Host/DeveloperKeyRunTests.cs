using Xunit;
using static DonutRunner.Tests.Regression.Host.ResultFlowRunTests;

namespace DonutRunner.Tests.Regression.Host;

/// <summary>
/// The developer keys (A, C, G, P, V, F1) in the shipped game: a player's game ignores them, on the menu, in play and
/// while paused; a game started with --dev has them as they were, except that the money key scores nothing.
/// </summary>
public sealed class DeveloperKeyRunTests
{
    // Level 0 started by a tap at frame 200 and paused with Esc at 400, in every run of these tests.
    private static readonly string Play = ShippedButtons.Tap(b => b.Play, 200) + "400 key Escape\n";

    // The developer keys on the menu, in play and while paused (P only paused: over the menu its reveal would keep the
    // tap from starting the level).
    private const string Keys =
        "20 key A\n25 key C\n30 key G\n40 key V\n45 key F1\n"
        + "300 key A\n305 key C\n310 key G\n315 key V\n320 key F1\n"
        + "410 key A\n415 key C\n420 key V\n425 key F1\n430 key P\n";

    [Fact]
    public void Without_dev_the_developer_keys_change_nothing_a_player_sees_or_owns()
    {
        using var quiet = GameRun.Play(Play, 600, "--level", "0");

        // A reveal opened by P on the menu would keep the tap from starting the level.
        using var pressed = GameRun.Play("10 key P\n" + Play + Keys, 600, "--level", "0");

        // The keys are on record in the replay, not in the game's state: the summaries are the same.
        Assert.Equal(quiet.SummaryText, pressed.SummaryText);
        Assert.DoesNotContain("Camera view outline on", pressed.Output, StringComparison.Ordinal);
        Assert.True(pressed.Summary.GetProperty("gameManager").GetProperty("GameTimer").GetDouble() > 2, "the level was played");
    }

    [Fact]
    public void With_dev_the_keys_work_and_the_money_key_does_not_score()
    {
        using var quiet = GameRun.Play(Play, 600, "--level", "0", "--dev");
        using var pressed = GameRun.Play(Play + Keys, 600, "--level", "0", "--dev");
        var before = quiet.Summary.GetProperty("gameManager");
        var after = pressed.Summary.GetProperty("gameManager");

        // A pressed on the menu, in play and while paused: 15 money, and not one point of score for it.
        Assert.Equal(before.GetProperty("Money").GetInt32() + 15, after.GetProperty("Money").GetInt32());
        Assert.Equal(15, pressed.Summary.GetProperty("prefs").GetProperty("Money").GetInt32() - quiet.Summary.GetProperty("prefs").GetProperty("Money").GetInt32());
        Assert.Equal(before.GetProperty("Score").GetInt32(), after.GetProperty("Score").GetInt32());
        Assert.Equal(before.GetProperty("BestScore").GetInt32(), after.GetProperty("BestScore").GetInt32());
        Assert.True(after.GetProperty("Score").GetInt32() > 0, "the run itself scored");
        Assert.Contains("Camera view outline on", pressed.Output, StringComparison.Ordinal);

        // P while paused would put a reveal that cannot open over the keys that resume: it is refused.
        Assert.Contains("The developer's gift shows over the main menu only.", pressed.Output, StringComparison.Ordinal);
        Assert.True(after.GetProperty("panels").GetProperty("PauseMenu").GetBoolean());
    }
}
