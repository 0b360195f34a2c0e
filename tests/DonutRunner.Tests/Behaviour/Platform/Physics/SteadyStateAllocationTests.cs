using System.Numerics;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Physics;
using DonutRunner.Tests.TestBed;
using Xunit;
using DonutRunner.Platform.Mathematics;

namespace DonutRunner.Tests.Behaviour.Platform.Physics;

public class SteadyStateAllocationTests
{
    /// <summary>
    /// About a hundred bodies: balls driven round small circles by code (pressed down by steady forces, half of them
    /// inside a trigger volume), resting crates that fall asleep, every one with a hook counter, and two ray casts a frame.
    /// </summary>
    public static TestScene BusyWorld()
    {
        var bed = PhysicsKit.NewBed();
        var scene = bed.Scene;
        var floor = scene.CreateObject("Floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.Add<BoxCollider>().Size = new Vector3(80f, 1f, 80f);
        floor.Add<HookCounter>();
        var zone = PhysicsKit.TriggerBox(scene, new Vector3(-15f, 1f, 0f), size: 12f);
        zone.Add<HookCounter>();
        for (int i = 0; i < 80; i++)
        {
            var centre = new Vector3(-27f + (i % 10) * 3f, 0.5f, -12f + (i / 10) * 3f);
            var ball = PhysicsKit.Ball(scene, centre, radius: 0.4f, name: $"Ball{i}");
            ball.Add<SteadyForce>().Force = new Vector3(0f, -5f, 0f);
            ball.Add<Circler>().Centre = centre;
            ball.Add<HookCounter>();
        }

        for (int i = 0; i < 20; i++)
        {
            var crate = scene.CreateObject($"Crate{i}");
            crate.Transform.Position = new Vector3(5f + (i % 5) * 2f, 0.5f, (i / 5) * 2f);
            crate.Add<PhysicsBody>();
            crate.Add<BoxCollider>();
            crate.Add<HookCounter>();
        }

        scene.CreateObject("Caster").Add<RayCaster>();
        return bed;
    }

    [Fact]
    public void A_world_of_a_hundred_bodies_allocates_nothing_per_physics_step_once_warmed_up()
    {
        var bed = BusyWorld();
        bed.Step(150);
        var counters = bed.Scene.Components.OfType<HookCounter>().ToList();
        int hooksBefore = counters.Sum(c => c.Count);

        long allocated = AllocationProbe.LeastOf(3, () =>
        {
            bed.Step(300);
        });

        Assert.Equal(0, allocated);
        Assert.Equal(100, bed.Scene.Physics.BodyCount);
        Assert.True(counters.Sum(c => c.Count) - hooksBefore > 300 * 80, "the hooks ran every step");
        Assert.True(bed.Scene.Components.OfType<RayCaster>().Single().Hits > 0);
    }

    /// <summary>Counts contact and trigger hooks without allocating.</summary>
    public sealed class HookCounter : Component
    {
        public int Count;

        protected override void OnContactBegan(in ContactInfo contact) => Count++;

        protected override void OnContactStaying(in ContactInfo contact) => Count++;

        protected override void OnContactEnded(in ContactInfo contact) => Count++;

        protected override void OnTriggerEntered(in ContactInfo contact) => Count++;

        protected override void OnTriggerStaying(in ContactInfo contact) => Count++;

        protected override void OnTriggerExited(in ContactInfo contact) => Count++;
    }

    /// <summary>Drives its object round a circle of radius 0.5 in x and z every frame, leaving the height to physics.</summary>
    public sealed class Circler : Component
    {
        public Vector3 Centre;
        private float _angle;

        protected override void OnFrame()
        {
            _angle += Scene.Clock.FrameTime * 2f;
            var p = Transform.Position;
            Transform.Position = new Vector3(Centre.X + 0.5f * MathF.Cos(_angle), p.Y, Centre.Z + 0.5f * MathF.Sin(_angle));
        }
    }

    /// <summary>Casts two rays down onto the floor every frame.</summary>
    public sealed class RayCaster : Component
    {
        public int Hits;

        protected override void OnFrame()
        {
            if (Scene.Physics.RayCast(new Vector3(1f, 5f, 1f), -WorldAxes.Up, 20f, PhysicsLayers.All, out _))
            {
                Hits++;
            }

            if (Scene.Physics.RayCast(new Vector3(-27f, 5f, -12f), -WorldAxes.Up, float.PositiveInfinity, PhysicsLayers.All, out _))
            {
                Hits++;
            }
        }
    }
}
