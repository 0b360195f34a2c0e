/*
 * Plays whole levels on autopilot and tracks the donut's height while it bakes, to show that oil
 * does not launch it off the track.
 */
using DonutRunner.Tests.Behaviour.Content.Autopilot;
using Xunit;

namespace DonutRunner.Tests.Regression.Content.Donut;

public class OilHopTests
{
    [Theory]
    [InlineData(3)]   // "Hot Oil"
    [InlineData(5)]   // "Master Baker"
    public void The_donut_stays_on_the_track_while_hot_oil_keeps_giving_it_bursts_of_speed(int level)
    {
        var run = ShippedRun.Start(level);
        float highestWhileBurning = 0f;
        int burningFrames = 0;

        // Stops at a win or a loss; 6000 frames bounds a run that reaches neither.
        for (int frame = 0; frame < 6000 && !run.Gm.isWin && !run.Gm.isLost; frame++)
        {
            run.Step();
            var donut = run.Donut;
            if (donut != null && donut.BakingLevel > 1 && !donut.isFinal)
            {
                burningFrames++;
                highestWhileBurning = MathF.Max(highestWhileBurning, donut.Transform.Position.Y);
            }
        }

        // Without a baking frame the height would stay 0 and the next check would pass without
        // proving anything.
        Assert.True(burningFrames > 0, "the run went through oil");
        Assert.True(highestWhileBurning < 1.5f, $"the donut rose to {highestWhileBurning} while baking");
    }
}
