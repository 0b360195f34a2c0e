/*
 * Checks when an Unactive component ends its object's stay and what then becomes of the object, in
 * frames of 1/60 s. Build makes a bare object without a physics body, and RestingBall a ball on a
 * floor for the mode that waits for the body to sleep. Two moments are kept apart: IsActive turns
 * false when the end sequence starts, and the object is deactivated or destroyed only once
 * EndDelay has passed. Durations come from the scene clock, with 1e-4 s of slack below for
 * rounding and a few frames above.
 */
using System.Numerics;
using DonutRunner.Game.Runtime;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Physics;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Behaviour.Game.Runtime;

public class UnactiveTests
{
    /// <summary>
    /// Given to each TestScene as its step and used in the upper bounds, so the two change
    /// together: four frames are about 0.067 s.
    /// </summary>
    private const float Frame = 1f / 60f;

    private static (TestScene Bed, SceneObject Obj, Unactive Unactive) Build(
        Unactive.UnactiveOn on, Unactive.Unactive_Destroy action, float startDelay, float timer, float endDelay)
    {
        var bed = new TestScene(Frame);
        SceneObject obj = null!;
        Unactive unactive = null!;
        bed.Load(scene =>
        {
            obj = scene.CreateObject("effect");

            unactive = obj.Add<Unactive>();
            // Set inside the Load callback, before any frame is stepped, so the first stay already
            // runs with these values.
            unactive.unactiveOn = on;
            unactive.FinalAction = action;
            unactive.StartDelay = startDelay;
            unactive.Timer = timer;
            unactive.EndDelay = endDelay;
        });
        return (bed, obj, unactive);
    }

    /// <summary>Steps until the object is no longer active (or gone) and returns the scaled seconds that took.</summary>
    private static double SecondsUntilGone(TestScene bed, SceneObject obj, int maxFrames = 2000)
    {
        double start = bed.Scene.Clock.Time;
        // IsDestroyed is asked first, so Active is not read from an object that is already
        // destroyed.
        bed.StepUntil(() => obj.IsDestroyed || !obj.Active, maxFrames);
        return bed.Scene.Clock.Time - start;
    }

    /// <summary>
    /// The three waits run one after the other: 1 + 2 + 0.5 = 3.5 s, with an upper bound of about
    /// 3.567 s. The Unactive action only switches the object off, so it still exists afterwards.
    /// </summary>
    [Fact]
    public void Timer_mode_ends_no_earlier_than_start_delay_plus_timer_plus_end_delay_and_within_a_few_frames()
    {
        var (bed, obj, _) = Build(Unactive.UnactiveOn.Timer, Unactive.Unactive_Destroy.Unactive, 1f, 2f, 0.5f);

        double took = SecondsUntilGone(bed, obj);

        Assert.InRange(took, 3.5 - 1e-4, 3.5 + (4 * Frame));
        Assert.False(obj.IsDestroyed);
    }

    [Fact]
    public void Destroy_action_removes_the_object_for_good()
    {
        var (bed, obj, _) = Build(Unactive.UnactiveOn.Timer, Unactive.Unactive_Destroy.Destroy, 0f, 0.5f, 0f);

        SecondsUntilGone(bed, obj);

        Assert.True(obj.IsDestroyed);
    }

    [Fact]
    public void A_zero_timer_starts_the_end_sequence_in_the_first_frame_after_the_start_delay()
    {
        // The end delay of 10 s keeps the object active long after the end sequence starts, so the
        // frame in which IsActive falls can be told from the one in which the object goes.
        var (bed, obj, unactive) = Build(Unactive.UnactiveOn.Timer, Unactive.Unactive_Destroy.Unactive, 0.5f, 0f, 10f);

        int framesToEnd = bed.StepUntil(() => !unactive.IsActive);

        // The 0.5 s wait is over in the Routines phase of frame 30; the countdown is watched from the next frame on.
        Assert.Equal(31, framesToEnd);
        Assert.True(obj.Active);
    }

    [Fact]
    public void Activating_again_waits_the_full_start_delay_and_counts_the_full_timer_again()
    {
        var (bed, obj, _) = Build(Unactive.UnactiveOn.Timer, Unactive.Unactive_Destroy.Unactive, 1f, 2f, 0.5f);
        // At 2.5 s the start delay and 1.5 s of the timer are used up. Had the remaining 0.5 s
        // carried over, the second stay would be at least 1.5 s short of the expected 3.5 s.
        bed.StepSeconds(2.5f);
        obj.Active = false;
        bed.Step(10);

        obj.Active = true;
        double took = SecondsUntilGone(bed, obj);

        Assert.InRange(took, 3.5 - 1e-4, 3.5 + (4 * Frame));
    }

    [Fact]
    public void Deactivated_by_other_code_during_the_end_delay_drops_the_pending_action_and_starts_over_next_time()
    {
        var (bed, obj, unactive) = Build(Unactive.UnactiveOn.Timer, Unactive.Unactive_Destroy.Destroy, 0f, 0.2f, 1f);
        // The end sequence has begun and Destroy is due 1 s later. The object is switched off
        // before that and left for 3 s, long enough for a surviving wait to destroy it.
        bed.StepUntil(() => !unactive.IsActive);

        obj.Active = false;
        bed.StepSeconds(3f);
        Assert.False(obj.IsDestroyed);

        obj.Active = true;
        // True with no step in between: activation itself starts the new stay, which then takes 0
        // + 0.2 + 1 = 1.2 s.
        Assert.True(unactive.IsActive);
        double took = SecondsUntilGone(bed, obj);
        Assert.True(obj.IsDestroyed);
        Assert.InRange(took, 1.2 - 1e-4, 1.2 + (4 * Frame));
    }

    /// <summary>A ball resting on a floor (it falls asleep about a second after it stops), watched in rest mode.</summary>
    private static (TestScene Bed, SceneObject Ball, Unactive Unactive) RestingBall(float startDelay, float endDelay)
    {
        var bed = new TestScene(Frame);
        SceneObject ball = null!;
        Unactive unactive = null!;
        bed.Load(scene =>
        {
            // The floor is 1 high and centred at -0.5, so its top is at 0 and a ball of radius 0.5
            // at height 0.5 touches it from the start, with no drop to wait out.
            var floor = scene.CreateObject("Floor");
            floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
            floor.Add<BoxCollider>().Size = new Vector3(20f, 1f, 20f);

            ball = scene.CreateObject("Ball");
            ball.Transform.Position = new Vector3(0f, 0.5f, 0f);
            ball.Add<PhysicsBody>();
            ball.Add<SphereCollider>().Radius = 0.5f;
            unactive = ball.Add<Unactive>();
            unactive.unactiveOn = Unactive.UnactiveOn.Sleep_RB;
            unactive.StartDelay = startDelay;
            unactive.EndDelay = endDelay;
        });
        return (bed, ball, unactive);
    }

    [Fact]
    public void Sleep_mode_ends_once_the_body_is_asleep_and_the_final_action_follows_the_end_delay()
    {
        var (bed, ball, unactive) = RestingBall(0f, 0.5f);
        var body = ball.Find<PhysicsBody>()!;

        bed.StepUntil(() => !unactive.IsActive, 600);
        Assert.True(body.IsAsleep);
        Assert.True(ball.Active);
        // Read in the frame in which IsActive fell, so the 0.5 s below is the end delay alone,
        // without the time the ball took to fall asleep.
        double ended = bed.Scene.Clock.Time;

        bed.StepUntil(() => !ball.Active, 600);
        Assert.InRange(bed.Scene.Clock.Time - ended, 0.5 - 1e-4, 0.5 + (2 * Frame));
    }

    /// <summary>
    /// Sleep is looked at only after the start delay: at 3.5 s of 4 s the body is asleep and the
    /// component still active. A body that slept all along must still count, since no new falling
    /// asleep will follow.
    /// </summary>
    [Fact]
    public void Sleep_mode_with_a_body_asleep_during_the_start_delay_ends_right_after_the_delay()
    {
        var (bed, ball, unactive) = RestingBall(4f, 0f);
        var body = ball.Find<PhysicsBody>()!;
        bed.StepSeconds(3.5f);
        Assert.True(body.IsAsleep);
        Assert.True(unactive.IsActive);

        bed.StepUntil(() => !unactive.IsActive, 120);

        // The start delay is over in the Routines phase of the frame that reaches 4 s; the next physics step ends the stay.
        Assert.InRange(bed.Scene.Clock.Time, 4.0 - 1e-4, 4.0 + (3 * Frame));
    }

    /// <summary>
    /// Each wait is zero, so only the missing body can keep the stay from ending; the timer value
    /// plays no part in this mode.
    /// </summary>
    [Fact]
    public void Sleep_mode_without_a_body_never_ends()
    {
        var (bed, obj, unactive) = Build(Unactive.UnactiveOn.Sleep_RB, Unactive.Unactive_Destroy.Unactive, 0f, 0f, 0f);

        bed.StepSeconds(5f);

        Assert.True(obj.Active);
        Assert.True(unactive.IsActive);
    }
}
