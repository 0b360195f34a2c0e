/*
 * Takes bodies and colliders out of the physics world while they are touching something, and
 * checks which side is told. Most cases start from RestingBall, which returns a ball in settled
 * contact with a floor and a ContactRecorder on each. The object that stays gets one end or exit
 * event during later steps, and the one that leaves gets none. The body and collider counts then
 * show what is still in the world.
 */
using System.Numerics;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Physics;
using DonutRunner.Tests.Behaviour.Platform.Physics;
using DonutRunner.Tests.TestBed;
using Xunit;
using DonutRunner.Platform.Mathematics;

namespace DonutRunner.Tests.Robustness.Platform.Physics;

public class LeavingTheWorldTests
{
    private static (TestScene Bed, ContactRecorder FloorLog, SceneObject Ball, ContactRecorder BallLog) RestingBall()
    {
        var bed = PhysicsKit.NewBed();
        var floorLog = PhysicsKit.Floor(bed.Scene).Add<ContactRecorder>();
        var ball = PhysicsKit.Ball(bed.Scene, new Vector3(0f, 0.6f, 0f));
        var ballLog = ball.Add<ContactRecorder>();
        // Steps until the ball's first contact, with a cap so that a missed contact cannot loop
        // for ever. The three steps after it let the contact settle.
        bed.StepUntil(() => ballLog.Count("begin") > 0, maxFrames: 100);
        bed.Step(3);
        return (bed, floorLog, ball, ballLog);
    }

    [Fact]
    public void A_deactivated_body_leaves_the_world_the_other_side_ends_once_and_the_leaving_side_hears_nothing()
    {
        var (bed, floorLog, ball, ballLog) = RestingBall();
        int ballEvents = ballLog.Events.Count;

        ball.Active = false;
        // Checked before any step: the body leaves at once, while the floor's end event is looked
        // for only after stepping.
        Assert.Equal(0, bed.Scene.Physics.BodyCount);
        bed.Step(5);

        Assert.Equal(1, floorLog.Count("end"));
        Assert.Same(ball, floorLog.Last("end").OtherObject);
        Assert.Equal(ballEvents, ballLog.Events.Count);
        Assert.False(bed.Scene.Physics.RayCast(new Vector3(0f, 5f, 0f), -WorldAxes.Up, 10f, 1 << 7, out _));

        // Back in the world: it starts at rest where its transform is and touches again.
        ball.Active = true;
        bed.Step(3);
        // The recorders are not reset, so 2 means the first landing plus this new touch.
        Assert.Equal(2, floorLog.Count("begin"));
        Assert.Equal(2, ballLog.Count("begin"));
    }

    [Fact]
    public void A_destroyed_object_inside_a_trigger_makes_the_trigger_exit_once()
    {
        var bed = PhysicsKit.NewBed();
        // A box of size 4 around the origin reaches from -2 to 2, so the ball at height 1 starts
        // inside it and needs no fall to enter.
        var zoneLog = PhysicsKit.TriggerBox(bed.Scene, new Vector3(0f, 0f, 0f), size: 4f).Add<ContactRecorder>();
        var ball = PhysicsKit.Ball(bed.Scene, new Vector3(0f, 1f, 0f), radius: 0.2f);
        bed.Step(3);
        Assert.Equal(1, zoneLog.Count("enter"));

        bed.Scene.Destroy(ball);
        bed.Step(3);

        Assert.Equal(1, zoneLog.Count("exit"));
        Assert.Equal(0, bed.Scene.Physics.BodyCount);
    }

    [Fact]
    public void A_collider_destroyed_alone_ends_its_pairs_and_its_body_goes_on_without_it()
    {
        var (bed, floorLog, ball, ballLog) = RestingBall();

        // Destroys the shape only. The body and the ball's recorder live on, yet the recorder
        // still hears no end, because its own side did the leaving.
        bed.Scene.Destroy(ball.Find<SphereCollider>());
        bed.Step(10);

        Assert.Equal(1, floorLog.Count("end"));
        Assert.Equal(0, ballLog.Count("end"));
        Assert.Equal(1, bed.Scene.Physics.BodyCount);
        // The one collider left is the floor's.
        Assert.Equal(1, bed.Scene.Physics.ColliderCount);
        Assert.True(ball.Transform.Position.Y < 0.4f, "with no shape the body falls through the floor");
    }

    [Fact]
    public void A_disabled_body_leaves_its_colliders_behind_as_static_ones_where_they_are()
    {
        var (bed, floorLog, ball, _) = RestingBall();
        var body = ball.Find<PhysicsBody>()!;
        var restingAt = ball.Transform.Position;

        // With the body off, gravity no longer moves the ball, so its position must stay exactly
        // equal over twenty steps. Its collider stays behind without a body, and the ray from
        // above still finds it.
        body.Enabled = false;
        bed.Step(20);

        Assert.False(body.IsInWorld);
        Assert.Equal(restingAt, ball.Transform.Position);
        Assert.Null(ball.Find<SphereCollider>()!.Body);
        Assert.True(bed.Scene.Physics.RayCast(new Vector3(0f, 5f, 0f), -WorldAxes.Up, 10f, PhysicsLayers.All, out var hit));
        Assert.Same(ball, hit.SceneObject);

        // Two static colliders never touch: the floor's contact with the ball is over.
        Assert.Equal(1, floorLog.Count("end"));
    }

    [Fact]
    public void Hooks_that_deactivate_or_destroy_objects_in_the_middle_of_the_dispatch_are_safe()
    {
        var bed = PhysicsKit.NewBed();
        PhysicsKit.Floor(bed.Scene).Add<ContactRecorder>();
        var balls = new List<SceneObject>();
        // The balls stand 2 apart and start at the same height, so they reach the floor together
        // and several hooks remove objects during one dispatch. Even numbers are destroyed and odd
        // ones deactivated.
        for (int i = 0; i < 6; i++)
        {
            var ball = PhysicsKit.Ball(bed.Scene, new Vector3(i * 2f, 0.6f, 0f), name: $"Ball{i}");
            ball.Add<RemoveOnContact>().Destroy = i % 2 == 0;
            balls.Add(ball);
        }

        bed.Step(20);

        // Destruction is tested first, so Active is not read from a destroyed object.
        Assert.All(balls, b => Assert.True(b.IsDestroyed || !b.Active));
        Assert.Equal(0, bed.Scene.Physics.BodyCount);
        Assert.Equal(1, bed.Scene.Physics.ColliderCount);
    }

    /// <summary>
    /// Removes its own object from inside the contact hook, while the events of that step are still
    /// being handed out.
    /// </summary>
    private sealed class RemoveOnContact : Component
    {
        public bool Destroy;

        protected override void OnContactBegan(in ContactInfo contact)
        {
            if (Destroy)
            {
                Scene.Destroy(SceneObject);
            }
            else
            {
                SceneObject.Active = false;
            }
        }
    }
}
