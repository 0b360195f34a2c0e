/*
 * Checks Tasker: delayed calls and activity switches, smooth moves and turns spread over frames,
 * distinct random draws, and helpers for aiming, materials and curves. TaskerScene loads a scene
 * with one Tasker and steps it once before a test uses it. Timed tests then call the tasker, step
 * a counted number of frames and compare. Where a smooth movement should have finished, they also
 * expect the scene's WaitingCount to be 0, which shows that no routine is still waiting.
 */
using System.Numerics;
using DonutRunner.Game.Runtime;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Mathematics;
using DonutRunner.Platform.Rendering;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Behaviour.Game.Runtime;

public class TaskerTests
{
    /// <summary>
    /// The frame time is a parameter because the expected step counts follow from it. The single
    /// step at the end lets the Tasker live through one frame before the test calls it.
    /// </summary>
    private static (TestScene Bed, Tasker Tasker) TaskerScene(float frameTime = 1f / 60f)
    {
        var bed = new TestScene(frameTime);
        Tasker tasker = null!;
        bed.Load(scene => tasker = scene.CreateObject("Tasker").Add<Tasker>());
        bed.Step();
        return (bed, tasker);
    }

    /// <summary>
    /// At 60 frames a second, 0.5 s is 30 frames. Zero and negative delays both mean the next
    /// frame, never the current call.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(-1f, 1)]
    [InlineData(0.5f, 30)]
    public void A_delayed_call_never_runs_inside_the_call_and_waits_scaled_time(float delay, int frames)
    {
        var (bed, tasker) = TaskerScene();
        var calls = new List<long>();
        long start = bed.Frame;

        tasker.CallFunctionAfterTime((string s, int i) => calls.Add(bed.Frame), "x", 1, delay);
        Assert.Empty(calls);
        // Two frames more than needed, so a call that ran twice would show up as a second entry.
        bed.Step(frames + 2);

        Assert.Equal(new[] { start + frames }, calls);
        Assert.Same(tasker, Tasker.Instance);
    }

    [Fact]
    public void The_delayed_forms_pass_the_values_held_at_the_call()
    {
        var (bed, tasker) = TaskerScene();
        var seen = new List<string>();
        var target = bed.Scene.CreateObject("T");
        var point = new Vector3(1, 2, 3);

        // All delays are 0, so one step runs everything, and the expected list also fixes that the
        // calls run in the order they were made.
        tasker.CallFunctionAfterTime(() => seen.Add("none"), 0f);
        tasker.CallFunctionAfterTime((int v) => seen.Add($"int {v}"), 7, 0f);
        tasker.CallFunctionAfterTime((bool v) => seen.Add($"bool {v}"), true, 0f);
        tasker.CallFunctionAfterTime((string v) => seen.Add($"text {v}"), "a", 0f);
        tasker.CallFunctionAfterTime((Vector3 v) => seen.Add($"point {v.Z}"), point, 0f);
        tasker.CallFunctionAfterTime((SceneObject v) => seen.Add($"object {v.Name}"), target, 0f);
        tasker.CallFunctionAfterTime((Transform v) => seen.Add($"transform {v.SceneObject.Name}"), target.Transform, 0f);
        tasker.CallFunctionAfterTime((int a, string b) => seen.Add($"pair {a}{b}"), 4, "b", 0f);
        // The cast picks the overload without arguments. A null action must neither throw nor
        // disturb the calls around it.
        tasker.CallFunctionAfterTime((Action?)null, 0f);
        // Vector3 is a value type, so the waiting call holds its own copy and still reports Z = 3
        // after this change.
        point.Z = 99;
        bed.Step();

        Assert.Equal(new[] { "none", "int 7", "bool True", "text a", "point 3", "object T", "transform T", "pair 4b" }, seen);
    }

    [Fact]
    public void ActiveAfterTime_switches_on_an_inactive_object_because_the_tasker_owns_the_wait()
    {
        var (bed, tasker) = TaskerScene();
        var obj = bed.Scene.CreateObject("Sleeper");
        obj.Active = false;

        // Both waits start now: 0.1 s is 6 frames and 0.2 s is 12. The checks come after 7 and 13
        // frames, one frame past each.
        tasker.ActiveAfterTime(obj, 0.1f);
        tasker.UnctiveAfterTime(obj, 0.2f);
        bed.Step(7);
        Assert.True(obj.Active);
        bed.Step(6);
        Assert.False(obj.Active);
    }

    [Fact]
    public void A_smooth_move_of_10_units_over_5_seconds_takes_250_steps_of_0_04()
    {
        var (bed, tasker) = TaskerScene(frameTime: 0.02f);
        var obj = bed.Scene.CreateObject("Mover");
        var positions = new List<float>();

        tasker.SmoothMoveTo(obj.Transform, new Vector3(0, 0, 10), 5f, 0f, false);
        // The zero delay still takes this one frame, in which nothing moves. The first recorded
        // position is therefore the first step, 10 ÷ 5 × 0.02 = 0.04.
        bed.Step();
        for (int i = 0; i < 260; i++)
        {
            bed.Step();
            positions.Add(obj.Transform.Position.Z);
        }

        Assert.Equal(0.04f, positions[0], 5);
        Assert.Equal(0.08f, positions[1], 5);
        // Compared without tolerance: the last step must land on the goal itself, not on a sum of
        // 250 rounded steps. The line after it shows that step 249 hasn't arrived yet.
        Assert.Equal(10f, positions[249]);
        Assert.True(positions[248] < 10f);
        Assert.Equal(0, bed.Scene.Routines.WaitingCount);
    }

    [Fact]
    public void A_smooth_move_to_where_the_transform_is_ends_after_the_delay_without_a_step()
    {
        var (bed, tasker) = TaskerScene();
        var obj = bed.Scene.CreateObject("Still");
        obj.Transform.Position = new Vector3(1, 1, 1);

        tasker.SmoothMoveTo(obj.Transform, new Vector3(1, 1, 1), 5f, 0.1f, false);
        // The 0.1 s delay is 6 frames, so after 7 the routine must be gone although there was no
        // distance to cover.
        bed.Step(7);

        Assert.Equal(0, bed.Scene.Routines.WaitingCount);
    }

    [Fact]
    public void A_local_smooth_move_ends_at_the_local_goal_under_a_moved_and_turned_parent()
    {
        var (bed, tasker) = TaskerScene(frameTime: 0.02f);
        var parent = bed.Scene.CreateObject("Parent");
        // With the parent moved and turned, a goal taken as a world position would leave a
        // different local position.
        parent.Transform.Position = new Vector3(5, 0, 0);
        parent.Transform.Rotation = MathUtil.FromEuler(0, 45, 0);
        var child = bed.Scene.CreateObject("Child", parent.Transform);

        tasker.SmoothMoveTo(child.Transform, new Vector3(0, 0, 2), 0.1f, 0f, true);
        // The move takes 0.1 ÷ 0.02 = 5 steps; 10 leaves room for the delay and the end of the
        // routine.
        bed.Step(10);

        Assert.Equal(new Vector3(0, 0, 2), child.Transform.LocalPosition);
        Assert.Equal(0, bed.Scene.Routines.WaitingCount);
    }

    /// <summary>
    /// A 1 in expectedSteps means the goal is reached in a single step, and -1 means it is only
    /// approached. For 90° in 1 s the fraction is 0.02 × 90 ÷ 1 = 1.8, more than the whole turn, so
    /// the first step lands on the goal.
    /// </summary>
    [Theory]
    [InlineData(90f, 1f, 1)]
    [InlineData(10f, 1f, -1)]
    public void A_smooth_rotation_blends_by_the_same_fraction_every_step(float degrees, float time, int expectedSteps)
    {
        var (bed, tasker) = TaskerScene(frameTime: 0.02f);
        var obj = bed.Scene.CreateObject("Turner");
        var goal = MathUtil.FromEuler(0, degrees, 0);

        tasker.SmoothRotTo(obj.Transform, goal, time, 0f, false);
        // This frame uses up the zero delay, so the rotation read next is still the starting one.
        bed.Step();
        var start = obj.Transform.Rotation;
        bed.Step();
        var first = obj.Transform.Rotation;

        if (expectedSteps == 1)
        {
            // A quaternion and its negative describe the same rotation, so either sign is
            // accepted.
            Assert.True(MathUtil.RotationsEqual(goal, first) || MathUtil.RotationsEqual(-goal, first));
            bed.Step();
            Assert.Equal(0, bed.Scene.Routines.WaitingCount);
        }
        else
        {
            // Fraction 0.02 × 10 ÷ 1 = 0.2 of the remaining turn.
            Assert.True(MathUtil.AngleBetween(MathUtil.Nlerp(start, goal, 0.2f), first) < 0.01f);
            bed.Step();
            Assert.True(MathUtil.AngleBetween(MathUtil.Nlerp(first, goal, 0.2f), obj.Transform.Rotation) < 0.01f);
            // Each step leaves 0.8 of the remaining angle, so two steps leave 10 × 0.8 × 0.8 =
            // 6.4°.
            Assert.Equal(10f * 0.8f * 0.8f, MathUtil.AngleBetween(goal, obj.Transform.Rotation), 1);
            // Such a blend never quite arrives by itself, so the routine has to stop once it is
            // close enough. From 6.4°, about 16 steps bring it under 0.2°, well within these 200.
            bed.Step(200);
            Assert.True(MathUtil.AngleBetween(goal, obj.Transform.Rotation) < 0.2f);
            Assert.Equal(0, bed.Scene.Routines.WaitingCount);
        }
    }

    /// <summary>
    /// The rows cover a draw that uses up the whole range (5 of 5), a single number, a range that
    /// spans zero, and a Count of -1, which gives an empty list.
    /// </summary>
    [Theory]
    [InlineData(4, 0, 5)]
    [InlineData(0, 5, 10)]
    [InlineData(2, -3, 3)]
    [InlineData(-1, 0, 5)]
    public void GetRandomNumber_draws_Count_plus_one_distinct_numbers_from_the_range(int count, int from, int to)
    {
        var (_, tasker) = TaskerScene();

        var drawn = tasker.GetRandomNumber(count, from, to);

        Assert.Equal(Math.Max(0, count + 1), drawn.Count);
        Assert.Equal(drawn.Count, drawn.Distinct().Count());
        // The upper bound is exclusive, hence to - 1.
        Assert.All(drawn, n => Assert.InRange(n, from, to - 1));
    }

    [Fact]
    public void GetRandomNumber_asking_for_more_than_the_range_holds_fails_with_a_clear_message()
    {
        var (_, tasker) = TaskerScene();

        // Count 5 asks for six distinct numbers where only five exist. The message must name both
        // figures, so the caller can see the extra one.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => tasker.GetRandomNumber(5, 0, 5));

        Assert.Contains("Count + 1 = 6", error.Message);
        Assert.Contains("[0, 5) holds only 5", error.Message);
    }

    [Fact]
    public void SmoothLookAt_turns_at_most_the_speed_times_the_frame_time_and_changes_nothing()
    {
        var (bed, tasker) = TaskerScene(frameTime: 0.1f);
        var obj = bed.Scene.CreateObject("Looker");
        bed.Step();

        var result = tasker.SmoothLookAt(obj.Transform, new Vector3(10, 5, 0), 90f, LockY: true);

        // At 90° a second, a frame of 0.1 s allows 9°, far less than the turn towards the target
        // needs. The method only returns the rotation; applying it is left to the caller, which is
        // why the object's own rotation stays at identity.
        Assert.Equal(9f, MathUtil.AngleBetween(Quaternion.Identity, result), 2);
        Assert.Equal(Quaternion.Identity, obj.Transform.Rotation);
    }

    [Fact]
    public void MaterialToTransparent_changes_only_the_renderer_s_own_material()
    {
        var (bed, tasker) = TaskerScene();
        var shared = new Material("Shared", Color4.White);
        var a = bed.Scene.CreateObject("A").Add<MeshRenderer>();
        var b = bed.Scene.CreateObject("B").Add<MeshRenderer>();
        // Both renderers start from one material, so a change written to the shared instance would
        // also show on b.
        a.SharedMaterial = shared;
        b.SharedMaterial = shared;

        tasker.MaterialToTransparent(a, true);

        Assert.Equal("Transparent", a.Material.GetOverrideTag("RenderType"));
        Assert.Equal("", b.SharedMaterial!.GetOverrideTag("RenderType"));
        // Switching back leaves the tag reading Opaque on the renderer's own material.
        tasker.MaterialToTransparent(a, false);
        Assert.Equal("Opaque", a.Material.GetOverrideTag("RenderType"));
    }

    [Fact]
    public void The_curves_and_the_local_reset()
    {
        // t isn't limited to 0..1: at 1.5 the line runs past its end point, 1.5 × 2 = 3.
        Assert.Equal(new Vector3(3, 0, 0), Tasker.CalculateCurve_2Points(1.5f, Vector3.Zero, new Vector3(2, 0, 0)));
        // At t = 0.5 the three points weigh 0.25, 0.5 and 0.25, so x = 0.5 × 1 + 0.25 × 2 = 1 and
        // y = 0.5 × 2 = 1.
        Assert.Equal(new Vector3(1, 1, 0), Tasker.CalculateCurve_3Points(0.5f, Vector3.Zero, new Vector3(1, 2, 0), new Vector3(2, 0, 0)));

        var bed = new TestScene();
        var obj = bed.Scene.CreateObject("O");
        obj.Transform.LocalPosition = Vector3.One;
        obj.Transform.LocalScale = new Vector3(2, 2, 2);
        obj.Transform.LocalRotation = MathUtil.FromEuler(10, 20, 30);
        // Works without a Tasker in the scene. Position and rotation are cleared, but the scale of
        // 2 must survive.
        Tasker.ResetLocalPos_Rot(obj.Transform);
        Assert.Equal((Vector3.Zero, Quaternion.Identity, new Vector3(2, 2, 2)), (obj.Transform.LocalPosition, obj.Transform.LocalRotation, obj.Transform.LocalScale));
    }
}
