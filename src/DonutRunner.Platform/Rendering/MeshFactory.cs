using System.Numerics;
using DonutRunner.Platform.Mathematics;

namespace DonutRunner.Platform.Rendering;

/// <summary>
/// Makes the primitive meshes the content needs, centred on the local origin, in local units. Round shapes
/// stand along +y (cylinder, capsule) or lie flat in the x-z plane facing +y (torus, plane, disc).
/// Every call makes a new mesh: keep and share the result rather than calling it per object.
/// </summary>
public static class MeshFactory
{
    /// <summary>A box with the given full size along x, y and z.</summary>
    public static Mesh Box(Vector3 size)
    {
        var b = new MeshBuilder();
        Vector3 h = size * 0.5f;
        ReadOnlySpan<Vector3> axes = [WorldAxes.Right, -WorldAxes.Right, WorldAxes.Up, -WorldAxes.Up, WorldAxes.Forward, -WorldAxes.Forward];
        foreach (Vector3 n in axes)
        {
            // Two axes across the face, so the four corners go round it.
            Vector3 u = MathF.Abs(n.Y) > 0.5f ? WorldAxes.Right : WorldAxes.Up;
            Vector3 v = Vector3.Cross(n, u);
            Vector3 c = n * h;
            Vector3 du = u * h;
            Vector3 dv = v * h;
            int i0 = b.Add(c - du - dv, n);
            int i1 = b.Add(c + du - dv, n);
            int i2 = b.Add(c + du + dv, n);
            int i3 = b.Add(c - du + dv, n);
            b.Quad(i0, i1, i2, i3);
        }

        return b.Build($"Box {size.X}x{size.Y}x{size.Z}");
    }

    /// <summary>A sphere of <paramref name="radius"/> with <paramref name="segments"/> steps around (at least 3) and half as many from pole to pole.</summary>
    public static Mesh Sphere(float radius, int segments = 24)
    {
        segments = Math.Max(3, segments);
        int rings = Math.Max(2, segments / 2);
        var b = new MeshBuilder();
        for (int r = 0; r <= rings; r++)
        {
            float phi = MathF.PI * r / rings;
            for (int s = 0; s <= segments; s++)
            {
                float theta = 2f * MathF.PI * s / segments;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                b.Add(n * radius, n);
            }
        }

        b.Grid(0, rings + 1, segments + 1);
        return b.Build($"Sphere r{radius}");
    }

    /// <summary>A closed cylinder along y, <paramref name="height"/> tall in total.</summary>
    public static Mesh Cylinder(float radius, float height, int segments = 24)
    {
        segments = Math.Max(3, segments);
        var b = new MeshBuilder();
        float h = height * 0.5f;
        for (int ring = 0; ring < 2; ring++)
        {
            float y = ring == 0 ? h : -h;
            for (int s = 0; s <= segments; s++)
            {
                float theta = 2f * MathF.PI * s / segments;
                var n = new Vector3(MathF.Cos(theta), 0f, MathF.Sin(theta));
                b.Add((n * radius) + new Vector3(0f, y, 0f), n);
            }
        }

        b.Grid(0, 2, segments + 1);
        AddCap(b, radius, h, segments, WorldAxes.Up);
        AddCap(b, radius, -h, segments, -WorldAxes.Up);
        return b.Build($"Cylinder r{radius} h{height}");
    }

    /// <summary>
    /// A capsule along y: a cylinder with a half sphere on each end, <paramref name="height"/> tall in total
    /// (at least the diameter).
    /// </summary>
    public static Mesh Capsule(float radius, float height, int segments = 24)
    {
        segments = Math.Max(3, segments);
        int half = Math.Max(1, segments / 4);
        float offset = MathF.Max(0f, (height * 0.5f) - radius);
        var b = new MeshBuilder();
        int rings = 0;
        for (int cap = 0; cap < 2; cap++)
        {
            for (int i = 0; i <= half; i++)
            {
                float phi = (MathF.PI * 0.5f * i / half) + (cap * MathF.PI * 0.5f);
                float y = cap == 0 ? offset : -offset;
                for (int s = 0; s <= segments; s++)
                {
                    float theta = 2f * MathF.PI * s / segments;
                    var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                    b.Add((n * radius) + new Vector3(0f, y, 0f), n);
                }

                rings++;
            }
        }

        b.Grid(0, rings, segments + 1);
        return b.Build($"Capsule r{radius} h{height}");
    }

    /// <summary>A ring (a donut shape) lying in the x-z plane around the y axis.</summary>
    /// <param name="majorRadius">From the centre to the middle of the tube.</param>
    /// <param name="minorRadius">The tube's radius.</param>
    /// <param name="seg">Steps around the ring (at least 3).</param>
    /// <param name="sides">Steps around the tube (at least 3).</param>
    public static Mesh Torus(float majorRadius, float minorRadius, int seg = 32, int sides = 16)
    {
        seg = Math.Max(3, seg);
        sides = Math.Max(3, sides);
        var b = new MeshBuilder();
        for (int i = 0; i <= seg; i++)
        {
            float u = 2f * MathF.PI * i / seg;
            var center = new Vector3(MathF.Cos(u) * majorRadius, 0f, MathF.Sin(u) * majorRadius);
            for (int j = 0; j <= sides; j++)
            {
                float v = 2f * MathF.PI * j / sides;
                var n = new Vector3(MathF.Cos(v) * MathF.Cos(u), MathF.Sin(v), MathF.Cos(v) * MathF.Sin(u));
                b.Add(center + (n * minorRadius), n);
            }
        }

        b.Grid(0, seg + 1, sides + 1);
        return b.Build($"Torus R{majorRadius} r{minorRadius}");
    }

    /// <summary>A flat rectangle in the x-z plane facing +y, split into <paramref name="subdivisions"/> squares along each side.</summary>
    public static Mesh Plane(float width, float depth, int subdivisions = 1)
    {
        subdivisions = Math.Clamp(subdivisions, 1, 200);
        var b = new MeshBuilder();
        for (int row = 0; row <= subdivisions; row++)
        {
            float z = ((float)row / subdivisions - 0.5f) * depth;
            for (int col = 0; col <= subdivisions; col++)
            {
                float x = ((float)col / subdivisions - 0.5f) * width;
                b.Add(new Vector3(x, 0f, z), WorldAxes.Up);
            }
        }

        b.Grid(0, subdivisions + 1, subdivisions + 1);
        return b.Build($"Plane {width}x{depth}");
    }

    /// <summary>A flat round disc in the x-z plane facing +y.</summary>
    public static Mesh Disc(float radius, int segments = 32)
    {
        segments = Math.Max(3, segments);
        var b = new MeshBuilder();
        AddCap(b, radius, 0f, segments, WorldAxes.Up);
        return b.Build($"Disc r{radius}");
    }

    /// <summary>A mesh from vertex positions and triangle indices (three per triangle, clockwise seen from the front); normals are computed.</summary>
    /// <exception cref="ArgumentException">Bad triangle indices; the message names the mesh.</exception>
    public static Mesh FromArrays(string name, Vector3[] vertices, int[] triangles) => new(name, vertices, triangles);

    private static void AddCap(MeshBuilder b, float radius, float y, int segments, Vector3 normal)
    {
        int center = b.Add(new Vector3(0f, y, 0f), normal);
        int first = -1;
        for (int s = 0; s < segments; s++)
        {
            float theta = 2f * MathF.PI * s / segments;
            int index = b.Add(new Vector3(MathF.Cos(theta) * radius, y, MathF.Sin(theta) * radius), normal);
            if (first < 0)
            {
                first = index;
            }
        }

        for (int s = 0; s < segments; s++)
        {
            b.Triangle(center, first + s, first + ((s + 1) % segments));
        }
    }
}
