/*
 * Checks how the camera rig follows its target: how far one frame moves it, along which axes, when
 * it turns, and what still happens without a target or holder. FollowRig starts a game with a bare
 * target and no level; the tests then set offsets, speeds and positions before they step. The
 * expected numbers rest on one rule: a step covers smoothing times frame time of the remaining
 * way, and a factor of 1 or more lands on the goal at once.
 */
using System.Numerics;
using DonutRunner.Game;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Mathematics;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Behaviour.Game.GameManagerTests;

public class CameraFollowTests
{
    /// <summary>
    /// The main scene's camera rig following a bare target: no level is created (so no donut takes the camera over)
    /// and the rig's easing to the final view is off (so offset and distance stay as the test sets them).
    /// </summary>
    private static (GameRig Rig, SceneObject Target) FollowRig(float smooth, FollowType type = FollowType.Transfrom)
    {
        SceneObject target = null!;
        var rig = GameRig.Start(configure: h =>
        {
            // These switches are set in the configure callback because, once Start has returned,
            // the level would already have been created.
            h.GameManager.levelsSystem.ActiveLevels = false;
            h.GameManager.camControl.MainCameraHolder!.SceneObject.Find<FinalCameraFraming>()!.Enabled = false;
            target = h.GameManager.Scene.CreateObject("Target");
            var cam = h.GameManager.camControl;
            cam.CameraOffset = Vector3.Zero;
            cam.CameraTarget = target.Transform;
            cam.CameraSmooth = smooth;
            cam.CameraFollowType = type;
        });
        return (rig, target);
    }

    [Theory]
    [InlineData(FollowType.Transfrom)]
    [InlineData(FollowType.PhysicsBody)]
    [InlineData(FollowType.AfterEveryFrame)]
    public void A_smoothing_step_of_one_or_more_snaps_the_whole_rig(FollowType type)
    {
        // At 1000 the factor is about 16.7 for a frame of 1/60 s and 20 for a physics step of 0.02
        // s, so it is above 1 in each follow type.
        var (rig, target) = FollowRig(smooth: 1000f, type);
        var cam = rig.Gm.camControl;
        // A speed of 0 on X keeps the holder at X = 0 although the target stands at 4.
        cam.AxesFolloweSpeed = new Vector3(0f, 1f, 1f);
        cam.CameraOffset = new Vector3(0f, 5f, -10f);
        cam.CameraDistance = -3f;
        cam.TargetZoom = true;
        target.Transform.Position = new Vector3(4f, 1f, 20f);

        // A frame of 1/60 s is shorter than a physics step of 0.02 s, so a single frame might
        // contain none. Two frames last 0.033 s and are sure to include one for the PhysicsBody
        // case.
        rig.Bed.Step(2);

        // Target plus offset: Y is 1 + 5 = 6 and Z is 20 - 10 = 10.
        Assert.Equal(new Vector3(0f, 6f, 10f), cam.MainCameraHolder!.Position);
        Assert.Equal(cam.ZoomInCamera!.LocalPosition, cam.MainCam!.Transform.LocalPosition);
        Assert.Equal(new Vector3(0f, 0f, -3f), cam.CameraDistanceHolder!.LocalPosition);
    }

    [Fact]
    public void Each_step_moves_the_smoothing_times_the_frame_time_of_the_remaining_way()
    {
        var (rig, target) = FollowRig(smooth: 6f);
        var holder = rig.Gm.camControl.MainCameraHolder!;
        rig.Gm.camControl.AxesFolloweSpeed = Vector3.One;
        holder.Position = Vector3.Zero;
        target.Transform.Position = new Vector3(0f, 0f, 10f);

        rig.Bed.Step();

        // The factor is 6 / 60 = 0.1, so the holder covers 1 of the 10 units.
        Assert.Equal(10f * 6f / 60f, holder.Position.Z, 4);
    }

    [Fact]
    public void The_holder_turns_toward_the_final_goal_only_while_FinalRot_and_selling_only_with_both()
    {
        var (rig, _) = FollowRig(smooth: 5f);
        var gm = rig.Gm;
        var holder = gm.camControl.MainCameraHolder!;
        // The two goals are opposite turns, 180 degrees apart, so reaching one can't be mistaken
        // for the other.
        gm._FinalRot = new Vector3(0f, 90f, 0f);
        gm._SellingRot = new Vector3(0f, -90f, 0f);

        gm.FinalRot = true;
        // Easing only draws nearer to its goal, hence 600 frames, or 10 s, and a tolerance of half
        // a degree.
        rig.Bed.Step(600);
        Assert.True(MathUtil.AngleBetween(holder.Rotation, MathUtil.FromEuler(gm._FinalRot)) < 0.5f);

        gm.Selling = true;
        rig.Bed.Step(600);
        Assert.True(MathUtil.AngleBetween(holder.Rotation, MathUtil.FromEuler(gm._SellingRot)) < 0.5f);

        // StartGame clears both flags, which sends the holder back to its initial rotation.
        gm.StartGame();
        rig.Bed.Step(600);
        Assert.True(MathUtil.AngleBetween(holder.Rotation, MathUtil.FromEuler(gm._InitRot)) < 0.5f);
    }

    [Fact]
    public void SetCamera_follows_one_object_and_faces_another_once_farther_than_one_unit()
    {
        var (rig, _) = FollowRig(smooth: 1000f);
        var a = rig.Scene.CreateObject("A");
        var b = rig.Scene.CreateObject("B");
        a.Transform.Position = new Vector3(0f, 0f, 5f);
        // Half a unit from A, too near to be faced, so the first step has to leave the rotation at
        // _InitRot.
        b.Transform.Position = new Vector3(0f, 0f, 5.5f);
        var cam = rig.Gm.camControl;
        cam.AxesFolloweSpeed = Vector3.One;

        rig.Gm.SetCamera(a.Transform, b.Transform, 1000f);
        rig.Bed.Step();
        Assert.True(MathUtil.AngleBetween(cam.MainCameraHolder!.Rotation, MathUtil.FromEuler(rig.Gm._InitRot)) < 1f);

        // Now 20 units from A at the same Z, so facing it means looking almost straight along +X.
        b.Transform.Position = new Vector3(20f, 0f, 5f);
        rig.Bed.Step();
        var forward = cam.MainCameraHolder.Forward;
        Assert.True(forward.X > 0.9f, $"holder faces {forward}");
    }

    [Theory]
    [InlineData(FollowType.Transfrom)]
    [InlineData(FollowType.PhysicsBody)]
    [InlineData(FollowType.AfterEveryFrame)]
    public void Exactly_one_hook_runs_the_follow_each_frame(FollowType type)
    {
        // Frames as long as one physics step, so every hook sees the same 0.02 s and a factor of 0.5.
        var (rig, target) = FollowRig(smooth: 25f, type);
        rig.Bed.FrameTime = 0.02f;
        var holder = rig.Gm.camControl.MainCameraHolder!;
        rig.Gm.camControl.AxesFolloweSpeed = Vector3.One;
        rig.Gm.camControl.CameraOffset = Vector3.Zero;
        holder.Position = Vector3.Zero;
        target.Transform.Position = new Vector3(0f, 0f, 10f);

        rig.Bed.Step();

        // One follow covers half of the 10 units. No hook running would leave 0, and two would
        // give 7.5.
        Assert.Equal(5f, holder.Position.Z, 4);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_missing_target_or_holder_still_lets_the_distance_holder_settle(bool withTarget, bool withHolder)
    {
        var (rig, _) = FollowRig(smooth: 1000f);
        var cam = rig.Gm.camControl;
        // Kept in a local because the control's own reference may be cleared below, while the
        // object still has to be checked for movement.
        var holder = cam.MainCameraHolder!;
        var cameraStart = cam.MainCam!.Transform.LocalPosition;
        cam.TargetZoom = true;
        if (!withTarget)
        {
            cam.CameraTarget = null;
        }

        if (!withHolder)
        {
            cam.MainCameraHolder = null;
        }

        cam.CameraDistance = -7f;
        var holderStart = holder.Position;

        rig.Bed.Step();

        Assert.Equal(holderStart, holder.Position);
        // The zoom was requested, but with target or holder missing the camera stays put; only the
        // distance holder goes to its place.
        Assert.Equal(cameraStart, cam.MainCam.Transform.LocalPosition);
        Assert.Equal(new Vector3(0f, 0f, -7f), cam.CameraDistanceHolder!.LocalPosition);
    }
}
