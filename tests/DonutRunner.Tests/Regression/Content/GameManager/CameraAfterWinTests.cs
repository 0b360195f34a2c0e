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

            // The main menu turns the camera back to the run's view, not the side-on view of the plate.
            run.Step(240);
            var holder = cam.MainCameraHolder!;
            float dot = MathF.Abs(Quaternion.Dot(holder.Rotation, MathUtil.FromEuler(configured.InitRot)));
            Assert.True(dot > 0.999f, $"holder rotation {holder.Rotation} is not the start view");
        }
    }
}
