/*
 * Checks which contact and trigger hooks are raised, how often, in which frame and with what
 * details. The tests put a ContactRecorder on one or both objects of a pair, step the scene until
 * they touch, then compare the recorded events. The recorders write the frame number into each
 * event, so the order and the exact step can be tested as well as the counts. LineViewer does a
 * similar job for debug lines, which are gone by the time a step returns.
 */
using System.Numerics;
using DonutRunner.Platform.Physics;
using DonutRunner.Tests.TestBed;
using Xunit;
using DonutRunner.Platform.Mathematics;

namespace DonutRunner.Tests.Behaviour.Platform.Physics;

public class ContactHookTests
{
    [Fact]
    public void A_dropped_sphere_begins_once_stays_every_resting_step_and_ends_once_when_lifted()
    {
        var bed = PhysicsKit.NewBed();
        var floor = PhysicsKit.Floor(bed.Scene);
        var floorLog = floor.Add<ContactRecorder>();
        var ball = PhysicsKit.Ball(bed.Scene, new Vector3(0f, 1f, 0f));
        var ballLog = ball.Add<ContactRecorder>();

        bed.StepUntil(() => ballLog.Count("begin") > 0, maxFrames: 100);
        // The frame of the landing is the base for the expected events: 40 more steps must give
        // stays numbered landed + 1 to landed + 40, with no gap and none in the landing frame
        // itself.
        long landed = bed.Frame;
        bed.Step(40);

        Assert.Equal(1, ballLog.Count("begin"));
        Assert.Equal(40, ballLog.Count("stay"));
        Assert.Equal(ballLog.Events.Count, floorLog.Events.Count);
        Assert.Equal(Enumerable.Range(1, 40).Select(i => $"stay:Floor@{landed + i}"), ballLog.Events.Skip(1));
        // A ball of radius 0.5 on a floor at y = 0 should rest with its centre near 0.5. The range
        // allows it to sink by 0.02.
        Assert.InRange(ball.Transform.Position.Y, 0.48f, 0.51f);

        // The contact goes on being reported while the ball sleeps on the floor.
        var body = ball.Find<PhysicsBody>()!;
        bed.StepUntil(() => body.IsAsleep, maxFrames: 100);
        int staysAsleep = ballLog.Count("stay");
        bed.Step(5);
        Assert.Equal(staysAsleep + 5, ballLog.Count("stay"));
        // The end must come in the very next step after the move, so its frame number is worked
        // out before stepping.
        long lifted = bed.Frame + 1;

        ball.Transform.Position = new Vector3(0f, 3f, 0f);
        // Ten steps are 0.2 s, in which a ball dropped from y = 3 falls only about 0.2. It cannot
        // land again, so the end stays the last event and begin stays at 1.
        bed.Step(10);

        Assert.Equal(1, ballLog.Count("end"));
        Assert.Equal(1, floorLog.Count("end"));
        Assert.Equal(1, ballLog.Count("begin"));
        Assert.Equal($"end:Floor@{lifted}", ballLog.Events[^1]);
    }

    [Fact]
    public void Each_side_learns_the_other_collider_object_body_and_a_normal_pointing_away_from_the_other_side()
    {
        var bed = PhysicsKit.NewBed();
        var floor = PhysicsKit.Floor(bed.Scene);
        var floorLog = floor.Add<ContactRecorder>();
        var ball = PhysicsKit.Ball(bed.Scene, new Vector3(1f, 0.6f, 2f));
        var ballLog = ball.Add<ContactRecorder>();

        bed.StepUntil(() => ballLog.Count("begin") > 0, maxFrames: 100);

        var seenByBall = ballLog.Last("begin");
        Assert.Same(floor.Find<BoxCollider>(), seenByBall.OtherCollider);
        Assert.Same(floor, seenByBall.OtherObject);
        // The floor has a collider but no body. OtherBody is then null, and OtherBodyObject falls
        // back to the object that holds the collider.
        Assert.Null(seenByBall.OtherBody);
        Assert.Same(floor, seenByBall.OtherBodyObject);
        // Both sides get the same contact with opposite normals: the ball is told up, away from
        // the floor, and the floor is told down.
        Assert.True(Vector3.Distance(WorldAxes.Up, seenByBall.Normal) < 1e-3f, $"normal {seenByBall.Normal}");
        // The ball hangs over x = 1, z = 2, so it touches the floor's top face right below its
        // centre.
        Assert.True(Vector3.Distance(new Vector3(1f, 0f, 2f), seenByBall.Point) < 0.05f, $"point {seenByBall.Point}");

        var seenByFloor = floorLog.Last("begin");
        Assert.Same(ball.Find<SphereCollider>(), seenByFloor.OtherCollider);
        Assert.Same(ball.Find<PhysicsBody>(), seenByFloor.OtherBody);
        Assert.Same(ball, seenByFloor.OtherBodyObject);
        Assert.True(Vector3.Distance(-WorldAxes.Up, seenByFloor.Normal) < 1e-3f, $"normal {seenByFloor.Normal}");
    }

    [Fact]
    public void A_child_collider_moves_with_its_body_and_its_hooks_reach_the_child_and_the_body_object_once_each()
    {
        var bed = PhysicsKit.NewBed();
        var floor = PhysicsKit.Floor(bed.Scene);
        var floorLog = floor.Add<ContactRecorder>();
        var donut = bed.Scene.CreateObject("Donut");
        donut.Transform.Position = new Vector3(0f, 2f, 0f);
        // With rotation locked the body cannot tip over its off-centre sphere, which the height
        // check below depends on.
        donut.Add<PhysicsBody>().Locks = AxisLocks.Rotation;
        var donutLog = donut.Add<ContactRecorder>();
        var shell = bed.Scene.CreateObject("Shell", donut.Transform);
        shell.Transform.LocalPosition = new Vector3(0f, -1f, 0f);
        shell.Add<SphereCollider>().Radius = 0.25f;
        var shellLog = shell.Add<ContactRecorder>();

        bed.StepUntil(() => floorLog.Count("begin") > 0, maxFrames: 100);
        bed.Step(20);

        // The body rests with its child sphere on the floor: the body's origin sits a unit above the sphere's centre.
        Assert.InRange(donut.Transform.Position.Y, 1.23f, 1.26f);
        Assert.Equal(new Vector3(0f, -1f, 0f), shell.Transform.LocalPosition);
        Assert.Equal(1, shellLog.Count("begin"));
        Assert.Equal(1, donutLog.Count("begin"));
        // The lists match entry by entry, frames included: both objects hear of the same contact
        // in the same step.
        Assert.Equal(shellLog.Events, donutLog.Events);
        var seenByFloor = floorLog.Last("begin");
        // OtherObject is the child that holds the collider, while OtherBodyObject is the parent
        // that holds the body.
        Assert.Same(shell, seenByFloor.OtherObject);
        Assert.Same(donut, seenByFloor.OtherBodyObject);
        Assert.Same(donut.Find<PhysicsBody>(), seenByFloor.OtherBody);
    }

    [Fact]
    public void A_body_teleported_by_code_every_frame_still_collides_and_raises_its_hooks()
    {
        var bed = PhysicsKit.NewBed();
        PhysicsKit.Floor(bed.Scene);
        var wall = bed.Scene.CreateObject("Wall");
        wall.Transform.Position = new Vector3(0f, 0.5f, 5f);
        wall.Add<BoxCollider>().Size = new Vector3(4f, 1f, 0.2f);
        var wallLog = wall.Add<ContactRecorder>();
        var zone = PhysicsKit.TriggerBox(bed.Scene, new Vector3(0f, 0.5f, 2f));
        var zoneLog = zone.Add<ContactRecorder>();
        var runner = PhysicsKit.Ball(bed.Scene, new Vector3(0f, 0.5f, 0f), radius: 0.3f, name: "Runner");
        var runnerLog = runner.Add<ContactRecorder>();

        // Drive it forward like the donut's run: code sets x and z every frame, physics keeps the height.
        for (int i = 0; i < 150; i++)
        {
            var p = runner.Transform.Position;
            // Y is read back each frame so that gravity and the floor still decide the height. Z
            // grows by 0.05 a frame and is capped at 6, beyond the wall at 5.
            runner.Transform.Position = new Vector3(0f, p.Y, MathF.Min(p.Z + 0.05f, 6f));
            bed.Step();
        }

        Assert.Equal(1, zoneLog.Count("enter"));
        Assert.Equal(1, zoneLog.Count("exit"));
        // The zone spans z 1.5 to 2.5 and the runner's radius is 0.3, so they overlap for about
        // 1.6 units, or some 32 frames. More than 5 stays is a loose lower bound.
        Assert.True(zoneLog.Count("tstay") > 5);
        Assert.Equal(1, runnerLog.Count("enter"));
        Assert.Equal(1, wallLog.Count("begin"));
        // One begin for the floor and one for the wall at least; contact with the floor may break
        // and start again on the way. The message lists the begins if the count is too low.
        Assert.True(runnerLog.Count("begin") >= 2, string.Join(" ", runnerLog.Events.Where(e => e.StartsWith("begin", StringComparison.Ordinal))));
    }

    [Fact]
    public void Contact_lines_are_recorded_for_the_developer_view_while_asked_for()
    {
        var bed = PhysicsKit.NewBed();
        PhysicsKit.Floor(bed.Scene);
        var ball = PhysicsKit.Ball(bed.Scene, new Vector3(0f, 0.6f, 0f));
        var log = ball.Add<ContactRecorder>();
        bed.StepUntil(() => log.Count("begin") > 0, maxFrames: 100);
        // The ball already touches the floor, so the list is empty here because drawing is off,
        // not for want of a contact.
        Assert.Empty(bed.Scene.DebugLines.Lines);

        bed.Scene.Physics.DrawContacts = true;
        var seen = bed.Scene.CreateObject("viewer").Add<LineViewer>();
        bed.Step(2);

        // Lines live for the frame they are drawn in; the viewer reads them before the frame ends.
        var line = Assert.Single(seen.Lines);
        Assert.True(line.To.Y > line.From.Y, "contact lines stand along the normal");
        Assert.Empty(bed.Scene.DebugLines.Lines);
    }

    /// <summary>
    /// Copies the debug lines late in each frame, before the scene drops them. Clearing first means
    /// Lines holds the last frame only, which is why two steps still leave a single line.
    /// </summary>
    private sealed class LineViewer : DonutRunner.Platform.Core.Component
    {
        public List<DonutRunner.Platform.Diagnostics.DebugLine> Lines { get; } = new();

        protected override void OnAfterFrame()
        {
            Lines.Clear();
            Lines.AddRange(Scene.DebugLines.Lines);
        }
    }
}
