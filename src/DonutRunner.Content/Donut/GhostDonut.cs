using System.Numerics;
using DonutRunner.Content.Meshes;
using DonutRunner.Content.Track;
using DonutRunner.Game.Replays;
using DonutRunner.Game.Settings;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Mathematics;
using DonutRunner.Platform.Rendering;

namespace DonutRunner.Content.Donut;

/// <summary>
/// The see-through donut that runs the level's best run (<see cref="BestRunGhost"/>): the donut's ring, hips and legs
/// in golden dough at <see cref="Opacity"/>, casting no shadow, with no physics body or collider. Built once into the
/// main scene, at the scene root; hidden until a run with a best run begins.
/// </summary>
public static class GhostDonut
{
    /// <summary>How opaque the ghost is, from 0 (unseen) to 1 (solid).</summary>
    public const float Opacity = 0.42f;

    /// <summary>Builds the ghost into <paramref name="scene"/> with the shared <paramref name="meshes"/>; it follows <paramref name="settings"/>' ghost switch.</summary>
    public static BestRunGhost Build(Scene scene, ContentMeshes meshes, GameSettings settings)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(meshes);
        var dough = TrackPalette.Hex(0xE9A65A) with { A = Opacity };
        var body = new Material("Ghost Dough", dough) { Gloss = 0.6f };
        var limbs = new Material("Ghost Limbs", TrackPalette.Hex(0xF5B26B) with { A = Opacity }) { Gloss = 0.3f };

        var ghost = scene.CreateObject("Best Run Ghost").Add<BestRunGhost>();
        var look = scene.CreateObject("Ghost Look", ghost.Transform);
        var model = Node(scene, look, "Ghost Model", new Vector3(0f, DonutTemplates.RingHeight, 0f), Vector3.Zero, Vector3.One);
        Shape(scene, model, "Ghost Ring", meshes.Donut, body, Vector3.Zero, new Vector3(90f, 0f, 0f), Vector3.One);
        Shape(scene, look, "Ghost Hips", meshes.Ball, limbs, new Vector3(0f, 0.55f, 0f), Vector3.Zero, new Vector3(0.9f, 0.38f, 0.55f));
        Shape(scene, look, "Ghost Leg L", meshes.Pill, limbs, new Vector3(-0.32f, 0.31f, 0f), Vector3.Zero, new Vector3(0.2f, 0.13f, 0.2f));
        Shape(scene, look, "Ghost Leg R", meshes.Pill, limbs, new Vector3(0.32f, 0.31f, 0f), Vector3.Zero, new Vector3(0.2f, 0.13f, 0.2f));
        ghost.Look = look;
        ghost.Settings = settings;
        look.Active = false;
        return ghost;
    }

    private static SceneObject Node(Scene scene, SceneObject parent, string name, Vector3 position, Vector3 euler, Vector3 scale)
    {
        var node = scene.CreateObject(name, parent.Transform);
        node.Transform.LocalPosition = position;
        node.Transform.LocalRotation = MathUtil.FromEuler(euler);
        node.Transform.LocalScale = scale;
        return node;
    }

    private static void Shape(Scene scene, SceneObject parent, string name, Mesh mesh, Material material, Vector3 position, Vector3 euler, Vector3 scale)
    {
        var renderer = Node(scene, parent, name, position, euler, scale).Add<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        renderer.CastsShadow = false;
    }
}
