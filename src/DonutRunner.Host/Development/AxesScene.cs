using System.Numerics;
using DonutRunner.Host.Hosting;
using DonutRunner.Platform.Rendering;

namespace DonutRunner.Host.Development;

/// <summary>
/// The handedness check: a camera at the origin looking along +z sees a red box at +x (right of the centre),
/// a green box at +y (above it) and a blue box straight ahead at +z, over a pale floor.
/// </summary>
public static class AxesScene
{
    /// <summary>How far ahead the boxes stand, in world units.</summary>
    public const float Distance = 10f;

    /// <summary>How far the red and green boxes are off the view axis, in world units.</summary>
    public const float Offset = 2.5f;

    /// <summary>Where the red (+x) box stands.</summary>
    public static readonly Vector3 RedPosition = new(Offset, 0f, Distance);

    /// <summary>Where the green (+y) box stands.</summary>
    public static readonly Vector3 GreenPosition = new(0f, Offset, Distance);

    /// <summary>Where the blue (+z) box stands.</summary>
    public static readonly Vector3 BluePosition = new(0f, 0f, Distance);

    /// <summary>Builds the scene into the session.</summary>
    public static void Build(GameSession session)
    {
        var scene = session.Scene;
        DevelopmentStage.CameraAndSun(scene, new Vector3(0.4f, -1f, 0.6f));

        var box = MeshFactory.Box(Vector3.One);
        AddShape(scene, "Red +x", box, RedPosition, new Color4(0.9f, 0.12f, 0.12f));
        AddShape(scene, "Green +y", box, GreenPosition, new Color4(0.12f, 0.8f, 0.2f));
        AddShape(scene, "Blue +z", box, BluePosition, new Color4(0.1f, 0.2f, 0.95f));
        var floor = AddShape(scene, "Floor", MeshFactory.Plane(12f, 30f), new Vector3(0f, -2f, 15f), new Color4(0.92f, 0.9f, 0.86f));
        floor.CastsShadow = false;
    }

    private static MeshRenderer AddShape(Platform.Core.Scene scene, string name, Mesh mesh, Vector3 position, Color4 color)
    {
        var obj = scene.CreateObject(name);
        obj.Transform.Position = position;
        var renderer = obj.Add<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = new Material(name, color);
        return renderer;
    }
}
