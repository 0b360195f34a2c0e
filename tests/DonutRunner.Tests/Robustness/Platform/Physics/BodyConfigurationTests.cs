/*
 * Sets up bodies and colliders in unusual ways, steps the scene, and checks that the physics world
 * still agrees with the objects. The cases are copying from a template and from a live object,
 * feeding in zero, negative and non-finite values, and adding or moving colliders while their body
 * is already in the world. Changes to the scene are followed by steps of the test bed before
 * motion is checked, since it is stepping that moves the bodies.
 */
using System.Numerics;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Physics;
using DonutRunner.Tests.Behaviour.Platform.Physics;
using Xunit;
using DonutRunner.Platform.Mathematics;

namespace DonutRunner.Tests.Robustness.Platform.Physics;

public class BodyConfigurationTests
{
    [Fact]
    public void Copies_of_a_body_get_their_own_engine_bodies_and_move_on_their_own()
    {
        var bed = PhysicsKit.NewBed();
        var template = bed.Scene.CreateTemplate("Piece");
        template.Add<PhysicsBody>().Mass = 2f;
        template.Add<SphereCollider>().Radius = 0.2f;
        var original = PhysicsKit.Ball(bed.Scene, new Vector3(0f, 10f, 0f));
        // Lets the original gather falling speed before it is copied. The live copy does not take
        // that speed over, so after equal further steps it is higher than the original.
        bed.Step(5);

        var fromTemplate = bed.Scene.Copy(template, new Vector3(5f, 10f, 0f), Quaternion.Identity);
        var fromLive = bed.Scene.Copy(original, new Vector3(-5f, 10f, 0f), Quaternion.Identity);
        fromTemplate.Find<PhysicsBody>()!.ApplyImpulse(new Vector3(0f, 0f, 4f));
        bed.Step(5);

        // The original and the two copies. The template has a body component too but is not
        // counted.
        Assert.Equal(3, bed.Scene.Physics.BodyCount);
        Assert.Equal(2f, fromTemplate.Find<PhysicsBody>()!.Mass);
        // An impulse of 4 on a mass of 2 gives a speed of 4 / 2 = 2. It acts along Z, where
        // gravity does not disturb the figure, and the original's Z speed of 0 shows that the
        // bodies are separate.
        Assert.Equal(2f, fromTemplate.Find<PhysicsBody>()!.Velocity.Z, 4);
        Assert.Equal(0f, original.Find<PhysicsBody>()!.Velocity.Z);
        Assert.True(fromLive.Transform.Position.Y > original.Transform.Position.Y, "the live copy starts at rest");
        Assert.Equal(-5f, fromLive.Transform.Position.X);
    }

    [Fact]
    public void Bad_mass_velocity_and_sizes_are_refused_or_made_usable_without_a_crash()
    {
        var bed = PhysicsKit.NewBed();
        PhysicsKit.Floor(bed.Scene);
        var ball = PhysicsKit.Ball(bed.Scene, new Vector3(0f, 2f, 0f));
        var body = ball.Find<PhysicsBody>()!;

        body.Mass = 0f;
        body.Mass = float.NaN;
        body.Velocity = new Vector3(float.NaN, 0f, 0f);
        body.ApplyImpulse(new Vector3(float.PositiveInfinity, 0f, 0f));
        body.ApplyForce(new Vector3(0f, float.NaN, 0f));
        // Sets sixteen bits at once, whether or not each has a named lock. The locks are cleared
        // again on the next line so that the ball is free to fall.
        body.Locks = (AxisLocks)0xFFFF;
        body.Locks = AxisLocks.None;
        ball.Find<SphereCollider>()!.Radius = -3f;
        var capsule = bed.Scene.CreateObject("Capsule");
        capsule.Add<CapsuleCollider>().Height = float.NaN;
        // A height that is not a number and a scale of zero on one shape, which has no body of its
        // own. It only has to get through the steps below without a crash.
        capsule.Transform.LocalScale = Vector3.Zero;
        bed.Step(60);

        // Both bad masses left the earlier value of 1 in place.
        Assert.Equal(1f, body.Mass);
        Assert.Contains(bed.Log.Lines, l => l.Contains("mass 0 refused", StringComparison.Ordinal));
        var p = ball.Transform.Position;
        Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z), $"position {p}");
        // The ball comes to rest with its centre almost at height 0, so the radius of -3 acts as a
        // tiny one and not as 3.
        Assert.InRange(p.Y, -0.02f, 0.01f);
    }

    [Fact]
    public void A_collider_added_to_a_live_child_of_a_body_moves_with_the_body_and_reparenting_moves_it_between_bodies()
    {
        var bed = PhysicsKit.NewBed();
        // Without gravity, the velocity set below is the only thing that moves the carrier.
        bed.Scene.Physics.Gravity = Vector3.Zero;
        var carrier = PhysicsKit.Ball(bed.Scene, new Vector3(0f, 0f, 0f), name: "Carrier");
        var carrierBody = carrier.Find<PhysicsBody>()!;
        // Puts the carrier's body into the world first, so the arm's collider joins a body that is
        // already live.
        bed.Step();
        var arm = bed.Scene.CreateObject("Arm", carrier.Transform);
        arm.Transform.LocalPosition = new Vector3(2f, 0f, 0f);
        var armCollider = arm.Add<BoxCollider>();
        var loose = bed.Scene.CreateObject("Loose");
        loose.Transform.Position = new Vector3(0f, 0f, 10f);
        var looseCollider = loose.Add<SphereCollider>();

        carrierBody.Velocity = new Vector3(0f, 1f, 0f);
        bed.Step(50);

        Assert.Same(carrierBody, armCollider.Body);
        Assert.Null(looseCollider.Body);
        // Aimed at x 2, the arm's offset, and y 1, the height the carrier has risen to. A hit
        // there shows that the collider moved in the physics world and not just in the transform.
        Assert.True(bed.Scene.Physics.RayCast(new Vector3(2f, 1f, -5f), WorldAxes.Forward, 10f, PhysicsLayers.All, out var hit));
        Assert.Same(arm, hit.SceneObject);

        loose.Transform.Reparent(carrier.Transform);
        // Measured after the reparenting, while the carrier is still rising, so it stays constant
        // only if the two move together.
        var offset = loose.Transform.Position - carrier.Transform.Position;
        bed.Step(10);
        Assert.Same(carrierBody, looseCollider.Body);
        Assert.True(Vector3.Distance(offset, loose.Transform.Position - carrier.Transform.Position) < 1e-4f);
        // The ray starts at z 5, already past the carrier at z 0, so the carrier cannot be hit in
        // place of the loose object at z 10.
        Assert.True(bed.Scene.Physics.RayCast(loose.Transform.Position - new Vector3(0f, 0f, 5f), WorldAxes.Forward, 10f, PhysicsLayers.All, out var carried));
        Assert.Same(loose, carried.SceneObject);
    }
}
