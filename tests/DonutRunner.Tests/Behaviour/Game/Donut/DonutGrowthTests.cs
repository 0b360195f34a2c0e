/*
 * Checks how the donut changes outside its normal running: baking level, size level, knock-downs,
 * death and lost dough. A test builds a DonutFixture, runs the set-up frame with Step or Settle,
 * calls a method on the donut directly and reads the result from the donut, its body, the manager
 * or the pool. Build runs no frame, so set-up values can be read only after the first step. Timed
 * effects are checked by stepping to just before and just after the moment they should end.
 */
using System.Numerics;
using DonutRunner.Game;
using DonutRunner.Game.Runtime;
using Xunit;

namespace DonutRunner.Tests.Behaviour.Game.Donut;

public class DonutGrowthTests
{
    [Fact]
    public void Set_up_applies_the_default_baking_level_1_without_smoke_or_speed_up()
    {
        // No Settle here: a single frame is enough for set-up, and the checks then see the donut
        // before it has had time to do anything else.
        var f = DonutFixture.Build();
        f.Bed.Step();

        Assert.Equal(1, f.Donut.BakingLevel);
        Assert.Same(f.Materials[1], f.Donut.DonutRender!.CurrentMaterial);
        Assert.Equal(f.Colors[1], f.Donut.CharacterRender!.Material.Color);
        Assert.False(f.Smoke.Active);
        Assert.Equal(0f, f.Donut.SpeedUp);
        Assert.Equal(0, f.HandedOut(PoolTags.Fire));
    }

    [Fact]
    public void Set_up_captures_the_rest_poses_the_down_force_and_the_locks_and_becomes_the_camera_target()
    {
        var f = DonutFixture.Build();
        f.Bed.Step();

        Assert.Same(f.DonutObject.Transform, f.Manager.camControl.CameraTarget);
        Assert.Equal(new Vector3(0f, -10f, 0f), f.Donut.initDownForce);
        Assert.Equal(f.Body.Locks, f.Donut.initConstaint);
        Assert.Equal(f.Donut.Spines.Select(s => s.LocalRotation), f.Donut.FixRots);
    }

    [Fact]
    public void Baking_above_1_shows_smoke_gives_a_hop_and_10_extra_speed_for_2_s_and_hides_the_smoke_2_s_later()
    {
        var f = DonutFixture.Build().Settle();

        // The argument is a change, not a level: 1 added to the default level 1 gives level 2,
        // hence Materials[2] below.
        f.Donut.SetBakingLevel(1);

        Assert.Equal(2, f.Donut.BakingLevel);
        Assert.Same(f.Materials[2], f.Donut.DonutRender!.CurrentMaterial);
        Assert.True(f.Smoke.Active);
        Assert.Equal(10f, f.Donut.SpeedUp);
        Assert.Equal(1, f.HandedOut(PoolTags.Fire));
        Assert.True(f.Body.Velocity.Y > 1f);

        // The two waits run one after the other. At 2.05 s the extra speed is gone but the smoke
        // remains; at 4.05 s the smoke is gone too.
        f.Bed.StepSeconds(2.05f);
        Assert.Equal(0f, f.Donut.SpeedUp);
        Assert.True(f.Smoke.Active);

        f.Bed.StepSeconds(2f);
        Assert.False(f.Smoke.Active);
    }

    [Fact]
    public void The_earliest_speed_up_to_end_its_first_wait_resets_the_extra_speed_for_all()
    {
        var f = DonutFixture.Build().Settle();
        f.Donut.SetBakingLevel(1);
        f.Bed.StepSeconds(1f);

        f.Donut.SetBakingLevel(1);
        Assert.Equal(10f, f.Donut.SpeedUp);
        // This is 2.05 s after the first speed-up but 1.05 s after the second, so the reset seen
        // below comes from the first one's wait, which also cancels the newer boost.
        f.Bed.StepSeconds(1.05f);

        Assert.Equal(0f, f.Donut.SpeedUp);
    }

    [Fact]
    public void At_the_top_size_level_up_keeps_the_size_and_still_restarts_the_tween()
    {
        var f = DonutFixture.Build(configure: d => d.DonutLevel = 2).Settle();
        // Taken as a baseline because set-up may already have restarted the tween; what counts is
        // the increase by one.
        int restarts = f.Donut.LevelUpAnimation!.RestartCount;

        f.Donut.LevelUp(1);

        Assert.Equal(2, f.Donut.DonutLevel);
        Assert.Equal(new Vector3(1.2f), f.DonutObject.Transform.LocalScale);
        Assert.Equal(restarts + 1, f.Donut.LevelUpAnimation.RestartCount);
    }

    /// <summary>
    /// The sum is clamped to the indexes of DonutSizes, 0 to 2: 0 − 1 gives 0 with scale 0.8, and 0
    /// + 5 gives 2 with scale 1.2.
    /// </summary>
    [Theory]
    [InlineData(1, -1, 0, 0.8f)]
    [InlineData(0, -1, 0, 0.8f)]
    [InlineData(1, 1, 2, 1.2f)]
    [InlineData(0, 5, 2, 1.2f)]
    public void Level_up_keeps_the_size_level_within_the_table_and_scales_the_donut(int start, int by, int level, float scale)
    {
        var f = DonutFixture.Build(configure: d => d.DonutLevel = start).Settle();

        f.Donut.LevelUp(by);

        Assert.Equal(level, f.Donut.DonutLevel);
        Assert.Equal(new Vector3(scale), f.DonutObject.Transform.LocalScale);
    }

    [Theory]
    [InlineData(0.7f, 1.2f)]   // a knife
    [InlineData(0.9f, 1.4f)]   // a bounce off a scraper
    public void A_knock_down_lasts_its_time_plus_half_a_second_without_running_or_steering(float freezTime, float lasts)
    {
        var f = DonutFixture.Build().Settle();
        // A press at the centre starts the run with target 0, so any later sideways movement must
        // come from the move to the left edge below.
        f.Touch(270f);
        f.Bed.Step(30);

        f.Donut.Fall(false, freezTime, 1f);
        Assert.Equal(0f, f.Character.GetFloat("Speed"));
        f.Bed.Step();
        float z = f.DonutObject.Transform.Position.Z;
        f.Bed.MoveTo(0f, 100f);
        // With the frame already run, this stops about 0.08 s before the end: for 0.7 + 0.5 = 1.2
        // s it checks at about 1.12 s. The next 0.15 s carries it past the end.
        f.Bed.StepSeconds(lasts - 0.1f);

        Assert.True(f.Donut.isDown);
        Assert.Equal(0f, f.Donut.Speed);
        Assert.Equal(0f, f.Character.GetFloat("Speed"));
        Assert.Equal(0f, f.Donut.Xpos, 3);
        Assert.True(f.DonutObject.Transform.Position.Z < z, "knocked back, not running on");

        f.Bed.StepSeconds(0.15f);
        Assert.False(f.Donut.isDown);
        // Once up again, the donut picks up speed and follows the pointer, which has been at the
        // left edge since the knock-down.
        f.Bed.Step(2);
        Assert.True(f.Donut.Speed > 0f);
        Assert.True(f.Donut.Xpos < 0f);
    }

    [Fact]
    public void A_fall_with_the_animation_fires_fall_and_pushes_20_times_the_hit_back_force_backward()
    {
        var f = DonutFixture.Build().Settle();
        var before = f.Body.Velocity.Z;

        f.Donut.Fall(true, 0.9f, 0.1f);

        Assert.Contains("Fall", f.Character.FiredTriggers);
        // 20 × 0.1 = 2 is taken off the z velocity. It is read before another frame runs, so
        // gravity and contacts have not altered it.
        Assert.Equal(before - 2f, f.Body.Velocity.Z, 3);
    }

    [Fact]
    public void Dead_twice_leaves_one_sliced_donut_throws_one_dough_piece_and_reports_one_loss()
    {
        var f = DonutFixture.Build().Settle();
        // The game has to be started first, or isPlaying would be false at the end without Dead
        // having done anything.
        f.Touch();

        f.Donut.Dead(LossCause.Hammer);
        // The second call comes in the same frame, so the guard against a repeat must take effect
        // at once and not wait for the next update.
        f.Donut.Dead(LossCause.Hammer);
        f.Bed.Step();

        Assert.True(f.Donut.isDead);
        Assert.Equal(1, f.LiveCopiesOf("SlicedDonut"));
        Assert.Equal(1, f.LiveCopiesOf("DoughPiece"));
        Assert.Equal(1, f.Character.FiredTriggers.Count(t => t == "dead"));
        Assert.False(f.Donut.DonutAnimator!.SceneObject.Active);
        Assert.True(f.Manager.isLost);
        Assert.False(f.Manager.isPlaying);
    }

    [Fact]
    public void A_lost_dough_piece_starts_three_up_and_five_back_and_flies_up_and_forward()
    {
        var f = DonutFixture.Build().Settle();
        var at = f.DonutObject.Transform.Position;

        f.Donut.LoseDough();

        // Single also shows that the template itself is not listed among the scene's objects. No
        // frame is run after LoseDough, so position and velocity are still the starting values.
        var piece = f.Scene.Objects.Single(o => o.Name == "DoughPiece");
        Assert.Equal(at + new Vector3(0f, 3f, -5f), piece.Transform.Position);
        Assert.Equal(new Vector3(0f, 50f, 50f), piece.Find<DonutRunner.Platform.Physics.PhysicsBody>()!.Velocity);
    }
}
