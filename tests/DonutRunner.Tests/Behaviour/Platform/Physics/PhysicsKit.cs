using System.Numerics;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Physics;
using DonutRunner.Tests.TestBed;

namespace DonutRunner.Tests.Behaviour.Platform.Physics;

/// <summary>Small physics worlds for the tests. Scenes step one physics step (0.02 s) per frame.</summary>
public static class PhysicsKit
{
    public const float Step = 0.02f;

    public static TestScene NewBed() => new(frameTime: Step);

    /// <summary>A static 20 x 1 x 20 floor whose top face is at y = 0.</summary>
    public static SceneObject Floor(Scene scene, string name = "Floor")
    {
        var floor = scene.CreateObject(name);
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.Add<BoxCollider>().Size = new Vector3(20f, 1f, 20f);
        return floor;
    }

    /// <summary>A dynamic sphere of radius <paramref name="radius"/> at <paramref name="position"/>.</summary>
    public static SceneObject Ball(Scene scene, Vector3 position, float radius = 0.5f, string name = "Ball")
    {
        var ball = scene.CreateObject(name);
        ball.Transform.Position = position;
        ball.Add<PhysicsBody>();
        ball.Add<SphereCollider>().Radius = radius;
        return ball;
    }

    /// <summary>A static trigger box of edge <paramref name="size"/> centred at <paramref name="position"/>.</summary>
    public static SceneObject TriggerBox(Scene scene, Vector3 position, float size = 1f, string name = "Zone")
    {
        var zone = scene.CreateObject(name);
        zone.Transform.Position = position;
        var box = zone.Add<BoxCollider>();
        box.Size = new Vector3(size);
        box.IsTrigger = true;
        return zone;
    }
}
