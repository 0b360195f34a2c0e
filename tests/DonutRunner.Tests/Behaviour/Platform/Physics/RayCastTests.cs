/*
 * Casts rays into small physics scenes and checks which collider is hit, at what point, and what
 * lets a ray pass. Several tests share Row, which lines boxes up along +z so that a wrong hit
 * shows as a different object or distance; the others place their own colliders. Each test builds
 * its own bed, so a setting changed on one physics world does not reach another test. Colliders
 * are hit before the first step has run, but later changes to them are stepped before they are
 * checked.
 */
using System.Numerics;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Physics;
using DonutRunner.Tests.TestBed;
using Xunit;
using DonutRunner.Platform.Mathematics;

namespace DonutRunner.Tests.Behaviour.Platform.Physics;

public class RayCastTests
{
    /// <summary>
    /// Layers are bit positions in a mask: Near selects 1 &lt;&lt; 5 = 32 and Far 1 &lt;&lt; 6 =
    /// 64.
    /// </summary>
    private const int Near = 5;
    private const int Far = 6;

    /// <summary>Three unit boxes straight ahead along +z at z = 2 (layer Near), 4 (IgnoreRayCasts) and 6 (layer Far), a trigger at z = 1.</summary>
    private static (TestScene Bed, SceneObject Near, SceneObject Ignored, SceneObject Far, SceneObject Zone) Row()
    {
        var bed = PhysicsKit.NewBed();
        SceneObject Box(string name, float z, int layer)
        {
            var o = bed.Scene.CreateObject(name);
            o.Transform.Position = new Vector3(0f, 0f, z);
            o.Layer = layer;
            o.Add<BoxCollider>();
            return o;
        }

        // The front faces lie half a unit before the centres, at z = 1.5, 3.5 and 5.5. The
        // trigger's face is at 0.75, so a ray from the origin meets the trigger before any box.
        var near = Box("Near", 2f, Near);
        var ignored = Box("Ignored", 4f, PhysicsLayers.IgnoreRayCasts);
        var far = Box("Far", 6f, Far);
        var zone = PhysicsKit.TriggerBox(bed.Scene, new Vector3(0f, 0f, 1f), size: 0.5f);
        return (bed, near, ignored, far, zone);
    }

    [Fact]
    public void A_ray_reports_the_nearest_collider_with_point_normal_and_distance()
    {
        var (bed, near, _, _, _) = Row();

        // The direction has length 3, yet the distance expected below is 1.5 world units and not
        // 0.5 direction lengths, so the cast has to work with a normalised direction.
        Assert.True(bed.Scene.Physics.RayCast(Vector3.Zero, new Vector3(0f, 0f, 3f), 100f, PhysicsLayers.All, out var hit));

        Assert.Same(near, hit.SceneObject);
        Assert.Same(near.Find<BoxCollider>(), hit.Collider);
        Assert.Equal(1.5f, hit.Distance, 4);
        Assert.True(Vector3.Distance(new Vector3(0f, 0f, 1.5f), hit.Point) < 1e-4f);
        Assert.True(Vector3.Distance(-WorldAxes.Forward, hit.Normal) < 1e-4f);
    }

    /// <summary>
    /// The third case names the ignoring layer in the mask and still finds nothing, so that layer
    /// is skipped whatever the mask says. The fourth takes Near out of the full mask and must reach
    /// Far at z = 6, past the ignored box at z = 4. A mask of 0 selects no layer.
    /// </summary>
    [Theory]
    [InlineData(1 << Far, "Far")]
    [InlineData((1 << Near) | (1 << Far), "Near")]
    [InlineData(1 << PhysicsLayers.IgnoreRayCasts, null)]
    [InlineData(PhysicsLayers.All & ~(1 << Near), "Far")]
    [InlineData(0, null)]
    public void Layers_outside_the_mask_and_the_ray_cast_ignoring_layer_are_passed_through(int mask, string? expected)
    {
        var (bed, _, _, _, _) = Row();

        bool found = bed.Scene.Physics.RayCast(Vector3.Zero, WorldAxes.Forward, 100f, mask, out var hit);

        Assert.Equal(expected != null, found);
        Assert.Equal(expected, found ? hit.SceneObject.Name : null);
    }

    /// <summary>
    /// The first solid face is 1.5 away, so 1.4 falls short and 1.6 reaches it. Infinity works as
    /// no limit, while zero, negative and NaN lengths have to come back as a plain miss, not an
    /// exception.
    /// </summary>
    [Theory]
    [InlineData(1.4f, false)]
    [InlineData(1.6f, true)]
    [InlineData(float.PositiveInfinity, true)]
    [InlineData(0f, false)]
    [InlineData(-1f, false)]
    [InlineData(float.NaN, false)]
    public void The_length_limits_the_ray(float maxDistance, bool expected)
    {
        var (bed, _, _, _, _) = Row();

        Assert.Equal(expected, bed.Scene.Physics.RayCast(Vector3.Zero, WorldAxes.Forward, maxDistance, PhysicsLayers.All, out _));
    }

    [Fact]
    public void Triggers_are_passed_through_unless_the_world_setting_says_otherwise()
    {
        var (bed, _, _, _, zone) = Row();
        var physics = bed.Scene.Physics;
        Assert.False(physics.RayCastsHitTriggers);

        // Both casts are the same; only the setting between them differs. The trigger at z = 1 is
        // nearer than the Near box, so it wins as soon as triggers count.
        physics.RayCast(Vector3.Zero, WorldAxes.Forward, 100f, PhysicsLayers.All, out var byDefault);
        physics.RayCastsHitTriggers = true;
        physics.RayCast(Vector3.Zero, WorldAxes.Forward, 100f, PhysicsLayers.All, out var withTriggers);

        Assert.Equal("Near", byDefault.SceneObject.Name);
        Assert.Same(zone, withTriggers.SceneObject);
    }

    /// <summary>
    /// The ray starts at the ball's centre, so the ball itself must not be reported. The nose, a
    /// sphere of radius 0.25 centred 3 ahead, is met at 3 - 0.25 = 2.75. It has no body of its own,
    /// and the hit must still name it and not the parent that carries the body.
    /// </summary>
    [Fact]
    public void A_ray_starting_inside_a_collider_passes_out_of_it_and_a_child_collider_reports_its_own_object()
    {
        var bed = PhysicsKit.NewBed();
        var donut = PhysicsKit.Ball(bed.Scene, new Vector3(0f, 5f, 0f), name: "Donut");
        donut.Find<PhysicsBody>()!.AffectedByGravity = false;
        var nose = bed.Scene.CreateObject("Nose", donut.Transform);
        nose.Transform.LocalPosition = new Vector3(0f, 0f, 3f);
        nose.Add<SphereCollider>().Radius = 0.25f;

        Assert.True(bed.Scene.Physics.RayCast(donut.Transform.Position, WorldAxes.Forward, 10f, PhysicsLayers.All, out var hit));

        Assert.Same(nose, hit.SceneObject);
        Assert.Equal(2.75f, hit.Distance, 4);
    }

    [Fact]
    public void Ray_lines_are_recorded_for_the_developer_view_only_when_asked_for()
    {
        var (bed, _, _, _, _) = Row();
        var physics = bed.Scene.Physics;

        physics.RayCast(Vector3.Zero, WorldAxes.Forward, 100f, PhysicsLayers.All, out _);
        Assert.Empty(bed.Scene.DebugLines.Lines);

        physics.DrawRayCasts = true;
        physics.RayCast(Vector3.Zero, WorldAxes.Forward, 100f, PhysicsLayers.All, out var hit);
        // This ray goes away from the boxes and misses, so its line has to end at its full length:
        // 3 units back, at z = -3. The line of a hit ends at the hit point instead.
        physics.RayCast(Vector3.Zero, -WorldAxes.Forward, 3f, PhysicsLayers.All, out _);

        Assert.Equal(2, bed.Scene.DebugLines.Lines.Count);
        Assert.Equal(hit.Point, bed.Scene.DebugLines.Lines[0].To);
        Assert.Equal(new Vector3(0f, 0f, -3f), bed.Scene.DebugLines.Lines[1].To);
    }

    /// <summary>
    /// With height 3 and radius 0.5 the capsule reaches 1.5 from its centre along its axis and 0.5
    /// across it. Direction 0 puts the axis on x, so a downward ray at x = 1.2 hits and one at 1.6
    /// misses; directions 1 and 2 leave just 0.5 along x, and 1.2 misses.
    /// </summary>
    [Theory]
    [InlineData(0, 1.2f, true)]
    [InlineData(0, 1.6f, false)]
    [InlineData(1, 1.2f, false)]
    [InlineData(2, 1.2f, false)]
    public void A_capsule_lies_along_its_direction_axis(int direction, float x, bool expected)
    {
        var bed = PhysicsKit.NewBed();
        var capsule = bed.Scene.CreateObject("Capsule").Add<CapsuleCollider>();
        capsule.Radius = 0.5f;
        capsule.Height = 3f;
        capsule.Direction = direction;

        Assert.Equal(expected, bed.Scene.Physics.RayCast(new Vector3(x, 5f, 0f), -WorldAxes.Up, 10f, PhysicsLayers.All, out _));
    }

    [Fact]
    public void Colliders_follow_their_object_scale_centre_and_size_from_the_next_step_on()
    {
        var bed = PhysicsKit.NewBed();
        var crate = bed.Scene.CreateObject("Crate");
        var box = crate.Add<BoxCollider>();
        var physics = bed.Scene.Physics;
        float Top()
        {
            Assert.True(physics.RayCast(new Vector3(0f, 10f, 0f), -WorldAxes.Up, 20f, PhysicsLayers.All, out var hit));
            return hit.Point.Y;
        }

        Assert.Equal(0.5f, Top(), 4);

        crate.Transform.LocalScale = new Vector3(2f);
        bed.Step();
        Assert.Equal(1f, Top(), 4);

        // Scale applies to centre and size alike: the top is 2 * (1 + 3 / 2) = 5, with the scale
        // of 2 still set from above.
        box.Center = new Vector3(0f, 1f, 0f);
        box.Size = new Vector3(1f, 3f, 1f);
        bed.Step();
        Assert.Equal(5f, Top(), 4);
    }
}
