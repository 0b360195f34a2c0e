/*
 * Runs a sprinkle, a dough piece and foot triggers in small simulated scenes and checks what is
 * left after a number of steps. The sprinkle theory gets its seeds from SeedsByLanding, which
 * repeats the random draw a landing makes, so each case knows beforehand whether the sprinkle
 * stays. SprinkleOverHolder builds that scene, while the footprint tests use the donut fixture,
 * hang a foot under it with AddFoot and raise it with Lift. There the order matters: the fixture
 * settles, a touch starts the run, and only then is the foot lifted.
 */
using System.Numerics;
using DonutRunner.Game.Donut;
using DonutRunner.Game.Levels;
using DonutRunner.Game.Runtime;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Mathematics;
using DonutRunner.Platform.Physics;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Behaviour.Game.Donut;

public class SprinkleDoughFootTests
{
    /// <summary>A holder tagged "AdditionsHolder" with a trigger and a solid box of the same size, and a sprinkle dropped onto it.</summary>
    private static (TestScene Bed, SceneObject Holder, SceneObject Sprinkle, sprinksScript Script) SprinkleOverHolder(int seed)
    {
        var bed = new TestScene(0.02f, seed: seed);
        SceneObject holder = null!;
        SceneObject sprinkle = null!;
        sprinksScript script = null!;
        bed.Load(scene =>
        {
            holder = scene.CreateObject("Holder");
            holder.Tag = TrackTags.AdditionsHolder;
            // The trigger and the solid box cover the same space, so the falling sprinkle meets
            // both. A script that acted on each of them would draw twice, which the theory catches
            // by comparing random sources.
            var trigger = holder.Add<BoxCollider>();
            trigger.Size = new Vector3(2f, 0.2f, 2f);
            trigger.IsTrigger = true;
            holder.Add<BoxCollider>().Size = new Vector3(2f, 0.2f, 2f);

            sprinkle = scene.CreateObject("Sprinkle");
            // The drop is off centre by 0.3 and 0.2 but well inside the box's half width of 1. It
            // hits the holder, yet far from the final spot, so the position checked later must
            // come from the draw.
            sprinkle.Transform.Position = new Vector3(0.3f, 1f, 0.2f);
            sprinkle.Add<PhysicsBody>();
            var capsule = sprinkle.Add<CapsuleCollider>();
            capsule.Radius = 0.05f;
            capsule.Height = 0.3f;
            script = sprinkle.Add<sprinksScript>();
        });
        return (bed, holder, sprinkle, script);
    }

    /// <summary>Seeds whose first draw lays the sprinkle inside the free centre, and outside it.</summary>
    public static TheoryData<int, bool> SeedsByLanding()
    {
        // Null means "not found yet"; together with ??= it keeps the first seed of each kind and
        // lets the loop stop once both are known.
        int? inside = null;
        int? outside = null;
        for (int seed = 1; seed < 200 && (inside == null || outside == null); seed++)
        {
            // Must match the landing's own scale. A draw of length 0.4 gives 0.0028, which is
            // under 0.003 and counts as inside; one of length 0.5 gives 0.0035 and counts as
            // outside.
            float r = new RandomSource(seed).InsideUnitCircle().Length() * 0.007f;
            if (r < 0.003f)
            {
                inside ??= seed;
            }
            else
            {
                outside ??= seed;
            }
        }

        // If no seed below 200 gave one of the two kinds, Value throws here, so the theory can't
        // run with a case missing. The bool is the expected outcome: inside goes, outside is kept.
        return new TheoryData<int, bool> { { inside!.Value, false }, { outside!.Value, true } };
    }

    [Theory]
    [MemberData(nameof(SeedsByLanding))]
    public void A_sprinkle_touching_the_holder_by_trigger_and_contact_sticks_once_in_the_ring_or_goes(int seed, bool kept)
    {
        var (bed, holder, sprinkle, script) = SprinkleOverHolder(seed);
        // The same seed repeats the scene's draw only as long as nothing else in the scene takes a
        // random value before the landing.
        var expected = new RandomSource(seed);
        var spot = expected.InsideUnitCircle() * 0.007f;

        bed.StepUntil(() => script.Stick, 200);
        // Ten more steps after the first landing give the other collider time to report its
        // contact as well.
        bed.Step(10);

        // One draw only: the scene's random source is exactly one landing ahead of a fresh one.
        Assert.Equal(expected.Value, bed.Scene.Random.Value);
        if (kept)
        {
            Assert.False(sprinkle.IsDestroyed);
            Assert.Same(holder.Transform, sprinkle.Transform.Parent);
            // The draw's X and Y become the local X and Y under the holder, with Z at 0.
            Assert.True(MathUtil.PositionsEqual(new Vector3(spot.X, spot.Y, 0f), sprinkle.Transform.LocalPosition));
            Assert.InRange(sprinkle.Transform.LocalPosition.Length(), 0.003f, 0.007f);
            // With collider, script and body gone, the kept sprinkle can't land again or be moved
            // by physics.
            Assert.Null(sprinkle.Find<CapsuleCollider>());
            Assert.Null(sprinkle.Find<sprinksScript>());
            Assert.Null(sprinkle.Find<PhysicsBody>());
        }
        else
        {
            Assert.True(sprinkle.IsDestroyed);
        }
    }

    [Fact]
    public void A_dough_piece_removes_itself_after_its_time()
    {
        var bed = new TestScene();
        SceneObject piece = null!;
        bed.Load(scene =>
        {
            piece = scene.CreateObject("Dough piece");
            piece.Add<DoughScript>().DestroyTime = 1.5f;
        });

        // The two checks lie on either side of the 1.5 s limit: still there at 1.45 s, gone by
        // 1.55 s.
        bed.StepSeconds(1.45f);
        Assert.False(piece.IsDestroyed);
        bed.StepSeconds(0.1f);

        Assert.True(piece.IsDestroyed);
    }

    /// <summary>A foot trigger under the donut, resting in the floor; returns the foot.</summary>
    private static SceneObject AddFoot(DonutFixture fx, Scene scene, bool right)
    {
        // The foot is a child of the donut, so it travels along with it. Its centre at -0.45 and
        // its radius of 0.1 put its lowest point at -0.55 below the donut's centre.
        var foot = scene.CreateObject(right ? "RightFoot" : "LeftFoot", fx.DonutObject.Transform);
        foot.Transform.LocalPosition = new Vector3(right ? 0.2f : -0.2f, -0.45f, 0.1f);
        var collider = foot.Add<SphereCollider>();
        collider.Radius = 0.1f;
        collider.IsTrigger = true;
        foot.Add<FootStep>().Right = right;
        return foot;
    }

    /// <summary>
    /// Moves the foot up by setting its height directly, keeping X and Z. The three steps
    /// afterwards let physics notice that the trigger has left the floor; without them no print
    /// could be expected yet.
    /// </summary>
    private static void Lift(TestScene bed, SceneObject foot)
    {
        var p = foot.Transform.LocalPosition;
        foot.Transform.LocalPosition = new Vector3(p.X, 0.3f, p.Z);
        bed.Step(3);
    }

    [Theory]
    [InlineData(true, -1f)]
    [InlineData(false, 1f)]
    public void A_foot_lifting_off_the_floor_of_a_running_donut_leaves_a_print_just_above_the_floor(bool right, float scaleX)
    {
        SceneObject foot = null!;
        var f = DonutFixture.Build((fx, scene) => foot = AddFoot(fx, scene, right)).Settle();
        f.Touch();
        f.Bed.Step(5);

        Lift(f.Bed, foot);

        var print = Assert.Single(f.Pool.poolDictionary[PoolTags.Foot], o => o.Active);
        Assert.Equal(0.049f, print.Transform.Position.Y, 4);
        // Only X is compared, because the foot keeps moving along Z with the running donut after
        // the print is left.
        Assert.InRange(print.Transform.Position.X, foot.Transform.Position.X - 0.01f, foot.Transform.Position.X + 0.01f);
        // The right foot's print is the left one mirrored, by a scale of -1 on X.
        Assert.Equal(new Vector3(scaleX, 1f, 1f), print.Transform.LocalScale);
        Assert.True(MathUtil.RotationsEqual(Quaternion.Identity, print.Transform.Rotation));
    }

    [Fact]
    public void No_footprint_while_knocked_down()
    {
        SceneObject foot = null!;
        var f = DonutFixture.Build((fx, scene) => foot = AddFoot(fx, scene, right: false)).Settle();
        f.Touch();
        f.Bed.Step(5);
        f.Donut.Fall(false, 0.7f, 0f);
        f.Bed.Step();

        // The lift is the same as in the test above, so the fall alone accounts for the missing
        // print.
        Lift(f.Bed, foot);

        Assert.Equal(0, f.HandedOut(PoolTags.Foot));
    }
}
