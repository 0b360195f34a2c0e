/*
 * Checks how a single body moves: axis locks, forces, impulses, kinds of body, gravity and sleep.
 * Each test builds its own scene with PhysicsKit, changes the body between calls to Step, and
 * compares the result with figures worked out by hand from the 0.02 s step. Positions that must
 * not change are compared exactly, while computed speeds get a rounding tolerance. PushOnce, at
 * the end, shows in which order hooks and physics run within a frame.
 */
using System.Numerics;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Physics;
using Xunit;
using DonutRunner.Platform.Mathematics;

namespace DonutRunner.Tests.Behaviour.Platform.Physics;

public class BodyMotionTests
{
    [Theory]
    [InlineData(AxisLocks.PositionX)]
    [InlineData(AxisLocks.PositionY | AxisLocks.PositionZ)]
    [InlineData(AxisLocks.Position)]
    [InlineData(AxisLocks.Rotation)]
    [InlineData(AxisLocks.RotationY | AxisLocks.PositionX)]
    [InlineData(AxisLocks.All)]
    public void Frozen_axes_hold_under_impulses_spin_and_gravity(AxisLocks locks)
    {
        var bed = PhysicsKit.NewBed();
        var box = bed.Scene.CreateObject("Crate");
        box.Transform.Position = new Vector3(1f, 2f, 3f);
        var body = box.Add<PhysicsBody>();
        box.Add<BoxCollider>();
        body.Locks = locks;
        var start = box.Transform.Position;
        var startRotation = box.Transform.Rotation;

        bed.Step();
        // The impulse and the spin each have a part on every axis, so a free axis is bound to move
        // and only a lock can explain one that does not.
        body.ApplyImpulse(new Vector3(3f, 4f, 5f));
        body.AngularVelocity = new Vector3(1f, 2f, 3f);
        bed.Step(20);

        var p = box.Transform.Position;
        // Each assert works both ways: a locked axis must match its start exactly, and a free one
        // must have left it. With PositionX alone, X stays 1 while Y and Z have to differ from 2
        // and 3.
        Assert.Equal((locks & AxisLocks.PositionX) != 0, p.X == start.X);
        Assert.Equal((locks & AxisLocks.PositionY) != 0, p.Y == start.Y);
        Assert.Equal((locks & AxisLocks.PositionZ) != 0, p.Z == start.Z);
        var spin = body.AngularVelocity;
        // The spin was set to (1, 2, 3), so a zero here means the lock cleared that part.
        Assert.Equal((locks & AxisLocks.RotationX) != 0, spin.X == 0f);
        Assert.Equal((locks & AxisLocks.RotationY) != 0, spin.Y == 0f);
        Assert.Equal((locks & AxisLocks.RotationZ) != 0, spin.Z == 0f);
        // The rotation is compared only when all three axes are locked, as a spin left on any one
        // of them turns the crate.
        if ((locks & AxisLocks.Rotation) == AxisLocks.Rotation)
        {
            Assert.Equal(startRotation, box.Transform.Rotation);
        }
    }

    [Fact]
    public void Locks_read_back_as_one_value_and_restoring_it_frees_the_body_again()
    {
        var bed = PhysicsKit.NewBed();
        var ball = PhysicsKit.Ball(bed.Scene, new Vector3(0f, 5f, 0f));
        var body = ball.Find<PhysicsBody>()!;
        body.Locks = AxisLocks.RotationX | AxisLocks.RotationZ;
        var saved = body.Locks;

        // Locking everything replaces the two rotation locks, and the ball must hang at exactly 5
        // for ten steps. Putting the saved value back frees the position again, so gravity pulls
        // it down.
        body.Locks = AxisLocks.All;
        bed.Step(10);
        Assert.Equal(5f, ball.Transform.Position.Y);

        body.Locks = saved;
        bed.Step(10);
        Assert.Equal(AxisLocks.RotationX | AxisLocks.RotationZ, body.Locks);
        Assert.True(ball.Transform.Position.Y < 5f);
    }

    [Fact]
    public void A_force_given_in_a_physics_step_hook_acts_over_that_same_step_and_a_steady_force_every_step()
    {
        var bed = PhysicsKit.NewBed();
        // Without gravity, the forces below are the only source of velocity.
        bed.Scene.Physics.Gravity = Vector3.Zero;
        var pushed = PhysicsKit.Ball(bed.Scene, new Vector3(0f, 0f, 0f), name: "Pushed");
        var pushedBody = pushed.Find<PhysicsBody>()!;
        pushedBody.Mass = 2f;
        var pusher = pushed.Add<PushOnce>();
        pusher.Force = new Vector3(0f, 0f, 10f);
        var steady = PhysicsKit.Ball(bed.Scene, new Vector3(10f, 0f, 0f), name: "Steady");
        steady.Add<SteadyForce>().Force = new Vector3(4f, 0f, 0f);
        var idle = PhysicsKit.Ball(bed.Scene, new Vector3(20f, 0f, 0f), name: "Idle");
        var idleForce = idle.Add<SteadyForce>();
        idleForce.Force = new Vector3(4f, 0f, 0f);
        // A disabled component must add no force, which the last assert checks as an exact zero
        // velocity.
        idleForce.Enabled = false;

        bed.Step();
        // Force over mass times the step: 10 / 2 * 0.02 = 0.1. Had the force been held over to the
        // next step, the speed recorded here would be 0.
        Assert.Equal(10f / 2f * PhysicsKit.Step, pusher.VelocityAfterItsStep, 5);

        bed.Step(9);
        var steadyBody = steady.Find<PhysicsBody>()!;
        // Ten steps of force 4 on a ball of default mass give 10 * 4 * 0.02 = 0.8. The pushed ball
        // still has 0.1, because its force lasted for one step and nothing slows it.
        Assert.Equal(10 * 4f * PhysicsKit.Step, steadyBody.Velocity.X, 4);
        Assert.Equal(0.1f, pushedBody.Velocity.Z, 5);
        Assert.Equal(Vector3.Zero, idle.Find<PhysicsBody>()!.Velocity);
    }

    [Fact]
    public void Impulses_change_the_velocity_at_once_and_kinematic_bodies_ignore_them()
    {
        var bed = PhysicsKit.NewBed();
        var ball = PhysicsKit.Ball(bed.Scene, new Vector3(0f, 5f, 0f));
        var body = ball.Find<PhysicsBody>()!;
        body.Mass = 4f;

        body.ApplyImpulse(new Vector3(0f, 0f, 8f));
        // Impulse over mass, 8 / 4 = 2, is readable before any step has run.
        Assert.Equal(new Vector3(0f, 0f, 2f), body.Velocity);

        // Turning kinematic drops the velocity of 2 gained above. The impulse that follows must
        // add nothing, so only the velocity set by hand counts: 1 * 10 * 0.02 = 0.2 along X.
        body.IsKinematic = true;
        Assert.Equal(BodyKind.Kinematic, body.Kind);
        Assert.Equal(Vector3.Zero, body.Velocity);
        body.ApplyImpulse(new Vector3(0f, 0f, 8f));
        body.Velocity = new Vector3(1f, 0f, 0f);
        bed.Step(10);

        // A kinematic body moves by its velocity only: no gravity, no impulse.
        Assert.Equal(0.2f, ball.Transform.Position.X, 4);
        Assert.Equal(5f, ball.Transform.Position.Y);

        body.IsKinematic = false;
        bed.Step(5);
        Assert.Equal(BodyKind.Dynamic, body.Kind);
        Assert.True(ball.Transform.Position.Y < 5f);
    }

    [Fact]
    public void A_body_made_static_at_run_time_stops_where_it_is_and_falls_again_when_made_dynamic()
    {
        var bed = PhysicsKit.NewBed();
        var ball = PhysicsKit.Ball(bed.Scene, new Vector3(0f, 5f, 0f));
        var body = ball.Find<PhysicsBody>()!;
        bed.Step(10);

        body.Kind = BodyKind.Static;
        var heldAt = ball.Transform.Position;
        // A static body may be given a velocity and an impulse without an error, but neither may
        // move it, hence the exact comparison.
        body.Velocity = new Vector3(1f, 0f, 0f);
        body.ApplyImpulse(WorldAxes.Right);
        bed.Step(10);
        Assert.Equal(heldAt, ball.Transform.Position);

        body.Kind = BodyKind.Dynamic;
        bed.Step(10);
        Assert.True(ball.Transform.Position.Y < heldAt.Y);
    }

    [Fact]
    public void Gravity_is_switched_per_body_and_set_for_the_world()
    {
        var bed = PhysicsKit.NewBed();
        Assert.Equal(new Vector3(0f, -9.81f, 0f), bed.Scene.Physics.Gravity);
        var floating = PhysicsKit.Ball(bed.Scene, new Vector3(0f, 5f, 0f), name: "Floating");
        floating.Find<PhysicsBody>()!.AffectedByGravity = false;
        var falling = PhysicsKit.Ball(bed.Scene, new Vector3(5f, 5f, 0f), name: "Falling");

        bed.Step(5);
        // Velocity is sampled after a few steps so that only the change over the next ten is
        // tested: -9.81 * 10 * 0.02 = -1.962.
        var vy = falling.Find<PhysicsBody>()!.Velocity.Y;
        bed.Step(10);
        Assert.Equal(5f, floating.Transform.Position.Y);
        Assert.Equal(vy - 9.81f * 10 * PhysicsKit.Step, falling.Find<PhysicsBody>()!.Velocity.Y, 3);

        // New world gravity applies to a body already falling: along Z it gains 5 * 10 * 0.02 = 1.
        bed.Scene.Physics.Gravity = new Vector3(0f, 0f, 5f);
        var vz = falling.Find<PhysicsBody>()!.Velocity.Z;
        bed.Step(10);
        Assert.Equal(vz + 5f * 10 * PhysicsKit.Step, falling.Find<PhysicsBody>()!.Velocity.Z, 3);
    }

    [Fact]
    public void A_resting_body_falls_asleep_about_a_second_after_landing_and_a_push_or_a_teleport_wakes_it()
    {
        var bed = PhysicsKit.NewBed();
        PhysicsKit.Floor(bed.Scene);
        var crate = bed.Scene.CreateObject("Crate");
        crate.Transform.Position = new Vector3(0f, 1.5f, 0f);
        var body = crate.Add<PhysicsBody>();
        crate.Add<BoxCollider>();
        var log = crate.Add<ContactRecorder>();

        bed.StepUntil(() => log.Count("begin") > 0, maxFrames: 100);
        // Counted from the landing, not from the drop. The count times 0.02 gives seconds, which
        // may exceed the sleep delay by 0.2 s, or ten steps, while the crate settles.
        int toSleep = bed.StepUntil(() => body.IsAsleep, maxFrames: 200);

        Assert.InRange(toSleep * PhysicsKit.Step, PhysicsWorld.SleepDelay, PhysicsWorld.SleepDelay + 0.2f);

        body.ApplyImpulse(new Vector3(2f, 0f, 0f));
        bed.Step();
        Assert.False(body.IsAsleep);
        // Unopposed, a speed of 2 covers 0.04 in one step. The lower bound of 0.01 leaves room for
        // friction.
        Assert.True(crate.Transform.Position.X > 0.01f);

        bed.StepUntil(() => body.IsAsleep, maxFrames: 300);
        // Moving the transform of a sleeping body has to wake it by the next step, with no call on
        // the body itself.
        crate.Transform.Position += new Vector3(0f, 0f, 1f);
        bed.Step();
        Assert.False(body.IsAsleep);
    }

    /// <summary>
    /// Pushes its body in the first physics step only, then notes the Z velocity in the first frame
    /// hook after it. It relies on the physics step running before OnFrame within a frame; in the
    /// other order it would note 0.
    /// </summary>
    private sealed class PushOnce : Component
    {
        public Vector3 Force;
        /// <summary>
        /// NaN means not recorded yet. It also fails the assert if the frame hook never ran.
        /// </summary>
        public float VelocityAfterItsStep = float.NaN;
        private bool _pushed;

        protected override void OnPhysicsStep()
        {
            var body = SceneObject.Find<PhysicsBody>()!;
            if (!_pushed)
            {
                _pushed = true;
                body.ApplyForce(Force);
            }
        }

        protected override void OnFrame()
        {
            if (float.IsNaN(VelocityAfterItsStep))
            {
                VelocityAfterItsStep = SceneObject.Find<PhysicsBody>()!.Velocity.Z;
            }
        }
    }
}
