using System.Numerics;
using DonutRunner.Content.Levels;
using DonutRunner.Tests.Behaviour.Content.Autopilot;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Regression.Content.Donut;

/// <summary>
/// The shipped donut has several colliders (its body, the additions holder, the feet); a tube too small for it must
/// throw it back once per run-in, however many of them enter the entrance together.
/// </summary>
public sealed class ScraperBounceTests
{
    [Fact]
    public void A_too_small_donut_bounces_off_the_big_tube_once_per_run_in()
    {
        // "Grow to Fit" (level counter 2): the second wall's tube needs size 2. Put a donut of size 0 in its lane.
        var level = LevelCatalog.Load(LevelCatalog.DefaultFolder)[2];
        var tube = level.Items.OfType<ScraperItem>().Single(s => s.TubeLevel == 2);
        var finger = new HeldFinger(new Vector2(540f * (0.5f + (tube.X / 40f)), 300f), pressAtFrame: 30);
        var run = ShippedRun.Start(2, _ => finger);
        run.Step(31);
        var donut = run.Donut!;
        Assert.True(donut.StartPlaying);
        var p = donut.Transform.Position;
        donut.Transform.Position = new Vector3(tube.X, p.Y, tube.Z - 12f);
        donut.Xpos = tube.X;

        float reached = float.MinValue;
        run.Step();
        while (!donut.isDown)
        {
            reached = MathF.Max(reached, donut.Transform.Position.Z);
            run.Step();
            Assert.True(run.Bed.Frame < 400, "the donut never reached the tube");
        }

        float lowest = float.MaxValue;
        while (donut.isDown)
        {
            lowest = MathF.Min(lowest, donut.Transform.Position.Z);
            run.Step();
        }

        Assert.Equal(0, donut.DonutLevel);
        Assert.Equal(1, donut.CharacterAnimator!.FiredTriggers.Count(t => t == "Fall"));
        Assert.InRange(reached - lowest, 1.5f, 5f);
    }
}
