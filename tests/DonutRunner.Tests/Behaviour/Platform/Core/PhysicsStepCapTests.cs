using System.Text.Json;
using DonutRunner.Host.Hosting;
using DonutRunner.Platform.Core;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Behaviour.Platform.Core;

/// <summary>
/// A tick runs at most eight physics steps; a whole step or more of physics time left over then is dropped, and the
/// dropped time is counted and shown in the run summary. Less than a step is kept for the next tick.
/// </summary>
public sealed class PhysicsStepCapTests
{
    [Theory]
    [InlineData(1f, 60, 50, 0.0)] // keeps up: 50 steps of 0.02 s in a second, nothing dropped
    [InlineData(9.6f, 10, 80, 0.0)] // exactly eight steps a tick
    [InlineData(12f, 10, 80, 0.4)] // ten steps' worth a tick: two dropped every tick
    [InlineData(10.5f, 1, 8, 0.0)] // 0.015 s left over is less than a step: kept
    [InlineData(10.5f, 2, 16, 0.03)] // ... and the next tick's 0.03 s left over is dropped
    public void Physics_steps_stop_at_the_cap_and_the_time_dropped_is_counted(float timeScale, int ticks, long steps, double dropped)
    {
        var bed = new TestScene();
        bed.Scene.Clock.TimeScale = timeScale;

        bed.Step(ticks);

        Assert.Equal(steps, bed.Scene.Clock.PhysicsStepCount);
        Assert.Equal(dropped, bed.Scene.Clock.DroppedPhysicsTime, 5);
    }

    [Fact]
    public void The_summary_shows_the_dropped_physics_time_once_any_was_dropped()
    {
        var keptUp = new TestScene();
        keptUp.Step(60);
        using (var doc = JsonDocument.Parse(SummaryWriter.Build(keptUp.Scene, [])))
        {
            Assert.False(doc.RootElement.TryGetProperty("physicsTimeDropped", out _));
        }

        var behind = new TestScene();
        behind.Scene.Clock.TimeScale = 12f;
        behind.Step(3);
        using (var doc = JsonDocument.Parse(SummaryWriter.Build(behind.Scene, [])))
        {
            Assert.Equal(0.12, doc.RootElement.GetProperty("physicsTimeDropped").GetDouble(), 5);
        }
    }
}
