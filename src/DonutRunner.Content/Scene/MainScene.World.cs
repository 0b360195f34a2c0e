using System.Numerics;
using DonutRunner.Game;
using DonutRunner.Game.Levels;
using DonutRunner.Game.Runtime;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Mathematics;
using DonutRunner.Platform.Physics;
using DonutRunner.Platform.Rendering;
using PlatformScene = DonutRunner.Platform.Core.Scene;

namespace DonutRunner.Content;

public static partial class MainScene
{
    /// <summary>Height of the camera above the followed point, world units.</summary>
    public const float CameraHeight = 7f;

    /// <summary>Distance of the camera behind the followed point, world units (the distance holder's local z).</summary>
    public const float CameraDistance = -9f;

    /// <summary>Downward tilt of the camera, degrees.</summary>
    public const float CameraPitch = 28f;

    /// <summary>
    /// Simple stand-in pool records for the tags the game asks for: small coloured shapes, built by the spread build
    /// under their own holders.
    /// </summary>
    public static IReadOnlyList<Pool> PlaceholderPools(PlatformScene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        return new[]
        {
            PlaceholderPool(scene, "Fire", MeshFactory.Sphere(0.35f, 12), Palette.Peach, 3),
            PlaceholderPool(scene, "Hit", MeshFactory.Sphere(0.2f, 10), Palette.Lemon, 5),
            PlaceholderPool(scene, "Coin", MeshFactory.Cylinder(0.3f, 0.06f, 16), Palette.Gold, 10),
            PlaceholderPool(scene, "Chocolat", MeshFactory.Sphere(0.15f, 10), Palette.Cocoa, 5, withBody: true),
            PlaceholderPool(scene, "foot", MeshFactory.Disc(0.12f, 12), Palette.Cocoa, 20),
        };
    }

    /// <summary>Two stand-in level templates: a floor along +z and a start marker at the origin.</summary>
    public static IReadOnlyList<SceneObject> PlaceholderLevels(PlatformScene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        return new[]
        {
            PlaceholderLevel(scene, "Level 0", Palette.Track),
            PlaceholderLevel(scene, "Level 1", Palette.Cream),
        };
    }

    private static Pool PlaceholderPool(PlatformScene scene, string tag, Mesh mesh, Color4 color, int size, bool withBody = false)
    {
        var template = scene.CreateTemplate(tag);
        var renderer = template.Add<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = new Material(tag, color);
        if (withBody)
        {
            template.Add<PhysicsBody>();
        }

        return new Pool { tag = tag, template = template, size = size, StartT = StartingTime.BeforeFirstFrame, parentType = ParentType.Auto };
    }

    private static SceneObject PlaceholderLevel(PlatformScene scene, string name, Color4 floorColor)
    {
        var level = scene.CreateTemplate(name);
        level.Add<LevelScript>();

        var floor = scene.CreateTemplate("Floor", level.Transform);
        floor.Tag = "Floor";
        floor.Transform.LocalPosition = new Vector3(0f, -0.25f, 28f);
        var floorRenderer = floor.Add<MeshRenderer>();
        floorRenderer.Mesh = MeshFactory.Box(new Vector3(6f, 0.5f, 64f));
        floorRenderer.SharedMaterial = new Material(name + " Floor", floorColor);
        floorRenderer.CastsShadow = false;

        var start = scene.CreateTemplate("Start", level.Transform);
        start.Transform.LocalPosition = new Vector3(0f, 0.01f, 0f);
        var startRenderer = start.Add<MeshRenderer>();
        startRenderer.Mesh = MeshFactory.Box(new Vector3(6f, 0.02f, 0.6f));
        startRenderer.SharedMaterial = new Material(name + " Start", Palette.Pink);
        startRenderer.CastsShadow = false;
        return level;
    }

    /// <summary>Holder → distance holder → main camera (and the zoom-in point), framing the track from behind and above.</summary>
    private static Camera BuildCameraRig(PlatformScene scene, CamControl settings)
    {
        var holder = scene.CreateObject("Camera Holder");
        var distance = scene.CreateObject("Camera Distance", holder.Transform);
        distance.Transform.LocalPosition = new Vector3(0f, 0f, CameraDistance);
        var cameraObject = scene.CreateObject("Main Camera", distance.Transform);
        cameraObject.Transform.LocalPosition = new Vector3(0f, CameraHeight, 0f);
        cameraObject.Transform.LocalRotation = MathUtil.FromEuler(CameraPitch, 0f, 0f);
        var camera = cameraObject.Add<Camera>();
        camera.FieldOfView = 60f;
        camera.Background = Palette.Sky;
        scene.MainCamera = camera;

        var zoom = scene.CreateObject("Zoom In Point", distance.Transform);
        zoom.Transform.LocalPosition = new Vector3(0f, 4.5f, 4f);

        settings.CameraFollowType = FollowType.AfterEveryFrame;
        settings.CameraDistance = CameraDistance;
        settings.CameraSmooth = 5f;
        settings.AxesFolloweSpeed = new Vector3(0.5f, 1f, 1f);
        settings.CameraOffset = Vector3.Zero;
        settings.MainCameraHolder = holder.Transform;
        settings.CameraDistanceHolder = distance.Transform;
        settings.MainCam = camera;
        settings.ZoomInCamera = zoom.Transform;
        return camera;
    }

    private static void BuildLight(PlatformScene scene)
    {
        var sun = scene.CreateObject("Sun");
        sun.Transform.Rotation = MathUtil.LookRotation(DirectionalLight.DefaultDirection, WorldAxes.Up);
        var light = sun.Add<DirectionalLight>();
        light.Color = Color4.FromBytes(255, 248, 236);
        light.Intensity = 1f;
        light.Ambient = Color4.FromBytes(150, 150, 175);
    }
}
