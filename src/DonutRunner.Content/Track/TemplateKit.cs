using System.Numerics;
using DonutRunner.Content.Meshes;
using DonutRunner.Content.Sounds;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Mathematics;
using DonutRunner.Platform.Physics;
using DonutRunner.Platform.Rendering;

namespace DonutRunner.Content.Track;

/// <summary>
/// What every template builder needs: the scene that stores the templates, the shared meshes, materials and
/// sounds, and small helpers that add a child template with a shape or a collider at a local placement.
/// </summary>
public sealed class TemplateKit
{
    private readonly Task<GameSounds> sounds;

    /// <summary>
    /// A kit for <paramref name="scene"/> with fresh shared assets. The sounds are synthesised on a worker thread
    /// meanwhile (they are pure number work), so the templates are built while they are made.
    /// </summary>
    public TemplateKit(Scene scene)
    {
        Scene = scene;
        sounds = Task.Run(() => new GameSounds());
        Meshes = new ContentMeshes();
        Materials = new ContentMaterials();
    }

    /// <summary>The scene the templates are stored in.</summary>
    public Scene Scene { get; }

    /// <summary>The shared meshes.</summary>
    public ContentMeshes Meshes { get; }

    /// <summary>The shared materials.</summary>
    public ContentMaterials Materials { get; }

    /// <summary>The sound clips; the first read waits until they are made.</summary>
    public GameSounds Sounds => sounds.GetAwaiter().GetResult();

    /// <summary>A new root template named <paramref name="name"/>.</summary>
    public SceneObject Root(string name) => Scene.CreateTemplate(name);

    /// <summary>An empty child template at a local placement (Euler angles in degrees).</summary>
    public SceneObject Node(SceneObject parent, string name, Vector3 position, Vector3 euler = default, Vector3? scale = null)
    {
        var node = Scene.CreateTemplate(name, parent.Transform);
        node.Transform.LocalPosition = position;
        node.Transform.LocalRotation = MathUtil.FromEuler(euler);
        node.Transform.LocalScale = scale ?? Vector3.One;
        return node;
    }

    /// <summary>A child template drawing <paramref name="mesh"/> with <paramref name="material"/>; returns its renderer.</summary>
    public MeshRenderer Shape(SceneObject parent, string name, Mesh mesh, Material material, Vector3 position, Vector3 euler = default, Vector3? scale = null, bool shadow = true)
    {
        var node = Node(parent, name, position, euler, scale);
        var renderer = node.Add<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        renderer.CastsShadow = shadow;
        return renderer;
    }

    /// <summary>Adds a box collider of <paramref name="size"/> centred at <paramref name="center"/> to <paramref name="owner"/>.</summary>
    public static BoxCollider Box(SceneObject owner, Vector3 size, Vector3 center, bool trigger)
    {
        var box = owner.Add<BoxCollider>();
        box.Size = size;
        box.Center = center;
        box.IsTrigger = trigger;
        return box;
    }

    /// <summary>Adds a sphere collider to <paramref name="owner"/>.</summary>
    public static SphereCollider Sphere(SceneObject owner, float radius, Vector3 center, bool trigger)
    {
        var sphere = owner.Add<SphereCollider>();
        sphere.Radius = radius;
        sphere.Center = center;
        sphere.IsTrigger = trigger;
        return sphere;
    }
}
