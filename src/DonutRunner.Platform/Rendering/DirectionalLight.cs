using System.Numerics;
using DonutRunner.Platform.Core;

namespace DonutRunner.Platform.Rendering;

/// <summary>
/// Sunlight: parallel light shining along its object's +z axis, plus a soft ambient fill that reaches every
/// surface. The first active light of the scene lights it (<see cref="SceneRenderList.MainLight"/>).
/// </summary>
public sealed class DirectionalLight : Component
{
    /// <summary>The light's colour.</summary>
    public Color4 Color = Color4.White;

    /// <summary>
    /// Strength of the direct light: a surface facing the light gets this much of its colour on top of the ambient
    /// fill (the default and the ambient together bring it to about its full colour).
    /// </summary>
    public float Intensity = DefaultIntensity;

    /// <summary>The direct light's strength by default and when the scene has no light.</summary>
    public const float DefaultIntensity = 0.6f;

    /// <summary>The fill light every surface gets whatever way it faces.</summary>
    public Color4 Ambient = DefaultAmbient;

    /// <summary>The ambient fill used when the scene has no light.</summary>
    public static readonly Color4 DefaultAmbient = new(0.46f, 0.47f, 0.52f);

    /// <summary>The direction the light travels when the scene has no light: down, a little forward and from the left.</summary>
    public static readonly Vector3 DefaultDirection = Vector3.Normalize(new Vector3(0.35f, -1f, 0.45f));

    /// <summary>The unit direction the light travels (the object's forward axis).</summary>
    public Vector3 Direction => Transform.Forward;

    /// <inheritdoc />
    protected override void OnActivated() => Scene.RenderList.Add(this);

    /// <inheritdoc />
    protected override void OnDeactivated() => Scene.RenderList.Remove(this);
}
