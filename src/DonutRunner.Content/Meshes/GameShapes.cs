using System.Numerics;
using DonutRunner.Platform.Rendering;
using DonutRunner.Platform.Mathematics;

namespace DonutRunner.Content.Meshes;

/// <summary>
/// The game's own shapes that the primitive factory does not make: open tubes, the cream lining, the knife blade,
/// half donuts, the finish checkers and the footprint. Sizes are local units; "along z" means the run direction.
/// </summary>
public static class GameShapes
{
    /// <summary>An open tube along z from z = 0 to <paramref name="length"/>: outer and inner walls and the two end rings.</summary>
    public static Mesh OpenTube(float outerRadius, float innerRadius, float length, int segments = 32)
    {
        var b = new MeshBuilder();
        for (int wall = 0; wall < 2; wall++)
        {
            float r = wall == 0 ? outerRadius : innerRadius;
            float facing = wall == 0 ? 1f : -1f;
            int first = b.Count;
            for (int ring = 0; ring < 2; ring++)
            {
                for (int s = 0; s <= segments; s++)
                {
                    var d = Around(s, segments);
                    b.Add(new Vector3(d.X * r, d.Y * r, ring * length), new Vector3(d.X, d.Y, 0) * facing);
                }
            }

            b.Grid(first, 2, segments + 1);
        }

        for (int end = 0; end < 2; end++)
        {
            float z = end * length;
            var n = end == 0 ? -WorldAxes.Forward : WorldAxes.Forward;
            int first = b.Count;
            for (int s = 0; s <= segments; s++)
            {
                var d = Around(s, segments);
                b.Add(new Vector3(d.X * outerRadius, d.Y * outerRadius, z), n);
                b.Add(new Vector3(d.X * innerRadius, d.Y * innerRadius, z), n);
            }

            for (int s = 0; s < segments; s++)
            {
                int a = first + (2 * s);
                b.Quad(a, a + 2, a + 3, a + 1);
            }
        }

        return b.Build($"Open tube R{outerRadius} r{innerRadius} L{length}");
    }

    /// <summary>
    /// The cream lining of a tube: a thin wavy coat on the inside of a tube of <paramref name="radius"/>, along z from 0
    /// to <paramref name="length"/>, with <paramref name="rings"/> rings of vertices so that a scraper head can gather it
    /// up piece by piece. Only the lower part of the circle (the part the donut rolls over) is coated.
    /// </summary>
    public static Mesh CreamLining(float radius, float length, int rings = 40, int segments = 20)
    {
        var b = new MeshBuilder();
        int first = b.Count;
        for (int ring = 0; ring <= rings; ring++)
        {
            float z = length * ring / rings;
            for (int s = 0; s <= segments; s++)
            {
                // From 200° to 340°: the bottom arc of the tube (angle 270° is straight down).
                float a = (200f + (140f * s / segments)) * MathF.PI / 180f;
                float wave = 1f + (0.06f * MathF.Sin((ring * 1.7f) + (s * 0.9f)));
                var d = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f);
                b.Add(new Vector3(d.X * radius * wave, d.Y * radius * wave, z), -d);
            }
        }

        b.Grid(first, rings + 1, segments + 1);
        return b.Build($"Cream lining r{radius} L{length}");
    }

    /// <summary>
    /// A chef's knife blade standing on its edge, stuck point-down into the floor: the flat faces look along z, the
    /// blade is <paramref name="width"/> wide (x), <paramref name="height"/> tall (y) above its lowest point and
    /// <paramref name="thickness"/> thick (z), centred on x = 0 and z = 0.
    /// </summary>
    public static Mesh KnifeBlade(float width, float height, float thickness)
    {
        float w = width / 2f;
        // The outline: a straight spine on top, a curved edge below running down to the point at the right.
        var outline = new List<Vector2>();
        outline.Add(new Vector2(-w, height));
        outline.Add(new Vector2(w * 0.55f, height));
        for (int i = 0; i <= 8; i++)
        {
            float t = i / 8f;
            outline.Add(new Vector2(MathF.Cos(t * MathF.PI * 0.5f) * w * 0.45f + (w * 0.55f), height * (1f - t) * 0.9f + (height * 0.1f * (1f - t))));
        }

        outline.Add(new Vector2(-w, height * 0.28f));
        return Extrude(outline, thickness, "Knife blade");
    }

    /// <summary>
    /// The flat <paramref name="outline"/> (x-y points going round a convex-enough shape, fanned from its first point)
    /// given <paramref name="thickness"/> along z, centred on z = 0.
    /// </summary>
    public static Mesh Extrude(IReadOnlyList<Vector2> outline, float thickness, string name)
    {
        var b = new MeshBuilder();
        float h = thickness / 2f;
        for (int side = 0; side < 2; side++)
        {
            float z = side == 0 ? -h : h;
            var n = side == 0 ? -WorldAxes.Forward : WorldAxes.Forward;
            int first = b.Count;
            foreach (var p in outline)
            {
                b.Add(new Vector3(p.X, p.Y, z), n);
            }

            var center = Vector2.Zero;
            foreach (var p in outline)
            {
                center += p;
            }

            int c = b.Add(new Vector3(center / outline.Count, z), n);
            for (int i = 0; i < outline.Count; i++)
            {
                b.Triangle(c, first + i, first + ((i + 1) % outline.Count));
            }
        }

        for (int i = 0; i < outline.Count; i++)
        {
            var p = outline[i];
            var q = outline[(i + 1) % outline.Count];
            var edge = q - p;
            var n = Vector3.Normalize(new Vector3(edge.Y, -edge.X, 0f));
            var centre = Vector2.Zero;
            foreach (var o in outline)
            {
                centre += o;
            }

            if (Vector2.Dot(new Vector2(n.X, n.Y), p - (centre / outline.Count)) < 0f)
            {
                n = -n;
            }

            int a = b.Add(new Vector3(p, -h), n);
            int bb = b.Add(new Vector3(q, -h), n);
            int cc = b.Add(new Vector3(q, h), n);
            int d = b.Add(new Vector3(p, h), n);
            b.Quad(a, bb, cc, d);
        }

        return b.Build(name);
    }

    /// <summary>
    /// Half of a ring standing in the x-y plane (a sliced donut half): the arc from <paramref name="fromDegrees"/>
    /// to <paramref name="fromDegrees"/> + 180 around the z axis, with a flat cut face at each end.
    /// </summary>
    public static Mesh HalfRing(float majorRadius, float minorRadius, float fromDegrees, int seg = 20, int sides = 14)
    {
        var b = new MeshBuilder();
        int first = b.Count;
        for (int i = 0; i <= seg; i++)
        {
            float u = (fromDegrees + (180f * i / seg)) * MathF.PI / 180f;
            var dir = new Vector3(MathF.Cos(u), MathF.Sin(u), 0f);
            for (int j = 0; j <= sides; j++)
            {
                float v = 2f * MathF.PI * j / sides;
                var n = (dir * MathF.Cos(v)) + (WorldAxes.Forward * MathF.Sin(v));
                b.Add((dir * majorRadius) + (n * minorRadius), n);
            }
        }

        b.Grid(first, seg + 1, sides + 1);
        for (int end = 0; end < 2; end++)
        {
            float u = (fromDegrees + (180f * end)) * MathF.PI / 180f;
            var dir = new Vector3(MathF.Cos(u), MathF.Sin(u), 0f);
            var tangent = new Vector3(-dir.Y, dir.X, 0f) * (end == 0 ? -1f : 1f);
            int c = b.Add(dir * majorRadius, tangent);
            int ring = b.Count;
            for (int j = 0; j < sides; j++)
            {
                float v = 2f * MathF.PI * j / sides;
                b.Add((dir * majorRadius) + (((dir * MathF.Cos(v)) + (WorldAxes.Forward * MathF.Sin(v))) * minorRadius), tangent);
            }

            for (int j = 0; j < sides; j++)
            {
                b.Triangle(c, ring + j, ring + ((j + 1) % sides));
            }
        }

        return b.Build($"Half ring R{majorRadius} r{minorRadius}");
    }

    /// <summary>
    /// One colour of a checkerboard strip lying on the floor: <paramref name="columns"/> × <paramref name="rows"/>
    /// squares of <paramref name="cell"/> units centred on the origin, keeping the squares whose parity is
    /// <paramref name="parity"/> (0 or 1). Two strips of opposite parity make the board.
    /// </summary>
    public static Mesh CheckerTiles(int columns, int rows, float cell, int parity)
    {
        var b = new MeshBuilder();
        var tile = MeshFactory.Box(new Vector3(cell, 0.06f, cell));
        float x0 = -columns * cell / 2f;
        float z0 = -rows * cell / 2f;
        for (int r = 0; r < rows; r++)
        {
            for (int c = 0; c < columns; c++)
            {
                if ((r + c) % 2 == parity)
                {
                    b.Merge(tile, new Vector3(x0 + ((c + 0.5f) * cell), 0.03f, z0 + ((r + 0.5f) * cell)));
                }
            }
        }

        return b.Build($"Checkers {columns}x{rows} ({parity})");
    }

    /// <summary>A footprint lying flat just above y = 0: a rounded sole and a heel, about 0.5 long along z. The left foot; mirror x for the right.</summary>
    public static Mesh Footprint()
    {
        var disc = MeshFactory.Disc(0.5f, 16);
        return new MeshBuilder()
            .Merge(disc, new Vector3(0.02f, 0f, 0.1f), default, new Vector3(0.34f, 1f, 0.46f))
            .Merge(disc, new Vector3(-0.01f, 0f, -0.22f), default, new Vector3(0.24f, 1f, 0.24f))
            .Build("Footprint");
    }

    private static Vector2 Around(int step, int segments)
    {
        float a = 2f * MathF.PI * step / segments;
        return new Vector2(MathF.Cos(a), MathF.Sin(a));
    }
}
