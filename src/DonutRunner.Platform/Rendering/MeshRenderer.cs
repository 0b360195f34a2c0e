using System.Numerics;
using DonutRunner.Platform.Core;

namespace DonutRunner.Platform.Rendering;

/// <summary>
/// Draws a mesh with a material at its object's transform while it is active and enabled
/// (<see cref="Component.Enabled"/>). Mesh and material are shared assets until the renderer takes its own copy
/// (<see cref="OwnMesh"/>, <see cref="Material"/>). A window draws it part of the way between its poses at the end
/// of the last two ticks (<see cref="DrawnWorldMatrix"/>).
/// </summary>
public sealed class MeshRenderer : Component
{
    private Material? _sharedMaterial;
    private bool _ownsMaterial;
    private Mesh? _mesh;
    private bool _ownsMesh;
    private TickPoses _poses;

    /// <summary>The mesh drawn, shared with other renderers. Setting it drops this renderer's own copy.</summary>
    public Mesh? Mesh
    {
        get => _mesh;
        set
        {
            _mesh = value;
            _ownsMesh = false;
        }
    }

    /// <summary>The material shared with other renderers. Setting it drops this renderer's own copy.</summary>
    public Material? SharedMaterial
    {
        get => _sharedMaterial;
        set
        {
            _sharedMaterial = value;
            _ownsMaterial = false;
        }
    }

    /// <summary>
    /// This renderer's own material: on first access a copy of the shared material is made and used from then on,
    /// so other renderers keep the shared one. Setting it is a material swap (the same as <see cref="SharedMaterial"/>).
    /// </summary>
    public Material Material
    {
        get
        {
            if (!_ownsMaterial)
            {
                _sharedMaterial = (_sharedMaterial ?? new Material("Default", Color4.White)).Clone();
                _ownsMaterial = true;
            }

            return _sharedMaterial!;
        }
        set => SharedMaterial = value;
    }

    /// <summary>The material the renderer draws with right now (own copy or shared), without making a copy; null draws white.</summary>
    public Material? CurrentMaterial => _sharedMaterial;

    /// <summary>Whether a soft shadow is drawn on the ground under this renderer.</summary>
    public bool CastsShadow = true;

    /// <summary>
    /// This renderer's own copy of its mesh, made on the first call (an empty mesh when it has none) and drawn from
    /// then on; later calls return the same copy. Changing it leaves every other renderer's mesh alone.
    /// </summary>
    public Mesh OwnMesh()
    {
        if (!_ownsMesh || _mesh == null)
        {
            _mesh = _mesh?.Clone() ?? new Mesh("Own mesh", [], []);
            _ownsMesh = true;
        }

        return _mesh;
    }

    /// <summary>
    /// Like <see cref="OwnMesh()"/>, with <paramref name="preparedCopy"/> as the copy when the renderer has none yet:
    /// a caller that copied the renderer's mesh ahead of time (while nothing is being played) hands that copy over
    /// instead of having one made now. The caller makes sure it is an unchanged, unshared copy of <see cref="Mesh"/>.
    /// </summary>
    public Mesh OwnMeshFrom(Mesh preparedCopy)
    {
        ArgumentNullException.ThrowIfNull(preparedCopy);
        if (!_ownsMesh || _mesh == null)
        {
            _mesh = preparedCopy;
            _ownsMesh = true;
        }

        return _mesh;
    }

    /// <summary>The world-space box around the mesh as placed by the transform now; a point at the object's position without a mesh.</summary>
    public Bounds WorldBounds
    {
        get
        {
            var world = Transform.WorldMatrix;
            return _mesh == null || _mesh.VertexCount == 0
                ? new Bounds(world.Translation, world.Translation)
                : _mesh.Bounds.Transformed(world);
        }
    }

    /// <summary>
    /// The local-to-world matrix to draw with at <paramref name="tickFraction"/> (0 to 1) of the way from the last
    /// tick to the next: the pose blended between the ends of the last two ticks while the window keeps them
    /// (the frame loop has a drawer), otherwise, and for a renderer that did not move or was just placed, the
    /// transform's own matrix. Allocates nothing.
    /// </summary>
    public Matrix4x4 DrawnWorldMatrix(float tickFraction) =>
        _poses.TryBlend(WorldPose.Of(Transform), tickFraction, out var drawn) ? drawn.Matrix : Transform.WorldMatrix;

    /// <summary>At the end of a tick (only with a drawer): keeps the pose the tick left, for drawing between ticks.</summary>
    internal void KeepTickPose() => _poses.Keep(WorldPose.Of(Transform));

    /// <summary>The renderer was put in place in one go (a reuse, a new level): it is drawn where it stands, not blended from where it was.</summary>
    internal void ForgetTickPoses() => _poses.Forget();

    /// <inheritdoc />
    protected override void OnActivated()
    {
        _poses.Forget();
        Scene.RenderList.Add(this);
    }

    /// <inheritdoc />
    protected override void OnDeactivated() => Scene.RenderList.Remove(this);

    /// <inheritdoc />
    protected override void OnCopied()
    {
        // The copy starts out sharing what the original drew; it takes its own copies only when asked.
        _ownsMaterial = false;
        _ownsMesh = false;
    }
}
