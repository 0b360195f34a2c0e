using System.Numerics;
using DonutRunner.Platform.Mathematics;

namespace DonutRunner.Platform.Rendering;

/// <summary>
/// Collects vertices with normals and triangles (for <see cref="MeshFactory"/> and the content's own shapes), and
/// merges meshes placed by a matrix into one mesh (one renderer, one draw). Triangles are turned to face along their
/// vertex normals (front faces wind clockwise seen from the front).
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _vertices = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<int> _triangles = new();

    /// <summary>Number of vertices so far.</summary>
    public int Count => _vertices.Count;

    /// <summary>Adds a vertex; returns its index.</summary>
    public int Add(Vector3 position, Vector3 normal)
    {
        _vertices.Add(position);
        _normals.Add(normal.LengthSquared() > 1e-12f ? Vector3.Normalize(normal) : WorldAxes.Up);
        return _vertices.Count - 1;
    }

    /// <summary>Adds a triangle facing the way its vertex normals point; triangles without area are dropped.</summary>
    public void Triangle(int a, int b, int c)
    {
        var face = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
        if (face.LengthSquared() < 1e-14f)
        {
            return;
        }

        bool forward = Vector3.Dot(face, _normals[a] + _normals[b] + _normals[c]) >= 0f;
        _triangles.Add(a);
        _triangles.Add(forward ? b : c);
        _triangles.Add(forward ? c : b);
    }

    /// <summary>Two triangles over the corners a, b, c, d in order around the quad.</summary>
    public void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    /// <summary>Joins <paramref name="rings"/> rings of <paramref name="ringSize"/> vertices each, starting at <paramref name="first"/>.</summary>
    public void Grid(int first, int rings, int ringSize)
    {
        for (int r = 0; r + 1 < rings; r++)
        {
            for (int s = 0; s + 1 < ringSize; s++)
            {
                int a = first + (r * ringSize) + s;
                Quad(a, a + 1, a + ringSize + 1, a + ringSize);
            }
        }
    }

    /// <summary>Adds a copy of <paramref name="mesh"/> placed by <paramref name="placement"/> (scale, rotation, translation).</summary>
    public MeshBuilder Merge(Mesh mesh, Matrix4x4 placement)
    {
        int offset = _vertices.Count;
        var vertices = mesh.VertexSpan;
        var normals = mesh.NormalSpan;
        Matrix4x4.Invert(placement, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        for (int i = 0; i < vertices.Length; i++)
        {
            _vertices.Add(Vector3.Transform(vertices[i], placement));
            var n = Vector3.TransformNormal(normals[i], normalMatrix);
            _normals.Add(n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : WorldAxes.Up);
        }

        // A mirroring placement turns the faces inside out; swap the winding back.
        bool mirrored = placement.GetDeterminant() < 0f;
        var triangles = mesh.TriangleSpan;
        for (int i = 0; i < triangles.Length; i += 3)
        {
            _triangles.Add(offset + triangles[i]);
            _triangles.Add(offset + triangles[mirrored ? i + 2 : i + 1]);
            _triangles.Add(offset + triangles[mirrored ? i + 1 : i + 2]);
        }

        return this;
    }

    /// <summary>Adds <paramref name="mesh"/> scaled by <paramref name="scale"/>, turned by the Euler angles <paramref name="euler"/> (degrees) and moved to <paramref name="position"/>.</summary>
    public MeshBuilder Merge(Mesh mesh, Vector3 position, Vector3 euler = default, Vector3? scale = null) =>
        Merge(mesh, Placement(position, euler, scale ?? Vector3.One));

    /// <summary>The matrix that scales, then turns by Euler angles (degrees, z then x then y), then moves.</summary>
    public static Matrix4x4 Placement(Vector3 position, Vector3 euler, Vector3 scale) =>
        Matrix4x4.CreateScale(scale)
        * Matrix4x4.CreateFromQuaternion(MathUtil.FromEuler(euler.X, euler.Y, euler.Z))
        * Matrix4x4.CreateTranslation(position);

    /// <summary>The collected shape as a mesh named <paramref name="name"/>.</summary>
    public Mesh Build(string name) => new(name, _vertices.ToArray(), _triangles.ToArray(), _normals.ToArray());
}
