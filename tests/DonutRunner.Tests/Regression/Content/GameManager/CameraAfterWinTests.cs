using System.Numerics;
using DonutRunner.Content;
using DonutRunner.Platform.Mathematics;
using DonutRunner.Tests.Behaviour.Content.Autopilot;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Regression.Content.GameManager;

/// <summary>
/// The final scenario turns the camera, follows sideways rigidly and smooths ten times faster; that holds until the
/// level is left, and every next level starts framed like the first.
/// </summary>
public sealed class CameraAfterWinTests
{
    [Fact]
    public void Every_level_after_a_win_starts_with_the_rigs_configured_camera()
    {
        var run = ShippedRun.Start(0);
        var cam = run.Gm.camControl;
        var configured = CameraRigValues.Default;
        Assert.Equal(configured.CameraSmooth, cam.CameraSmooth);

        // The first level's main menu, at rest: the view every level is to start with.
        run.Step(20);
        var holder = cam.MainCameraHolder!;
        var menuPosition = holder.Position;
        var menuRotation = holder.Rotation;
        var menuCamera = cam.MainCam!.Transform.Position;

        for (int level = 0; level < 2; level++)
        {
            run.RunUntilOver();
            Assert.True(run.Gm.isWin);
            Assert.True(run.Gm.FinalRot, "the final view holds on the win screen");
            Assert.Equal(configured.CameraSmooth * 10f, cam.CameraSmooth);
            Assert.Equal(Vector3.One, cam.AxesFolloweSpeed);
            run.Step(120);
            Assert.True(run.Gm.UI.WinMenu!.Active);

            run.Handles.Buttons.Collect.Click();

            Assert.Equal("M----", GameRig.PanelsOf(run.Gm.UI));
            Assert.Equal(configured.CameraSmooth, cam.CameraSmooth);
            Assert.Equal(configured.AxesFolloweSpeed, cam.AxesFolloweSpeed);
            Assert.False(run.Gm.FinalRot);

            // The next level's main menu shows the same view at once, not the side-on view of the plate swinging back.
            run.Step(2);
            Assert.True(Vector3.Distance(menuPosition, holder.Position) < 0.1f, $"holder at {holder.Position}, first menu {menuPosition}");
            Assert.True(Vector3.Distance(menuCamera, cam.MainCam.Transform.Position) < 0.1f, $"camera at {cam.MainCam.Transform.Position}, first menu {menuCamera}");
            Assert.True(MathF.Abs(Quaternion.Dot(holder.Rotation, menuRotation)) > 0.9999f, $"holder rotation {holder.Rotation}, first menu {menuRotation}");
        }
    }
}
