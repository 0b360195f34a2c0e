using System.Numerics;
using DonutRunner.Host.Hosting;
using DonutRunner.Platform.Rendering;

namespace DonutRunner.Host.Development;

/// <summary>
/// 300 shapes for the frame timer: boxes, spheres, cylinders, capsules and donuts in a 10 x 30 grid over a
/// floor, sharing five meshes and six materials, every third one turning and every tenth see-through, with ground
/// shadows, seen from the game's camera position.
/// </summary>
public static class StressScene
{
    /// <summary>Number of shapes (the floor not counted).</summary>
    public const int ShapeCount = 300;

    /// <summary>Builds the scene into the session.</summary>
    public static void Build(GameSession session)
    {
        var scene = session.Scene;
        DevelopmentStage.CameraAndSun(scene, new Vector3(0.4f, -1f, 0.5f), new Vector3(0f, 7f, -9f), new Vector3(0f, 0f, 10f));

        var floor = scene.CreateObject("Floor");
        floor.Transform.Position = new Vector3(0f, -0.1f, 30f);
        var floorRenderer = floor.Add<MeshRenderer>();
        floorRenderer.Mesh = MeshFactory.Box(new Vector3(12f, 0.2f, 70f));
        floorRenderer.SharedMaterial = new Material("Floor", new Color4(0.93f, 0.92f, 0.88f));
        floorRenderer.CastsShadow = false;

        Mesh[] meshes =
        [
            MeshFactory.Box(new Vector3(0.7f)), MeshFactory.Sphere(0.4f), MeshFactory.Cylinder(0.35f, 0.8f),
            MeshFactory.Capsule(0.3f, 0.9f), MeshFactory.Torus(0.35f, 0.15f),
        ];
        Material[] materials =
        [
            new("Pink", new Color4(1f, 0.55f, 0.7f)) { Gloss = 0.7f }, new("Mint", new Color4(0.5f, 0.9f, 0.7f)),
            new("Sky", new Color4(0.45f, 0.7f, 1f)) { Gloss = 0.5f }, new("Lemon", new Color4(1f, 0.9f, 0.4f)),
            new("Peach", new Color4(1f, 0.7f, 0.5f)) { Gloss = 0.9f }, new("Glass", new Color4(0.7f, 0.85f, 1f, 0.45f)),
        ];

        for (int i = 0; i < ShapeCount; i++)
        {
            int column = i % 10;
            int row = i / 10;
            var obj = scene.CreateObject($"Shape {i}");
            obj.Transform.Position = new Vector3((column - 4.5f) * 1.1f, 0.5f + (row % 3 == 0 ? 1f : 0f), row * 2f);
            var renderer = obj.Add<MeshRenderer>();
            renderer.Mesh = meshes[i % meshes.Length];
            renderer.SharedMaterial = i % 10 == 9 ? materials[5] : materials[i % 5];
            if (i % 3 == 0)
            {
                obj.Add<Spinner>().DegreesPerSecond = 30f + (i % 7 * 20f);
            }
        }
    }
}
