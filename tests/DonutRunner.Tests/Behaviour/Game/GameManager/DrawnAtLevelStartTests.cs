using System.Numerics;
using DonutRunner.Game.Donut;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Input;
using DonutRunner.Platform.Rendering;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Behaviour.Game.GameManagerTests;

/// <summary>
/// In the window, the shipped scene is drawn blended between the last two ticks; when the level starts again the new
/// donut, the track and the camera set back to the start are drawn where they stand, not sliding there from the end
/// of the last run.
/// </summary>
public class DrawnAtLevelStartTests
{
    [Fact]
    public void After_a_restart_the_camera_and_every_mesh_are_drawn_where_they_stand()
    {
        var rig = GameRig.Start();
        rig.Bed.Loop.Drawer = _ => { };
        rig.Bed.Step(5);
        rig.Bed.PressKey(Key.Space);
        rig.Bed.Step();
        rig.Bed.StepSeconds(2f);
        var camera = rig.Scene.MainCamera!;
        var runningDonut = DonutScript.init.OfScene(rig.Scene)!.SceneObject.FindInChildren<MeshRenderer>()!;
        float fraction = rig.Scene.Clock.TickFraction;
        Assert.NotEqual(runningDonut.Transform.WorldMatrix, runningDonut.DrawnWorldMatrix(fraction));
        Assert.NotEqual(camera.Transform.Position, camera.DrawnPose(fraction).Position);

        rig.Click(rig.Handles.Buttons.Pause);
        rig.Click(rig.Handles.Buttons.Restart);

        fraction = rig.Scene.Clock.TickFraction;
        Assert.Equal(camera.Transform.Position, camera.DrawnPose(fraction).Position);
        var sliding = rig.Scene.RenderList.Renderers
            .Where(r => Vector3.Distance(r.DrawnWorldMatrix(fraction).Translation, r.Transform.WorldMatrix.Translation) > 1e-4f)
            .Select(r => r.SceneObject.Name)
            .ToList();
        Assert.Empty(sliding);
    }
}
