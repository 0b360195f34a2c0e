/*
 * Checks the trigger hooks: that an overlap is reported as one enter, a run of stays and one exit,
 * and that a trigger never pushes anything. ContactRecorder components log the hooks of the
 * objects they sit on, and the tests step the world and then count the log entries by kind. The
 * cases cover a body passing through, a body asleep inside the volume, and a trigger carried by
 * the moving body itself.
 */
using System.Numerics;
using DonutRunner.Platform.Physics;
using Xunit;

namespace DonutRunner.Tests.Behaviour.Platform.Physics;

public class TriggerHookTests
{
    [Fact]
    public void A_body_falling_through_a_trigger_enters_stays_and_exits_once_and_is_not_slowed()
    {
        var bed = PhysicsKit.NewBed();
        var zone = PhysicsKit.TriggerBox(bed.Scene, new Vector3(0f, 0f, 0f));
        var zoneLog = zone.Add<ContactRecorder>();
        var faller = PhysicsKit.Ball(bed.Scene, new Vector3(0f, 2f, 0f), radius: 0.25f, name: "Faller");
        var fallerLog = faller.Add<ContactRecorder>();
        // The twin starts at the same height with the same radius, but 10 units aside where the
        // zone is out of reach. Comparing the two with exact equality works because both go
        // through the same steps.
        var twin = PhysicsKit.Ball(bed.Scene, new Vector3(10f, 2f, 0f), radius: 0.25f, name: "Twin");

        bed.Step(60);

        Assert.Equal(1, zoneLog.Count("enter"));
        Assert.Equal(1, zoneLog.Count("exit"));
        Assert.InRange(zoneLog.Count("tstay"), 3, 20);
        // Log entries start with their kind, up to the first colon. Both sides must have seen the
        // same kinds in the same order, though the rest of an entry may differ.
        Assert.Equal(zoneLog.Events.Select(e => e.Split(':')[0]), fallerLog.Events.Select(e => e.Split(':')[0]));
        Assert.Equal(0, zoneLog.Count("begin") + fallerLog.Count("begin"));
        Assert.Same(zone.Find<BoxCollider>(), fallerLog.Last("enter").OtherCollider);
        Assert.Same(faller.Find<PhysicsBody>(), zoneLog.Last("enter").OtherBody);

        // Free fall, as for the twin that meets nothing.
        Assert.Equal(twin.Transform.Position.Y, faller.Transform.Position.Y);
        Assert.Equal(twin.Find<PhysicsBody>()!.Velocity, faller.Find<PhysicsBody>()!.Velocity);
    }

    [Fact]
    public void An_overlap_lasts_while_the_body_inside_sleeps_and_a_trigger_flag_never_pushes()
    {
        var bed = PhysicsKit.NewBed();
        PhysicsKit.Floor(bed.Scene);
        var zone = PhysicsKit.TriggerBox(bed.Scene, new Vector3(0f, 0.5f, 0f), size: 2f);
        var zoneLog = zone.Add<ContactRecorder>();
        var ball = PhysicsKit.Ball(bed.Scene, new Vector3(0f, 0.6f, 0f));
        var body = ball.Find<PhysicsBody>()!;

        bed.StepUntil(() => body.IsAsleep, maxFrames: 300);
        int staysBefore = zoneLog.Count("tstay");
        // The zone spans y from -0.5 to 1.5, so the ball is inside from the start. Twenty more
        // steps must add exactly twenty stays, one a step, although the body sleeps throughout.
        bed.Step(20);

        Assert.True(body.IsAsleep);
        Assert.Equal(1, zoneLog.Count("enter"));
        Assert.Equal(0, zoneLog.Count("exit"));
        Assert.Equal(staysBefore + 20, zoneLog.Count("tstay"));
    }

    [Fact]
    public void A_trigger_collider_on_a_dynamic_body_detects_a_static_floor_without_resting_on_it()
    {
        var bed = PhysicsKit.NewBed();
        var floor = PhysicsKit.Floor(bed.Scene);
        var foot = bed.Scene.CreateObject("Foot");
        foot.Transform.Position = new Vector3(0f, 1f, 0f);
        foot.Add<PhysicsBody>();
        var sensor = foot.Add<SphereCollider>();
        sensor.Radius = 0.2f;
        sensor.IsTrigger = true;
        var footLog = foot.Add<ContactRecorder>();

        // The sphere is the foot's sole collider, so nothing can hold the body up: it has to
        // report the floor once and keep falling.
        bed.Step(40);

        Assert.Equal(1, footLog.Count("enter"));
        Assert.Same(floor, footLog.Last("enter").OtherObject);
        Assert.True(foot.Transform.Position.Y < -0.5f, $"the sensor fell through, at {foot.Transform.Position.Y}");
    }
}
