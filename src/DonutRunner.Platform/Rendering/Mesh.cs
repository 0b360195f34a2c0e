using System.Numerics;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Mathematics;

namespace DonutRunner.Platform.Rendering;

/// <summary>
/// Triangle geometry in the object's local units: vertex positions, one normal per vertex and three vertex
/// indices per triangle. Front faces wind clockwise as seen from the front, which in this left-handed world
/// means the cross product (b - a) × (c - a) points out of the front. A mesh is an asset: renderers share it
/// until one takes its own copy (<see cref="MeshRenderer.OwnMesh"/>). Every change bumps <see cref="Version"/>,
/// which is how the desktop backend knows to upload the geometry again.
/// </summary>
[SharedAsset]
public sealed class Mesh
{
    private Vector3[] _vertices;
    private Vector3[] _normals;
    private int[] _triangles;
    private Bounds _bounds;

    /// <summary>A mesh with the given geometry; normals are computed when <paramref name="normals"/> is null.</summary>
    /// <exception cref="ArgumentException">A triangle list whose length is not a multiple of 3, an index out of
    /// range, or normals of a different count than the vertices.</exception>
    public Mesh(string name, Vector3[] vertices, int[] triangles, Vector3[]? normals = null)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(triangles);
        Name = name;
        CheckTriangles(name, triangles, vertices.Length);
        _vertices = (Vector3[])vertices.Clone();
        _triangles = (int[])triangles.Clone();
        _normals = normals == null ? ComputeNormals(_vertices, _triangles) : CheckedNormals(name, normals, vertices.Length);
        _bounds = Bounds.FromPoints(_vertices);
    }

    /// <summary>When the mesh was made, among all meshes and materials (<see cref="AssetSerial"/>); its copies get their own.</summary>
    internal long Serial { get; } = AssetSerial.Next();

    /// <summary>Name for logs and tools.</summary>
    public string Name { get; set; }

    /// <summary>Bumped on every change of the geometry.</summary>
    public int Version { get; private set; }

    /// <summary>Number of vertices.</summary>
    public int VertexCount => _vertices.Length;

    /// <summary>Number of triangles.</summary>
    public int TriangleCount => _triangles.Length / 3;

    /// <summary>The box around every vertex, in local units.</summary>
    public Bounds Bounds => _bounds;

    /// <summary>
    /// The vertex positions. Reading returns a copy; writing replaces them (the count may change only together
    /// with <see cref="SetGeometry"/> when the triangles no longer fit). Normals are kept; call
    /// <see cref="RecalculateNormals"/> after a change of shape.
    /// </summary>
    /// <exception cref="ArgumentException">Setting a different number of positions while triangles refer to missing vertices.</exception>
    public Vector3[] Vertices
    {
        get => (Vector3[])_vertices.Clone();
        set => SetVertices(value);
    }

    /// <summary>One unit normal per vertex. Reading returns a copy; writing replaces them.</summary>
    /// <exception cref="ArgumentException">A count different from the vertex count.</exception>
    public Vector3[] Normals
    {
        get => (Vector3[])_normals.Clone();
        set
        {
            _normals = CheckedNormals(Name, value, _vertices.Length);
            Version++;
        }
    }

    /// <summary>Three vertex indices per triangle. Reading returns a copy; writing replaces them.</summary>
    /// <exception cref="ArgumentException">A length that is not a multiple of 3 or an index out of range.</exception>
    public int[] Triangles
    {
        get => (int[])_triangles.Clone();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            CheckTriangles(Name, value, _vertices.Length);
            _triangles = (int[])value.Clone();
            Version++;
        }
    }

    /// <summary>The positions without a copy, for drawing and for readers that run every frame.</summary>
    public ReadOnlySpan<Vector3> VertexSpan => _vertices;

    /// <summary>The normals without a copy.</summary>
    public ReadOnlySpan<Vector3> NormalSpan => _normals;

    /// <summary>The triangle indices without a copy.</summary>
    public ReadOnlySpan<int> TriangleSpan => _triangles;

    /// <summary>
    /// Replaces the positions from <paramref name="positions"/> without allocating when the count is unchanged,
    /// for vertex animation every frame.
    /// </summary>
    /// <exception cref="ArgumentException">A new count while triangles refer to vertices that would be missing.</exception>
    public void SetVertices(ReadOnlySpan<Vector3> positions)
    {
        if (positions.Length != _vertices.Length)
        {
            CheckTriangles(Name, _triangles, positions.Length);
            _vertices = new Vector3[positions.Length];
            _normals = ComputeNormals(positions, _triangles);
        }

        positions.CopyTo(_vertices);
        _bounds = Bounds.FromPoints(_vertices);
        Version++;
    }

    /// <summary>Replaces the whole geometry at once; normals are computed when <paramref name="normals"/> is null.</summary>
    public void SetGeometry(Vector3[] vertices, int[] triangles, Vector3[]? normals = null)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(triangles);
        CheckTriangles(Name, triangles, vertices.Length);
        var checkedNormals = normals == null ? ComputeNormals(vertices, triangles) : CheckedNormals(Name, normals, vertices.Length);
        _vertices = (Vector3[])vertices.Clone();
        _triangles = (int[])triangles.Clone();
        _normals = checkedNormals;
        _bounds = Bounds.FromPoints(_vertices);
        Version++;
    }

    /// <summary>Sets every normal to the area-weighted average of the faces around its vertex (allocates nothing).</summary>
    public void RecalculateNormals()
    {
        if (_normals.Length != _vertices.Length)
        {
            _normals = new Vector3[_vertices.Length];
        }

        ComputeNormals(_vertices, _triangles, _normals);
        Version++;
    }

    /// <summary>A separate copy with the same geometry (its own name ends in " (own)").</summary>
    public Mesh Clone() => new(Name + " (own)", _vertices, _triangles, _normals);

    /// <inheritdoc />
    public override string ToString() => $"{Name} ({VertexCount} vertices, {TriangleCount} triangles)";

    private static void CheckTriangles(string name, int[] triangles, int vertexCount)
    {
        if (triangles.Length % 3 != 0)
        {
            throw new ArgumentException($"Mesh '{name}': the triangle list has {triangles.Length} indices, which is not a multiple of 3.", nameof(triangles));
        }

        for (int i = 0; i < triangles.Length; i++)
        {
            if ((uint)triangles[i] >= (uint)vertexCount)
            {
                throw new ArgumentException($"Mesh '{name}': triangle index {i} is {triangles[i]}, but there are only {vertexCount} vertices.", nameof(triangles));
            }
        }
    }

    private static Vector3[] CheckedNormals(string name, Vector3[] normals, int vertexCount)
    {
        ArgumentNullException.ThrowIfNull(normals);
        if (normals.Length != vertexCount)
        {
            throw new ArgumentException($"Mesh '{name}': {normals.Length} normals given for {vertexCount} vertices.", nameof(normals));
        }

        return (Vector3[])normals.Clone();
    }

    private static Vector3[] ComputeNormals(ReadOnlySpan<Vector3> vertices, int[] triangles)
    {
        var normals = new Vector3[vertices.Length];
        ComputeNormals(vertices, triangles, normals);
        return normals;
    }

    private static void ComputeNormals(ReadOnlySpan<Vector3> vertices, int[] triangles, Vector3[] normals)
    {
        Array.Clear(normals);
        for (int t = 0; t + 2 < triangles.Length; t += 3)
        {
            int a = triangles[t];
            int b = triangles[t + 1];
            int c = triangles[t + 2];
            Vector3 face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            normals[a] += face;
            normals[b] += face;
            normals[c] += face;
        }

        for (int i = 0; i < normals.Length; i++)
        {
            float length = normals[i].Length();
            normals[i] = length > 1e-12f ? normals[i] / length : WorldAxes.Up;
        }
    }
}
