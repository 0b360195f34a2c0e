/*
 * Checks a mover that first drifts toward a random point near its start and, once its delay is
 * over, follows a target that it was given or finds by tag. `Build` sets up goal and mover but
 * does not step, so a test can watch the very first frame. The expected numbers rest on one rule:
 * each frame closes `Speed` times the frame time of the remaining way. At 60 frames a second that
 * is 5 percent with the default speed, half at 30 and all of it at 60.
 */
using System.Numerics;
using DonutRunner.Game.Runtime;
using DonutRunner.Platform.Core;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Behaviour.Game.Runtime;

public sealed class MoveToTests
{
    /// <summary>
    /// The scatter offset lies between 1 and 2 on each axis unless `configure`, which runs last,
    /// changes the bounds. The fixed seed makes the random choices repeatable.
    /// </summary>
    private static (TestScene Bed, MoveTo Mover, SceneObject Target) Build(Action<MoveTo> configure, Vector3 start, Vector3 target, int seed = 1)
    {
        var bed = new TestScene(seed: seed);
        MoveTo mover = null!;
        SceneObject goal = null!;
        bed.Load(scene =>
        {
            goal = scene.CreateObject("goal");
            goal.Tag = "Goal";
            goal.Transform.Position = target;
            var obj = scene.CreateObject("mover");
            obj.Transform.Position = start;
            mover = obj.Add<MoveTo>();
            mover.Tag = "Goal";
            mover.StartDistance = 2f;
            mover.MinStartDistance = 1f;
            configure(mover);
        });
        return (bed, mover, goal);
    }

    [Fact]
    public void With_the_defaults_at_60_fps_it_chooses_then_closes_5_percent_toward_the_scatter_point_then_5_percent_toward_the_target()
    {
        var (bed, mover, _) = Build(_ => { }, new Vector3(0f, 0f, 5f), new Vector3(20f, 0f, 0f));
        var p = mover.Transform;

        bed.Step();
        // With a delay the first frame only chooses the scatter point and does not move.
        Assert.Equal(new Vector3(0f, 0f, 5f), p.Position);

        var positions = new List<Vector3>();
        for (int i = 0; i < 12; i++)
        {
            // Stored before each step, so entry i holds the place after frame i + 1.
            positions.Add(p.Position);
            bed.Step();
        }

        positions.Add(p.Position);

        // Frames 2..6 scatter: each closes 5% toward a point 1-2 away on x and y with depth 0; the depth drifts from 5 toward 0.
        var scatter = positions[0] + ((positions[1] - positions[0]) / 0.05f);
        // The hidden scatter point is worked out backwards: one step covers 5 percent of the way,
        // so dividing that step by 0.05 gives the whole way.
        Assert.Equal(0f, scatter.Z, 3);
        Assert.InRange(MathF.Abs(scatter.X), 1f, 2f);
        Assert.InRange(MathF.Abs(scatter.Y), 1f, 2f);
        // Five steps toward depth 0 leave 5 × 0.95⁵, about 3.87, which is below the limit of 5 ×
        // 0.95⁴, about 4.07.
        Assert.True(positions[5].Z < 5f * 0.95f * 0.95f * 0.95f * 0.95f + 1e-3f);

        // From 0.1 s on it follows: 5% of the remaining way to the target each frame, never landing on it.
        var goal = new Vector3(20f, 0f, 0f);
        // Begins at entry 7 and so leaves out the step at the 0.1 s mark, where scattering turns
        // into following.
        for (int i = 7; i < positions.Count; i++)
        {
            var expected = Vector3.Lerp(positions[i - 1], goal, 0.05f);
            Assert.True(Vector3.Distance(expected, positions[i]) < 1e-3f, $"frame {i + 1}: {positions[i]} instead of {expected}");
        }

        // Seven following steps leave about 20 × 0.95⁷, or 14 units.
        Assert.True(Vector3.Distance(positions[^1], goal) > 10f);
    }

    [Fact]
    public void Equal_offset_bounds_give_exactly_that_offset_with_random_signs_drawn_anew_on_every_activation()
    {
        var signs = new HashSet<(float, float)>();
        // Equal bounds leave only the signs to chance. Speed 60 covers the whole way in one frame,
        // and the delay of ten seconds keeps the mover from following the target meanwhile.
        var (bed, mover, _) = Build(m => { m.StartDistance = 1.5f; m.MinStartDistance = 1.5f; m.Speed = 60f; m.Delay = 10f; }, Vector3.Zero, new Vector3(20f, 0f, 0f));
        for (int round = 0; round < 12; round++)
        {
            // Switching it off and on makes it choose again. The move back to the origin in
            // between lets the offset be read straight from the position.
            mover.SceneObject.Active = false;
            mover.Transform.Position = Vector3.Zero;
            mover.SceneObject.Active = true;
            // The first step chooses the point, the second lands on it.
            bed.Step(2);
            var p = mover.Transform.Position;
            Assert.Equal(1.5f, MathF.Abs(p.X), 4);
            Assert.Equal(1.5f, MathF.Abs(p.Y), 4);
            signs.Add((MathF.Sign(p.X), MathF.Sign(p.Y)));
        }

        // Four sign pairs are possible, and one or two in twelve rounds would suggest that the
        // signs are not drawn anew each time.
        Assert.True(signs.Count >= 3, $"only {signs.Count} sign pairs in 12 activations");
    }

    [Fact]
    public void A_zero_delay_follows_from_the_first_frame()
    {
        var (bed, mover, _) = Build(m => m.Delay = 0f, Vector3.Zero, new Vector3(10f, 0f, 0f));

        bed.Step();

        // Five percent of 10 units, covered in the first frame: without a delay no frame is spent
        // on choosing a scatter point.
        Assert.True(Vector3.Distance(new Vector3(0.5f, 0f, 0f), mover.Transform.Position) < 1e-5f);
    }

    [Fact]
    public void With_UseLocal_the_local_position_follows_the_target_s_local_position_whatever_the_parents()
    {
        var bed = new TestScene();
        MoveTo mover = null!;
        bed.Load(scene =>
        {
            var a = scene.CreateObject("a");
            a.Transform.Position = new Vector3(100f, 0f, 0f);
            var b = scene.CreateObject("b");
            // The parents stand far apart, so the goal is at (-50, 11, 3) in the world but at (0,
            // 4, 0) locally. Only following the local position can end at the expected place.
            b.Transform.Position = new Vector3(-50f, 7f, 3f);
            var goal = scene.CreateObject("goal", b.Transform);
            goal.Transform.LocalPosition = new Vector3(0f, 4f, 0f);
            var obj = scene.CreateObject("mover", a.Transform);
            mover = obj.Add<MoveTo>();
            mover.UseLocal = true;
            mover.Delay = 0f;
            mover.Speed = 30f;
            mover.To = goal.Transform;
        });

        bed.StepSeconds(1f);

        Assert.True(Vector3.Distance(new Vector3(0f, 4f, 0f), mover.Transform.LocalPosition) < 1e-3f);
    }

    [Fact]
    public void Without_a_target_it_scatters_then_stands_still_and_picks_up_a_target_that_appears_later_or_replaces_a_destroyed_one()
    {
        // The goal exists but bears another tag, so the search for "Later" finds nothing at first.
        var (bed, mover, goal) = Build(m => m.Tag = "Later", Vector3.Zero, new Vector3(10f, 0f, 0f));
        // Long enough for the scattering to be over, so any later movement would need a target.
        bed.StepSeconds(0.5f);
        var still = mover.Transform.Position;
        bed.Step(5);
        Assert.Equal(still, mover.Transform.Position);
        Assert.Null(mover.To);

        goal.Tag = "Later";
        // The search goes on while there is no target, so one step after the tag changes it is
        // found.
        bed.Step();
        Assert.Same(goal.Transform, mover.To);

        var second = bed.Scene.CreateObject("second");
        second.Tag = "Later";
        second.Transform.Position = new Vector3(-10f, 0f, 0f);
        bed.Scene.Destroy(goal);
        // Both objects bore the tag, but the mover turns to the second only after the first is
        // destroyed.
        bed.Step(2);
        Assert.Same(second.Transform, mover.To);
    }

    [Theory]
    [InlineData("")]
    [InlineData("G")]
    public void A_tag_shorter_than_two_characters_is_never_looked_up(string tag)
    {
        var (bed, mover, goal) = Build(m => m.Tag = tag, Vector3.Zero, new Vector3(10f, 0f, 0f));
        // The goal bears the same tag, so a search would have something to find: `To` stays null
        // because of the tag's length, not for lack of a match.
        goal.Tag = tag;

        bed.StepSeconds(0.5f);

        Assert.Null(mover.To);
    }
}
