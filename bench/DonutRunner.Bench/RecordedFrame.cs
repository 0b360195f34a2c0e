using System.Numerics;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Rendering;
using DonutRunner.Platform.UI;

namespace DonutRunner.Bench;

/// <summary>
/// What the game drew in one frame, as plain draw calls: the camera, the background, every mesh with its place and
/// colour, the ground shadows, the particles and the screen UI's shapes and texts. Made right after the game's own
/// frame from the same lists the game's drawer paints (its draw order and UI draw list); reused frame after frame.
/// </summary>
public sealed class RecordedFrame
{
    private readonly DrawOrder _queue = new();
    private readonly UiDrawList _ui = new();

    /// <summary>The background colour.</summary>
    public Color4 Background { get; private set; }

    /// <summary>The camera's view matrix.</summary>
    public Matrix4x4 View { get; private set; }

    /// <summary>The camera's projection matrix.</summary>
    public Matrix4x4 Projection { get; private set; }

    /// <summary>Meshes in drawing order (opaque, then see-through).</summary>
    public List<(Mesh Mesh, Matrix4x4 World, Color4 Color)> Meshes { get; } = new();

    /// <summary>Ground shadows.</summary>
    public List<BlobShadow> Shadows { get; } = new();

    /// <summary>Particles as camera-facing squares: centre, half size, colour.</summary>
    public List<(Vector3 Centre, float Half, Color4 Color)> Particles { get; } = new();

    /// <summary>The camera's right and up, for the particle squares.</summary>
    public (Vector3 Right, Vector3 Up) Facing { get; private set; }

    /// <summary>The screen UI's draw commands, in order.</summary>
    public List<UiDrawCommand> Ui { get; } = new();

    /// <summary>Records what <paramref name="scene"/> draws now; false when it has no camera to draw with.</summary>
    public bool Record(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var camera = scene.ViewCamera is { IsDestroyed: false, IsActiveAndEnabled: true } view ? view : scene.MainCamera;
        if (camera is not { IsDestroyed: false, IsActiveAndEnabled: true })
        {
            return false;
        }

        Background = camera.Background;
        View = camera.ViewMatrix;
        Projection = camera.ProjectionMatrix;
        Facing = (camera.Transform.Right, camera.Transform.Up);
        _queue.Build(scene, camera.Transform.Position, View * Projection);
        Meshes.Clear();
        foreach (var list in new[] { _queue.Opaque, _queue.Transparent })
        {
            foreach (var item in list)
            {
                Meshes.Add((item.Mesh, item.World, item.Material?.Color ?? Color4.White));
            }
        }

        Shadows.Clear();
        Shadows.AddRange(_queue.Shadows);
        Particles.Clear();
        foreach (var emitter in scene.RenderList.Emitters)
        {
            foreach (ref readonly var p in emitter.Particles)
            {
                Particles.Add((p.Position, emitter.SizeOf(p) * 0.5f, emitter.ColorOf(p)));
            }
        }

        _ui.Build(scene);
        Ui.Clear();
        Ui.AddRange(_ui.Commands);
        return true;
    }
}
