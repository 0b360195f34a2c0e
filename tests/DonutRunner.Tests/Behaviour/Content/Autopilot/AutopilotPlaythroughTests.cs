using System.Numerics;
using DonutRunner.Content.Autopilot;
using DonutRunner.Content.Levels;
using DonutRunner.Game.Donut;
using DonutRunner.Platform.Core;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Behaviour.Content.Autopilot;

/// <summary>
/// The autopilot plays every shipped level from the first touch to the win, through the real main scene and the
/// real level files; a finger that steers into a hammer loses.
/// </summary>
public sealed class AutopilotPlaythroughTests
{
    public static TheoryData<int> LevelIndices()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < LevelCatalog.Load(LevelCatalog.DefaultFolder).Count; i++)
        {
            data.Add(i);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(LevelIndices))]
    public void The_autopilot_wins_every_shipped_level(int level)
    {
        var run = ShippedRun.Start(level);
        var pilot = (AutopilotInputSource)run.Input;

        run.RunUntilOver();

        var gm = run.Gm;
        var donut = run.Donut!;
        Assert.True(gm.isWin, $"level {level} was not won");
        Assert.False(gm.isLost);
        Assert.False(donut.isDead);
        Assert.True(donut.isFinal && donut.endRunning, "the donut crossed the finish and reached the plate");
        Assert.Equal(1, pilot.RunsStarted);
        Assert.Equal(level + 1, gm.CurrentLevel);
        Assert.True(gm.Money >= 20, $"two donuts sold for 10 each, money {gm.Money}");

        // The plate carried the donuts all the way to this level's selling spot.
        var plate = donut.thePlate!;
        Assert.NotNull(gm.SellingPos);
        Assert.True(Vector3.Distance(plate.Position, gm.SellingPos!.Transform.Position) < 0.5f,
            $"plate at {plate.Position}, selling spot at {gm.SellingPos.Transform.Position}");
        Assert.Same(run.Gm.levelsSystem.CurrentLevelGo, gm.SellingPos.Transform.Parent!.SceneObject);

        run.Step(60);
        Assert.True(gm.UI.WinMenu!.Active, "the win screen shows");
    }

    [Fact]
    public void A_run_that_steers_into_a_hammer_loses()
    {
        // Level 5 ("Knives and Hammers"): its first hammer stands at x -6, z 58. Hold the finger where the donut
        // steers to x -6 (the donut aims at XMaxSides × ((x / width − 0.5) × 2) × 2), pressed when the donut then meets
        // the head coming down (a hammer hurts only while its head is down).
        var level = LevelCatalog.Load(LevelCatalog.DefaultFolder)[4];
        var hammer = level.Items.OfType<HammerItem>().First();
        Assert.Equal(-6f, hammer.X);
        var finger = new HeldFinger(new Vector2(540f * (0.5f + (hammer.X / 40f)), 300f), pressAtFrame: 20);
        var run = ShippedRun.Start(4, _ => finger);

        run.RunUntilOver();

        var gm = run.Gm;
        var donut = run.Donut!;
        Assert.True(gm.isLost);
        Assert.False(gm.isWin);
        Assert.True(donut.isDead);
        Assert.InRange(donut.Transform.Position.Z, hammer.Z - 3f, hammer.EndZ + 3f);
        Assert.Contains("Hit", run.Bed.Log.Lines);
        Assert.Equal(4, gm.CurrentLevel);
        run.Step(100);
        Assert.True(gm.UI.LoseMenu!.Active, "the lose screen shows after its wait");
        Assert.False(gm.UI.WinMenu!.Active);
    }
}
