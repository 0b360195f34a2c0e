using DonutRunner.Game;
using DonutRunner.Game.Donut;
using DonutRunner.Platform.Core;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Behaviour.Game.GameManagerTests;

/// <summary>The run camera backs away as the donut grows and comes back as it shrinks, gliding, at any frame rate.</summary>
public sealed class CameraPullBackTests
{
    [Theory]
    [InlineData(30)]
    [InlineData(144)]
    public void The_camera_glides_back_as_the_donut_grows_and_forward_as_it_shrinks(int hertz)
    {
        float dt = 1f / hertz;
        // On the main menu the donut stands at the start: nothing on the track changes its size but the test.
        var rig = GameRig.Start(frameTime: dt);
        rig.Bed.StepSeconds(1f);
        var donut = DonutScript.init.OfScene(rig.Scene)!;
        var framing = rig.Gm.camControl.MainCameraHolder!.SceneObject.Find<FinalCameraFraming>()!;
        var holder = rig.Gm.camControl.CameraDistanceHolder!;
        float small = holder.LocalPosition.Z;
        Assert.Equal(framing.RunDistance, small, 2);

        // From the smallest size to the biggest in one step (three knives the other way, or dough on the way up).
        float big = framing.RunDistance - framing.PullBackFor(donut.DonutSizes[^1]);
        Assert.True(big < small - 3f, $"a full-size donut pulls the camera back by more than 3 units: {small} -> {big}");
        AssertGlides(rig, () => donut.LevelUp(donut.DonutSizes.Length), holder, small, big, dt, framing.PullBackSpeed);
        AssertGlides(rig, () => donut.LevelUp(-donut.DonutSizes.Length), holder, big, small, dt, framing.PullBackSpeed);
    }

    [Fact]
    public void The_final_view_and_a_followed_character_keep_their_own_distance_whatever_the_donut_size()
    {
        var rig = GameRig.Start();
        var donut = DonutScript.init.OfScene(rig.Scene)!;
        var framing = rig.Gm.camControl.MainCameraHolder!.SceneObject.Find<FinalCameraFraming>()!;
        var cam = rig.Gm.camControl;
        donut.LevelUp(donut.DonutSizes.Length);
        rig.Bed.StepSeconds(4f);
        Assert.True(cam.CameraDistance < framing.RunDistance - 3f);

        rig.Gm.FinalRot = true;
        rig.Bed.StepSeconds(3f);
        Assert.Equal(framing.FinalDistance, cam.CameraDistance, 3);

        // The bonus stage hands the camera to its character: no donut size to back away for.
        rig.Gm.FinalRot = false;
        cam.CameraTarget = rig.Scene.CreateObject("Character").Transform;
        rig.Bed.StepSeconds(1f);
        Assert.Equal(0f, framing.PullBack);
        Assert.Equal(framing.RunDistance, cam.CameraDistance, 3);
    }

    // After the size change the holder moves from one depth to the other without a jump: each frame no farther than
    // the pull-back's own speed allows (the follow's smoothing only lags behind it), always the same way, and it settles.
    private static void AssertGlides(GameRig rig, Action change, Transform holder, float from, float to, float dt, float speed)
    {
        change();
        float previous = holder.LocalPosition.Z;
        float most = 0f;
        int frames = (int)MathF.Ceiling(6f / dt);
        for (int i = 0; i < frames; i++)
        {
            rig.Bed.Step();
            float z = holder.LocalPosition.Z;
            Assert.True(MathF.Sign(to - from) * (z - previous) >= -1e-4f, $"frame {i}: the camera turned back ({previous} -> {z})");
            most = MathF.Max(most, MathF.Abs(z - previous));
            previous = z;
        }

        Assert.True(most <= (speed * dt * 1.01f) + 1e-4f, $"largest step {most} in one frame of {dt} s");
        Assert.Equal(to, previous, 2);
        Assert.True(MathF.Abs(to - from) > 10f * most, "the change is spread over many frames");
    }
}
