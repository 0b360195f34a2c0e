/*
 * Checks the blending that draws meshes and the camera between the poses of the last two ticks.
 * Build sets up a stage with a moving mesh, a still one and a moving camera, whose Mover
 * components go one unit a tick, so a drawn x reads directly as a number of ticks. The display
 * frame time is chosen apart from the tick length, which makes the clock's tick fraction the blend
 * weight. Two tests check WorldPose and TickPoses on their own; the rest step a stage and compare
 * drawn with actual positions, including jumps that must not be blended.
 */
using System.Numerics;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Mathematics;
using DonutRunner.Platform.Rendering;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Behaviour.Platform.Rendering;

/// <summary>
/// While a window draws, meshes and the camera are drawn part of the way between their poses at the end of the last
/// two ticks, so motion is smooth whatever the display rate; things put in place in one go never streak.
/// </summary>
public class DrawnBetweenTicksTests
{
    private const float Tick = 1f / 60f;

    /// <summary>Moves its object one unit along +x every tick (and turns the camera, when given one).</summary>
    private sealed class Mover : Component
    {
        protected override void OnFrame() => Transform.Position += WorldAxes.Right;
    }

    private sealed record Stage(TestScene Bed, MeshRenderer Moving, MeshRenderer Still, Camera Camera);

    /// <summary>
    /// The frame time is that of the display; the game still ticks at 60 a second. With frames of
    /// half a tick, an odd number of steps ends halfway between two ticks.
    /// </summary>
    private static Stage Build(float frameTime, bool drawer = true)
    {
        var bed = new TestScene(frameTime, tickLength: Tick);
        MeshRenderer moving = null!, still = null!;
        Camera camera = null!;
        bed.Load(scene =>
        {
            var box = MeshFactory.Box(Vector3.One);
            moving = scene.CreateObject("Moving").Add<MeshRenderer>();
            moving.Mesh = box;
            moving.SceneObject.Add<Mover>();
            still = scene.CreateObject("Still").Add<MeshRenderer>();
            still.Mesh = box;
            still.Transform.Position = new Vector3(0f, 0f, 30f);
            camera = scene.CreateObject("Camera").Add<Camera>();
            camera.Transform.Position = new Vector3(0f, 5f, -20f);
            camera.SceneObject.Add<Mover>();
            scene.MainCamera = camera;
        });
        if (drawer)
        {
            // An empty drawer is enough: having one set is what turns blending on, and the stage
            // without it shows objects at their last tick.
            bed.Loop.Drawer = _ => { };
        }

        return new Stage(bed, moving, still, camera);
    }

    /// <summary>
    /// Asks for the pose at the clock's current fraction, so the result depends on how many frames
    /// have been stepped, not just on the transform.
    /// </summary>
    private static float DrawnX(MeshRenderer r) => r.DrawnWorldMatrix(r.Scene.Clock.TickFraction).Translation.X;

    /// <summary>
    /// Fractions outside 0 to 1 are clamped, and NaN counts as 0. At 0.25 the pose is at (1, 0, 2)
    /// with scale 1.5 and a turn of 22.5 degrees.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(-1f, 0f)]
    [InlineData(2f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void A_blended_pose_lies_that_fraction_of_the_way_in_position_turn_and_scale(float t, float expected)
    {
        var from = new WorldPose(Vector3.Zero, Quaternion.Identity, Vector3.One);
        var to = new WorldPose(new Vector3(4f, 0f, 8f), Quaternion.CreateFromAxisAngle(WorldAxes.Up, MathF.PI / 2f), new Vector3(3f));

        var pose = WorldPose.Between(from, to, t);

        AssertNear(new Vector3(4f, 0f, 8f) * expected, pose.Position);
        AssertNear(Vector3.One + (new Vector3(2f) * expected), pose.Scale);
        // A quaternion and its negative are the same rotation, hence the absolute value. The clamp
        // keeps rounding from pushing the dot product above 1, where Acos would return NaN.
        float angle = 2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(pose.Rotation, Quaternion.Identity)), 0f, 1f));
        Assert.InRange(angle, (MathF.PI / 2f * expected) - 1e-3f, (MathF.PI / 2f * expected) + 1e-3f);
    }

    /// <summary>
    /// TryBlend needs two kept poses, and the pose passed in must equal the newer one. Otherwise it
    /// returns false and hands back the pose it was given. Here a and b at half way give x = 1,
    /// while c differs from b and is drawn unblended.
    /// </summary>
    [Fact]
    public void Kept_poses_blend_only_what_moved_in_the_last_tick_and_nothing_moved_since()
    {
        var a = new WorldPose(Vector3.Zero, Quaternion.Identity, Vector3.One);
        var b = a with { Position = new Vector3(2f, 0f, 0f) };
        var c = a with { Position = new Vector3(9f, 0f, 0f) };
        var poses = new TickPoses();

        Assert.False(poses.TryBlend(a, 0.5f, out var drawn), "nothing kept yet");
        Assert.Equal(a, drawn);

        poses.Keep(a);
        Assert.False(poses.TryBlend(a, 0.5f, out _), "one pose kept: nothing to blend from");

        poses.Keep(b);
        Assert.True(poses.TryBlend(b, 0.5f, out drawn));
        Assert.Equal(new Vector3(1f, 0f, 0f), drawn.Position);

        Assert.False(poses.TryBlend(c, 0.5f, out drawn), "moved since the tick ended: drawn where it is");
        Assert.Equal(c, drawn);

        poses.Forget();
        Assert.False(poses.TryBlend(b, 0.5f, out drawn), "forgotten: drawn where it is");
        // After Forget, one Keep is not enough to blend: the pair must not reach back to the b
        // kept before.
        poses.Keep(c);
        Assert.False(poses.TryBlend(c, 0.5f, out _), "a fresh pair starts at the pose it was put in");
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void Each_display_frame_draws_the_moving_mesh_and_camera_its_own_share_further_on(int hertz)
    {
        var stage = Build(1f / hertz);
        // One second of frames goes by first, so two tick poses have been kept before the first
        // measurement.
        stage.Bed.Step(hertz);
        var steps = new List<float>();
        var cameraSteps = new List<float>();
        float last = DrawnX(stage.Moving);
        float lastCamera = stage.Camera.DrawnPose(stage.Bed.Scene.Clock.TickFraction).Position.X;

        for (int frame = 0; frame < hertz; frame++)
        {
            stage.Bed.Step();
            float x = DrawnX(stage.Moving);
            float cameraX = stage.Camera.DrawnPose(stage.Bed.Scene.Clock.TickFraction).Position.X;
            steps.Add(x - last);
            cameraSteps.Add(cameraX - lastCamera);
            last = x;
            lastCamera = cameraX;
        }

        // One unit a tick is 60 units a second: each display frame is drawn its frame time's worth further on.
        float share = 60f / hertz;
        // The share is 2 units at 30 hertz, 1 at 60 and about 0.417 at 144. At 144 some frames run
        // no tick at all, yet the drawn position must still advance by the same amount.
        Assert.All(steps, s => Assert.InRange(s, share - 0.01f, share + 0.01f));
        Assert.All(cameraSteps, s => Assert.InRange(s, share - 0.01f, share + 0.01f));
        Assert.Equal(0f, DrawnX(stage.Still) - stage.Still.Transform.Position.X);
    }

    [Fact]
    public void Between_two_ticks_a_moving_mesh_is_drawn_halfway_one_tick_behind_the_game()
    {
        var stage = Build(Tick / 2f);
        // Eleven half-tick frames make 5.5 ticks. The mesh is drawn half way from the previous
        // pose to the newest, which is half a unit short of where the game has it.
        stage.Bed.Step(11);
        Assert.Equal(0.5f, stage.Bed.Scene.Clock.TickFraction, 3);
        float now = stage.Moving.Transform.Position.X;
        var order = new DrawOrder();

        order.Build(stage.Bed.Scene, stage.Camera.Transform.Position);

        var item = order.Opaque.Single(i => i.Renderer == stage.Moving);
        Assert.Equal(now - 0.5f, item.World.Translation.X, 3);
    }

    [Fact]
    public void Without_a_drawer_every_mesh_and_the_camera_stand_where_the_last_tick_left_them()
    {
        var stage = Build(Tick / 2f, drawer: false);
        stage.Bed.Step(11);

        Assert.Equal(stage.Moving.Transform.Position.X, DrawnX(stage.Moving));
        // A fraction of 0.5 is passed in, and without a drawer it must have no effect.
        Assert.Equal(stage.Camera.Transform.Position, stage.Camera.DrawnPose(0.5f).Position);
    }

    public static TheoryData<string> PutInPlace => new() { "all drawn without blending", "object drawn without blending", "moved between ticks", "reactivated", "new" };

    /// <summary>
    /// Ten half-tick frames and then three make 6.5 ticks, so one tick runs after a case is set up
    /// and the check falls half way to the next. A second tick would hide a mistake, as blending
    /// between two fresh poses is right again by then.
    /// </summary>
    [Theory]
    [MemberData(nameof(PutInPlace))]
    public void A_mesh_put_in_place_in_one_go_is_drawn_where_it_stands(string how)
    {
        var stage = Build(Tick / 2f);
        var scene = stage.Bed.Scene;
        stage.Bed.Step(10);
        var moving = stage.Moving;
        var jumper = moving.SceneObject;
        switch (how)
        {
            case "all drawn without blending":
                jumper.Add<Hook>().Run = () => { moving.Transform.Position = new Vector3(500f, 0f, 0f); scene.RenderList.DrawWithoutBlending(); };
                break;
            case "object drawn without blending":
                jumper.Add<Hook>().Run = () => { moving.Transform.Position = new Vector3(500f, 0f, 0f); scene.RenderList.DrawWithoutBlending(moving.Transform); };
                break;
            case "reactivated":
                // Switching the object off and on within one tick has to drop its kept poses, as
                // if it had been newly added.
                jumper.Add<Hook>().Run = () => { jumper.Active = false; moving.Transform.Position = new Vector3(500f, 0f, 0f); jumper.Active = true; };
                break;
            // The new mesh has a Mover, so it is moving, but it has lived through one tick and has
            // no earlier pose to blend from.
            case "new":
                var fresh = scene.CreateObject("Fresh").Add<MeshRenderer>();
                fresh.Mesh = moving.Mesh;
                fresh.SceneObject.Add<Mover>();
                moving = fresh;
                break;
        }

        stage.Bed.Step(3);
        if (how == "moved between ticks")
        {
            // No tick ends after this move, so the transform no longer matches the newest kept
            // pose and the mesh is drawn as it stands.
            moving.Transform.Position = new Vector3(500f, 0f, 0f);
        }

        Assert.Equal(0.5f, scene.Clock.TickFraction, 3);
        // Compared with the transform and not with 500, because the Mover may add its unit in the
        // same tick as the jump.
        Assert.Equal(moving.Transform.Position.X, DrawnX(moving));
    }

    [Fact]
    public void The_camera_set_back_in_one_go_is_drawn_where_it_stands()
    {
        var stage = Build(Tick / 2f);
        var scene = stage.Bed.Scene;
        stage.Bed.Step(10);
        // The hook sits on the still mesh, so the call without a transform has to cover the camera
        // as well as the meshes.
        stage.Still.SceneObject.Add<Hook>().Run = () =>
        {
            stage.Camera.Transform.Position = Vector3.Zero;
            scene.RenderList.DrawWithoutBlending();
        };

        stage.Bed.Step(3);

        Assert.Equal(0.5f, scene.Clock.TickFraction, 3);
        Assert.Equal(stage.Camera.Transform.Position, stage.Camera.DrawnPose(scene.Clock.TickFraction).Position);
    }

    [Fact]
    public void An_object_of_another_scene_is_refused()
    {
        var here = Build(Tick);
        var there = Build(Tick);

        // The transform belongs to the second stage's scene, so the first scene's render list must
        // throw and not ignore it.
        Assert.Throws<ArgumentException>(() => here.Bed.Scene.RenderList.DrawWithoutBlending(there.Moving.Transform));
    }

    [Fact]
    public void Keeping_and_drawing_the_poses_allocates_nothing()
    {
        var stage = Build(1f / 144f);
        var order = new DrawOrder();
        // Has the loop build a full draw order from the blended camera pose whenever it draws, so
        // that keeping, blending and queueing are measured together. The 300 frames after it let
        // buffers reach their size first.
        stage.Bed.Loop.Drawer = s => order.Build(s, stage.Camera.DrawnPose(s.Clock.TickFraction).Position);
        stage.Bed.Step(300);

        Assert.Equal(0, AllocationProbe.LeastOf(5, () => stage.Bed.Step(30)));
    }

    /// <summary>Runs its action once, in the every-frame hook of the next tick.</summary>
    private sealed class Hook : Component
    {
        public Action? Run;

        protected override void OnFrame()
        {
            var run = Run;
            // Cleared before the call, so the action runs once even if it throws, and one that
            // sets Run again is kept for the next tick.
            Run = null;
            run?.Invoke();
        }
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
