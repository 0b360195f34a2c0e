using System.Numerics;

namespace DonutRunner.Platform.Rendering;

/// <summary>Collects vertices and triangles for <see cref="MeshFactory"/>; turns every triangle to face along its vertices' normals.</summary>
internal sealed class MeshBuilder
{
    private readonly List<Vector3> _vertices = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<int> _triangles = new();

    public int Add(Vector3 position, Vector3 normal)
    {
        _vertices.Add(position);
        _normals.Add(Vector3.Normalize(normal));
        return _vertices.Count - 1;
    }

    /// <summary>
    /// Adds the triangle so that it faces the way its vertex normals point (front faces wind clockwise seen
    /// from the front). Triangles without area (the poles of a sphere) are left out.
    /// </summary>
    public void Triangle(int a, int b, int c)
    {
        Vector3 face = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
        if (face.LengthSquared() < 1e-14f)
        {
            return;
        }

        Vector3 outward = _normals[a] + _normals[b] + _normals[c];
        _triangles.Add(a);
        if (Vector3.Dot(face, outward) >= 0f)
        {
            _triangles.Add(b);
            _triangles.Add(c);
        }
        else
        {
            _triangles.Add(c);
            _triangles.Add(b);
        }
    }

    /// <summary>Two triangles over the four corners a, b, c, d taken in order around the quad.</summary>
    public void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    /// <summary>
    /// Joins ring after ring of <paramref name="ringSize"/> vertices each, starting at vertex <paramref name="first"/>.
    /// The last vertex of a ring repeats the position of its first, so the seam closes.
    /// </summary>
    public void Grid(int first, int rings, int ringSize)
    {
        for (int r = 0; r + 1 < rings; r++)
        {
            for (int s = 0; s + 1 < ringSize; s++)
            {
                int a = first + (r * ringSize) + s;
                int b = a + ringSize;
                Quad(a, a + 1, b + 1, b);
            }
        }
    }

    public Mesh Build(string name) => new(name, _vertices.ToArray(), _triangles.ToArray(), _normals.ToArray());
}
