using System.Numerics;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Rendering;

namespace DonutRunner.Host.Development;

/// <summary>
/// Ripples the renderer's own copy of its mesh every frame (a wave along x, <see cref="Height"/> units high), to
/// show vertex positions written every frame without new uploads of the mesh.
/// </summary>
public sealed class Wave : Component
{
    /// <summary>Height of the wave in local units.</summary>
    public float Height = 0.15f;

    [NotCopied]
    private Vector3[] _rest = [];

    [NotCopied]
    private Vector3[] _moved = [];

    private Mesh? _mesh;

    /// <inheritdoc />
    protected override void OnBeforeFirstFrame()
    {
        _mesh = SceneObject.Find<MeshRenderer>()?.OwnMesh();
        _rest = _mesh?.Vertices ?? [];
        _moved = new Vector3[_rest.Length];
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (_mesh == null)
        {
            return;
        }

        float time = (float)Scene.Clock.Time;
        for (int i = 0; i < _rest.Length; i++)
        {
            Vector3 p = _rest[i];
            _moved[i] = new Vector3(p.X, p.Y + (Height * MathF.Sin((p.X * 3f) + (time * 4f))), p.Z);
        }

        _mesh.SetVertices(_moved);
        _mesh.RecalculateNormals();
    }

    /// <inheritdoc />
    protected override void OnCopied()
    {
        _rest = [];
        _moved = [];
        _mesh = null;
    }
}
