using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Regression.Platform.Core;

/// <summary>
/// A component kept inactive waits for its before-first-frame hook without being looked at every frame: it gets the
/// hook once, in the frame after it is first activated, and never again after being switched off and on.
/// </summary>
public sealed class InactiveStartTests
{
    [Fact]
    public void An_inactive_component_starts_once_after_its_first_activation()
    {
        var bed = new TestScene();
        HookRecorder.Journal = new();
        DonutRunner.Platform.Core.SceneObject parked = null!;
        bed.Load(scene =>
        {
            var parent = scene.CreateObject("Section");
            parked = scene.CreateObject("Parked", parent.Transform);
            parked.Add<HookRecorder>();
            parent.Active = false;
        });

        bed.Step(3);
        Assert.DoesNotContain(HookRecorder.Journal, l => l.Contains(":first", StringComparison.Ordinal));

        var section = parked.Transform.Parent!.SceneObject;
        section.Active = true;
        bed.Step();
        section.Active = false;
        bed.Step();
        section.Active = true;
        bed.Step(2);
        Assert.Single(HookRecorder.Journal, l => l.StartsWith("Parked:first@", StringComparison.Ordinal));
        Assert.Equal(3, HookRecorder.Journal.Count(l => l.StartsWith("Parked:frame@", StringComparison.Ordinal)));
    }
}
