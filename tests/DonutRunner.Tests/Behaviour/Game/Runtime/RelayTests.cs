/*
 * Checks CollisionDetect, which turns physics contacts into bound events filtered by kind and tag,
 * and raycastDetect, which casts a ray at a chosen point of the frame and reports a matching hit
 * or a miss. ContactRig and RayRig build the scenes and bind lambdas that raise the fields of one
 * Counts object, which the tests read after stepping. Sweep carries the ball through the box in
 * small moves, one frame for each.
 */
using System.Numerics;
using DonutRunner.Game.Runtime;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Physics;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Behaviour.Game.Runtime;

/// <summary>The contact relay and the ray detector on their own, with a kinematic "ball" moved through a fixed object.</summary>
public sealed class RelayTests
{
    /// <summary>
    /// A record class is a reference type, so the bound lambdas and the test share one instance,
    /// and counts raised during later steps are visible to the test. Contact rigs use Enter, Stay
    /// and Exit; ray rigs use On and Out.
    /// </summary>
    private sealed record Counts
    {
        public int Enter;
        public int Stay;
        public int Exit;
        public int On;
        public int Out;
    }

    /// <summary>
    /// A weightless ball tagged "Ball" (with an untagged child collider on its right when <paramref name="childCollider"/>)
    /// moved along x through a 1-unit box at the origin that carries the relay (trigger or solid as asked).
    /// </summary>
    private static (TestScene Bed, SceneObject Ball, Counts Counts) ContactRig(CollideType watched, bool boxIsTrigger, string[] target, bool childCollider = false)
    {
        var bed = new TestScene();
        var counts = new Counts();
        SceneObject ball = null!;
        bed.Load(scene =>
        {
            var box = scene.CreateObject("box");
            var collider = box.Add<BoxCollider>();
            collider.Size = Vector3.One;
            collider.IsTrigger = boxIsTrigger;
            var relay = box.Add<CollisionDetect>();
            relay.colliderType = watched;
            relay.Target = target;
            // The handlers are bound inside the load callback, before any frame runs, so the first
            // contact is already counted.
            relay.EnterAction.Bind(() => counts.Enter++);
            relay.StayEvent.Bind(() => counts.Stay++);
            relay.ExitEvent.Bind(() => counts.Exit++);

            ball = scene.CreateObject("ball");
            ball.Tag = "Ball";
            ball.Transform.Position = new Vector3(-3f, 0f, 0f);
            // Kinematic bodies never meet static colliders: a weightless dynamic one is moved instead.
            ball.Add<PhysicsBody>().AffectedByGravity = false;
            if (childCollider)
            {
                // The child gets its own tag and no offset, while the body stays on the parent
                // tagged Ball. Which tag makes the relay fire therefore shows whose tag was
                // compared.
                var child = scene.CreateObject("part", ball.Transform);
                child.Tag = "Part";
                child.Add<SphereCollider>().Radius = 0.3f;
            }
            else
            {
                ball.Add<SphereCollider>().Radius = 0.3f;
            }
        });
        return (bed, ball, counts);
    }

    /// <summary>
    /// Moves the ball evenly to toX and steps once after each move. From -3 to 3 in 30 frames is
    /// 0.2 a frame, while box and ball overlap for |x| below 0.5 + 0.3 = 0.8, so the ball is inside
    /// for several frames and can't jump over the box. Too few frames would lose the contact.
    /// </summary>
    private static void Sweep(TestScene bed, SceneObject ball, float toX, int frames)
    {
        float fromX = ball.Transform.Position.X;
        for (int i = 1; i <= frames; i++)
        {
            // Computed from the fixed start rather than from the current position, so any push
            // from the contact doesn't add up. The float factor comes first, which keeps i /
            // frames from being an integer division.
            ball.Transform.Position = new Vector3(fromX + ((toX - fromX) * i / frames), 0f, 0f);
            bed.Step();
        }
    }

    /// <summary>
    /// The first two rows pair the watched kind with a box of that kind; the last two cross them
    /// and must stay silent.
    /// </summary>
    [Theory]
    [InlineData(CollideType.collision, false, 1)]
    [InlineData(CollideType.Trigger, true, 1)]
    [InlineData(CollideType.Trigger, false, 0)]
    [InlineData(CollideType.collision, true, 0)]
    public void Only_the_watched_kind_of_contact_is_relayed_once_at_each_end(CollideType watched, bool boxIsTrigger, int expected)
    {
        var (bed, ball, counts) = ContactRig(watched, boxIsTrigger, new[] { "Ball" });

        Sweep(bed, ball, 3f, 30);

        Assert.Equal(expected, counts.Enter);
        Assert.Equal(expected, counts.Exit);
        // The number of stays depends on how many physics steps fall within the overlap, so only
        // zero against non-zero is compared.
        Assert.Equal(expected == 0, counts.Stay == 0);
    }

    [Fact]
    public void A_contact_that_lasts_five_physics_steps_enters_once_stays_on_each_step_and_exits_once()
    {
        var (bed, ball, counts) = ContactRig(CollideType.Trigger, true, new[] { "Ball" });
        // Short frames of 0.02 s are used so that the five frames spent inside the box can stand
        // for the five physics steps of the contact.
        bed.FrameTime = 0.02f;
        ball.Transform.Position = Vector3.Zero;
        bed.Step(5);
        // At x = -3 the ball is far beyond the 0.8 reach of the contact, and the two following
        // frames give the exit time to arrive.
        ball.Transform.Position = new Vector3(-3f, 0f, 0f);
        bed.Step(2);

        Assert.Equal(1, counts.Enter);
        // Four or five is accepted, which leaves open whether the step that enters also counts as
        // a stay.
        Assert.InRange(counts.Stay, 4, 5);
        Assert.Equal(1, counts.Exit);
    }

    /// <summary>
    /// The relay doesn't stop at the first match: a tag listed twice fires twice, an entry that
    /// doesn't match adds nothing, and an empty list never fires.
    /// </summary>
    [Theory]
    [InlineData(new[] { "Ball", "Ball" }, 2)]
    [InlineData(new[] { "Other", "Ball" }, 1)]
    [InlineData(new string[0], 0)]
    public void Every_matching_entry_of_the_tag_list_invokes_the_event(string[] target, int expected)
    {
        var (bed, ball, counts) = ContactRig(CollideType.collision, false, target);

        Sweep(bed, ball, 3f, 30);

        Assert.Equal(expected, counts.Enter);
        Assert.Equal(expected, counts.Exit);
    }

    /// <summary>
    /// With the collider on the child, a solid contact answers to the body's tag Ball and a trigger
    /// to the collider's own tag Part. Each kind is also run with the other tag, which must give 0.
    /// </summary>
    [Theory]
    [InlineData(CollideType.collision, false, "Ball", 1)]
    [InlineData(CollideType.collision, false, "Part", 0)]
    [InlineData(CollideType.Trigger, true, "Part", 1)]
    [InlineData(CollideType.Trigger, true, "Ball", 0)]
    public void A_solid_contact_tests_the_body_s_tag_and_a_trigger_the_child_collider_s(CollideType watched, bool boxIsTrigger, string tag, int expected)
    {
        var (bed, ball, counts) = ContactRig(watched, boxIsTrigger, new[] { tag }, childCollider: true);

        Sweep(bed, ball, 3f, 30);

        Assert.Equal(expected, counts.Enter);
    }

    /// <summary>A detector at the origin looking along +z at a wall tagged "Wall" (and a "Post" in front of it when asked).</summary>
    private static (TestScene Bed, raycastDetect Ray, Counts Counts) RayRig(CastType cast, float distance, string[] targets, float wallZ = 5f, bool postInFront = false, int mask = PhysicsLayers.All)
    {
        var bed = new TestScene();
        var counts = new Counts();
        raycastDetect ray = null!;
        bed.Load(scene =>
        {
            var wall = scene.CreateObject("wall");
            wall.Tag = "Wall";
            wall.Transform.Position = new Vector3(0f, 0f, wallZ);
            // The wall is 1 deep and centred at z = 5, so its near face is at 4.5: a ray of length
            // 10 reaches it and one of length 4 falls short.
            wall.Add<BoxCollider>().Size = new Vector3(4f, 4f, 1f);
            if (postInFront)
            {
                var post = scene.CreateObject("post");
                post.Tag = "Post";
                // With the wall at z = 5 the post is centred at 3 and its near face is at 2.75, so
                // the ray meets it first.
                post.Transform.Position = new Vector3(0f, 0f, wallZ - 2f);
                post.Add<BoxCollider>().Size = new Vector3(1f, 1f, 0.5f);
            }

            ray = scene.CreateObject("eye").Add<raycastDetect>();
            ray.casttype = cast;
            ray.Distance = distance;
            ray.LayerMask = mask;
            ray.Targets = targets;
            ray.Onaction.Bind(() => counts.On++);
            ray.OutAction.Bind(() => counts.Out++);
        });
        return (bed, ray, counts);
    }

    /// <summary>
    /// Totals cover ten frames: one matching entry gives 10 and the same tag listed twice gives 20.
    /// Out counts once a frame, whether the ray hits nothing (too short, zero length, empty mask)
    /// or its nearest hit has an unlisted tag, as when the post hides the wall.
    /// </summary>
    [Theory]
    [InlineData(10f, new[] { "Wall" }, false, PhysicsLayers.All, 10, 0)]
    [InlineData(10f, new[] { "Wall", "Wall" }, false, PhysicsLayers.All, 20, 0)]
    [InlineData(4f, new[] { "Wall" }, false, PhysicsLayers.All, 0, 10)]
    [InlineData(10f, new[] { "Wall" }, true, PhysicsLayers.All, 0, 10)]
    [InlineData(10f, new[] { "Post" }, true, PhysicsLayers.All, 10, 0)]
    [InlineData(0f, new[] { "Wall" }, false, PhysicsLayers.All, 0, 10)]
    [InlineData(10f, new[] { "Wall" }, false, 0, 0, 10)]
    public void Every_frame_cast_invokes_on_per_matching_entry_of_the_nearest_hit_or_out_once(float distance, string[] targets, bool post, int mask, int on, int @out)
    {
        var (bed, _, counts) = RayRig(CastType.EveryFrame, distance, targets, postInFront: post, mask: mask);

        bed.Step(10);

        Assert.Equal(on, counts.On);
        Assert.Equal(@out, counts.Out);
    }

    [Theory]
    [InlineData(0.05f, 2, 5)]
    [InlineData(0.01f, 0, 1)]
    public void Physics_step_casts_fire_once_per_step_however_many_fall_in_a_frame(float frameTime, int perFrameLow, int perFrameHigh)
    {
        var (bed, _, counts) = RayRig(CastType.EveryPhysicsStep, 10f, new[] { "Wall" });
        bed.FrameTime = frameTime;
        // A first frame is run and left out, so start-up doesn't affect the counts compared below.
        bed.Step();
        long steps = bed.Scene.Clock.PhysicsStepCount;
        int before = counts.On;

        bed.Step();

        int fired = counts.On - before;
        // The clock's own step count is the exact measure; the range after it confirms that the
        // long frame really held several steps and the short one at most one.
        Assert.Equal(bed.Scene.Clock.PhysicsStepCount - steps, fired);
        Assert.InRange(fired, perFrameLow, perFrameHigh);
    }

    [Fact]
    public void After_frame_casts_run_once_a_frame_and_a_ray_hitting_a_child_tests_the_child_s_tag()
    {
        var bed = new TestScene();
        var counts = new Counts();
        bed.Load(scene =>
        {
            var body = scene.CreateObject("body");
            body.Tag = "Body";
            body.Transform.Position = new Vector3(0f, 0f, 5f);
            // A kinematic body isn't pulled down by gravity, so the part stays in the ray's path
            // for all four frames.
            body.Add<PhysicsBody>().Kind = BodyKind.Kinematic;
            var part = scene.CreateObject("part", body.Transform);
            part.Tag = "Part";
            part.Add<BoxCollider>().Size = Vector3.One;

            var ray = scene.CreateObject("eye").Add<raycastDetect>();
            ray.casttype = CastType.AfterEveryFrame;
            ray.Distance = 10f;
            ray.LayerMask = PhysicsLayers.All;
            // Both tags are listed on purpose: a hit compared with the body's tag as well as the
            // part's would count 8 over four frames instead of 4.
            ray.Targets = new[] { "Body", "Part" };
            ray.Onaction.Bind(() => counts.On++);
            ray.OutAction.Bind(() => counts.Out++);
        });

        bed.Step(4);

        Assert.Equal(4, counts.On);
        Assert.Equal(0, counts.Out);
    }
}
