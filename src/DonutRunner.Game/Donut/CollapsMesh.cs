using System.Numerics;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Rendering;

namespace DonutRunner.Game.Donut;

/// <summary>
/// The cream inside a scraper tube. While enabled (during a cream pass) it gathers every vertex that lies behind
/// its own world z onto its own x and z, keeping each vertex's height, so the cream piles up at the scraper head
/// and travels on with it.
/// </summary>
public sealed class CollapsMesh : Component
{
    /// <summary>The cream's mesh holder.</summary>
    public MeshRenderer? meshFilter;

    /// <summary>The working mesh: this component's own copy, so other users of the same mesh are not changed.</summary>
    public Mesh? _Mesh;

    /// <summary>The working vertex positions, in the mesh's local space.</summary>
    public Vector3[] verts = [];

    // The copy of the cream mesh and of its positions made when the station came into being (the level is built
    // then, not played), with the mesh and version it was made from; used at the first frame if they still hold.
    [NotCopied]
    private Mesh? _preparedCopy;

    [NotCopied]
    private Vector3[]? _preparedVerts;

    [NotCopied]
    private Mesh? _preparedFrom;

    [NotCopied]
    private int _preparedVersion;

    /// <summary>On creation: copies the cream mesh ahead of time, so that the first cream pass allocates nothing.</summary>
    protected override void OnCreated()
    {
        if (meshFilter?.Mesh is not { } mesh)
        {
            return;
        }

        _preparedFrom = mesh;
        _preparedVersion = mesh.Version;
        _preparedCopy = mesh.Clone();
        _preparedVerts = _preparedCopy.Vertices;
    }

    /// <summary>Before the first frame: takes its own copy of the cream mesh and of its vertex positions.</summary>
    protected override void OnBeforeFirstFrame()
    {
        if (meshFilter == null || meshFilter.Mesh == null)
        {
            return;
        }

        var mesh = meshFilter.Mesh;
        bool prepared = _preparedCopy != null && _preparedVerts != null && ReferenceEquals(mesh, _preparedFrom) && mesh.Version == _preparedVersion;
        _Mesh = prepared ? meshFilter.OwnMeshFrom(_preparedCopy!) : meshFilter.OwnMesh();
        verts = prepared && ReferenceEquals(_Mesh, _preparedCopy) ? _preparedVerts! : _Mesh.Vertices;
        _preparedCopy = null;
        _preparedVerts = null;
        _preparedFrom = null;
    }

    /// <summary>Every frame while enabled: gathers the cream at its own world position.</summary>
    protected override void OnFrame() => DeformMesh(Transform.Position);

    /// <summary>
    /// Moves every vertex whose world z is behind this component's world z onto the x and z of
    /// <paramref name="PositiontoDeform"/> (world), keeping its height, and hands the positions to the mesh.
    /// </summary>
    public void DeformMesh(Vector3 PositiontoDeform)
    {
        if (meshFilter == null || _Mesh == null)
        {
            return;
        }

        var holder = meshFilter.Transform;
        Vector3 p = holder.ToLocalPoint(PositiontoDeform);
        Matrix4x4 toWorld = holder.WorldMatrix;
        float z = Transform.Position.Z;
        for (int i = 0; i < verts.Length; i++)
        {
            Vector3 w = Vector3.Transform(verts[i], toWorld);
            if (w.Z < z)
            {
                verts[i].X = p.X;
                verts[i].Z = p.Z;
            }
        }

        _Mesh.Vertices = verts;
    }
}
