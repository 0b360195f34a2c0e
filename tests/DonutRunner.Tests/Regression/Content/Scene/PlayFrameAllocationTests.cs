using DonutRunner.Tests.Behaviour.Content.Autopilot;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Regression.Content.Scene;

/// <summary>
/// Frames of play in the shipped scene allocate nothing once the level has warmed up: the donut running, the
/// autopilot steering, coins, footprints and obstacles coming and going. (Events that build something new, such as
/// the first use of a pooled effect, may allocate; the least of a few stretches of frames shows what every frame costs.)
/// </summary>
public class PlayFrameAllocationTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(5)]
    public void Steady_frames_of_a_played_level_allocate_nothing(int level)
    {
        var run = ShippedRun.Start(level);
        for (int frame = 0; frame < 600 && !run.Gm.isPlaying; frame++)
        {
            run.Step();
        }

        run.Step(400);
        Assert.True(run.Gm.isPlaying && !run.Gm.isWin && !run.Gm.isLost, "the level is still being played");

        long least = AllocationProbe.LeastOf(5, () => run.Step(10));

        Assert.Equal(0, least);
    }
}
