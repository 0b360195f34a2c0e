/*
 * Guards the autopilot's per-frame input path against heap allocations, measured on a shipped
 * level that is already under way.
 */
using DonutRunner.Content.Autopilot;
using DonutRunner.Platform.Input;
using DonutRunner.Tests.Behaviour.Content.Autopilot;
using Xunit;
using DonutRunner.Tests.TestBed;

namespace DonutRunner.Tests.Regression.Content.Autopilot;

/// <summary>The autopilot reads the track every frame without allocating.</summary>
public sealed class AutopilotAllocationTests
{
    [Fact]
    public void Feeding_a_running_level_allocates_nothing()
    {
        var run = ShippedRun.Start(5);
        run.Step(240);
        Assert.True(run.Donut!.StartPlaying);
        var pilot = (AutopilotInputSource)run.Input;
        var state = new InputState();
        // One feed before measuring keeps first-call costs out of the count.
        pilot.Feed(state, 1000);

        Assert.Equal(0, AllocationProbe.LeastOf(3, () =>
        {
            // The game is not stepped here, so the measurement covers the input state and the
            // pilot, not the simulation.
            for (int i = 0; i < 120; i++)
            {
                state.BeginFrame();
                pilot.Feed(state, 1001 + i);
            }
        }));
    }
}
