using System.Numerics;
using DonutRunner.Platform.Core;

namespace DonutRunner.Platform.Rendering;

/// <summary>
/// A strip of straight segments through <see cref="Positions"/>, drawn as a flat band of <see cref="Width"/>
/// world units that turns to face the camera.
/// </summary>
public sealed class LineRenderer : Component
{
    /// <summary>The points the line runs through, in order (fewer than two draws nothing).</summary>
    public Vector3[] Positions = [];

    /// <summary>Width of the band in world units.</summary>
    public float Width = 0.1f;

    /// <summary>The line's colour (alpha below 1 blends it).</summary>
    public Color4 Color = Color4.White;

    /// <summary>True: positions are world points. False: they are local to the object and move with it.</summary>
    public bool WorldSpace = true;

    /// <summary>Point <paramref name="index"/> in world space.</summary>
    public Vector3 WorldPosition(int index) =>
        WorldSpace ? Positions[index] : Transform.ToWorldPoint(Positions[index]);

    /// <inheritdoc />
    protected override void OnActivated() => Scene.RenderList.Add(this);

    /// <inheritdoc />
    protected override void OnDeactivated() => Scene.RenderList.Remove(this);
}
