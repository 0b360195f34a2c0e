using DonutRunner.Content;
using DonutRunner.Content.Levels;
using Xunit;

namespace DonutRunner.Tests.Behaviour.Content.Autopilot;

/// <summary>
/// The autopilot plays a sample of the generated levels in the shipped main scene: each is won, and takes 20 to 45 s
/// from the start of its play to the win. (The level report plays all of them: docs/levels.md.)
/// </summary>
public sealed class GeneratedPlaythroughTests
{
    /// <summary>Seconds of play a level of the game may take the autopilot.</summary>
    private const float Shortest = 20f;

    /// <inheritdoc cref="Shortest" />
    private const float Longest = 45f;

    [Theory]
    [InlineData(6)] // the first generated level
    [InlineData(10)] // the first breather, the shortest kind
    [InlineData(34)]
    [InlineData(54)] // once lost: steered past a knife towards oil far ahead
    [InlineData(79)]
    [InlineData(87)] // once lost: a walled tube, then hammers close behind it
    [InlineData(104)]
    [InlineData(105)] // the last level
    public void The_autopilot_wins_a_generated_level_in_20_to_45_seconds(int level)
    {
        var run = ShippedRun.Start(level);

        run.RunUntilOver(maxFrames: (int)(Longest * 60f) + 200);
        run.Step();

        Assert.True(run.Gm.isWin, $"level {level} was lost at {run.Donut?.Transform.Position}");
        var result = Assert.Single(run.Gm.SceneObject.Find<RunResults>()!.Results);
        Assert.Equal(level, result.Level);
        Assert.InRange(result.Frames / 60f, Shortest, Longest);
    }
}
