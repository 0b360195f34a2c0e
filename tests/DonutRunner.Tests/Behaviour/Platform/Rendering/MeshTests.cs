/*
 * Checks the generated meshes by geometry rather than by vertex lists: enclosed volume, winding,
 * normals and bounds. Further tests cover the mesh's own data rules, namely that reading vertices
 * yields a copy, that writing them updates version and bounds, and that a clone is independent.
 * The winding checks all rest on one convention, that the cross product of a triangle's two edges
 * from its first corner points out of its front.
 */
using System.Numerics;
using DonutRunner.Platform.Rendering;
using Xunit;
using DonutRunner.Platform.Mathematics;
using DonutRunner.Tests.TestBed;

namespace DonutRunner.Tests.Behaviour.Platform.Rendering;

public class MeshTests
{
    /// <summary>
    /// Each row pairs a mesh with the exact volume of the ideal shape. The capsule's height of 3
    /// includes its caps, so its straight part is 3 − 2·0.5 = 2 long and the two caps add one
    /// sphere of radius 0.5. The torus uses 2π²Rr² with R = 1 and r = 0.25.
    /// </summary>
    public static TheoryData<string, Mesh, float> ClosedShapes => new()
    {
        { "box", MeshFactory.Box(new Vector3(1f, 2f, 3f)), 6f },
        { "sphere", MeshFactory.Sphere(1.5f, 48), 4f / 3f * MathF.PI * 1.5f * 1.5f * 1.5f },
        { "cylinder", MeshFactory.Cylinder(0.5f, 2f, 64), MathF.PI * 0.25f * 2f },
        { "capsule", MeshFactory.Capsule(0.5f, 3f, 64), (MathF.PI * 0.25f * 2f) + (4f / 3f * MathF.PI * 0.125f) },
        { "torus", MeshFactory.Torus(1f, 0.25f, 64, 32), 2f * MathF.PI * MathF.PI * 1f * 0.25f * 0.25f },
    };

    /// <summary>
    /// The volume enclosed by the triangles, counted positive when they face outwards (clockwise seen from outside,
    /// which is the front in this left-handed world); an inside-out or open mesh gets the sign or the size wrong.
    /// </summary>
    private static float SignedVolume(Mesh mesh)
    {
        var v = mesh.VertexSpan;
        var t = mesh.TriangleSpan;
        float volume = 0f;
        for (int i = 0; i < t.Length; i += 3)
        {
            // Each triangle forms a tetrahedron with the origin, whose signed volume is a sixth of
            // this triple product. On a closed mesh the parts outside the shape cancel, so the
            // origin need not lie inside it.
            volume += Vector3.Dot(v[t[i]], Vector3.Cross(v[t[i + 1]], v[t[i + 2]])) / 6f;
        }

        return volume;
    }

    [Theory]
    [MemberData(nameof(ClosedShapes))]
    public void Closed_shapes_enclose_their_volume_with_every_face_turned_outwards(string shape, Mesh mesh, float volume)
    {
        // Flat facets cut inside a curved surface, so a round mesh may fall up to 3 percent short
        // of the ideal, while the small margin above only absorbs rounding.
        Assert.InRange(SignedVolume(mesh), volume * 0.97f, volume * 1.001f);

        var v = mesh.VertexSpan;
        var n = mesh.NormalSpan;
        var t = mesh.TriangleSpan;
        for (int i = 0; i < t.Length; i += 3)
        {
            // The total volume could hide a single flipped triangle, so each face is also compared
            // with the sum of its corner normals.
            Vector3 face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            Assert.True(Vector3.Dot(face, n[t[i]] + n[t[i + 1]] + n[t[i + 2]]) > 0f, $"{shape}: triangle {i / 3} faces against its normals");
        }
    }

    [Theory]
    [InlineData("plane")]
    [InlineData("disc")]
    public void Flat_shapes_lie_in_the_ground_plane_and_face_up(string shape)
    {
        var mesh = shape == "plane" ? MeshFactory.Plane(4f, 6f, 3) : MeshFactory.Disc(2f);

        Assert.All(mesh.Vertices, p => Assert.Equal(0f, p.Y));
        Assert.All(mesh.Normals, n => Assert.Equal(WorldAxes.Up, n));
        var v = mesh.VertexSpan;
        var t = mesh.TriangleSpan;
        for (int i = 0; i < t.Length; i += 3)
        {
            // An upward cross product means that the triangle's front faces up, which the stored
            // normals alone would not prove.
            Assert.True(Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]).Y > 0f);
        }

        var size = mesh.Bounds.Size;
        Assert.Equal(shape == "plane" ? new Vector3(4f, 0f, 6f) : new Vector3(4f, 0f, 4f), size);
    }

    [Fact]
    public void Round_shapes_have_their_radius_and_height_and_stand_on_the_y_axis()
    {
        Assert.Equal(new Bounds(new Vector3(-1f), new Vector3(1f)).Size, MeshFactory.Sphere(1f).Bounds.Size, new ApproxVector(1e-3f));
        Assert.Equal(new Vector3(1f, 3f, 1f), MeshFactory.Capsule(0.5f, 3f).Bounds.Size, new ApproxVector(1e-3f));
        // A height of 0.2 is less than the diameter of 1, and the capsule then becomes a sphere of
        // full diameter instead of shrinking.
        Assert.Equal(new Vector3(1f, 1f, 1f), MeshFactory.Capsule(0.5f, 0.2f).Bounds.Size, new ApproxVector(1e-3f));
        Assert.Equal(new Vector3(2f, 4f, 2f), MeshFactory.Cylinder(1f, 4f).Bounds.Size, new ApproxVector(1e-3f));
        // The ring radius of 1 plus the tube radius of 0.5 gives an outer diameter of 3, and the
        // tube's diameter gives the height of 1.
        Assert.Equal(new Vector3(3f, 1f, 3f), MeshFactory.Torus(1f, 0.5f).Bounds.Size, new ApproxVector(1e-3f));
    }

    [Fact]
    public void Reading_the_vertices_gives_a_copy_and_writing_them_bumps_the_version_and_the_bounds()
    {
        var mesh = MeshFactory.Box(Vector3.One);
        int version = mesh.Version;

        var copy = mesh.Vertices;
        copy[0] = new Vector3(100f);
        Assert.NotEqual(new Vector3(100f), mesh.Vertices[0]);
        Assert.Equal(version, mesh.Version);

        // Only assigning the array back changes the mesh; the edit to the copy left both the
        // vertices and the version as they were.
        mesh.Vertices = copy;
        Assert.Equal(new Vector3(100f), mesh.Vertices[0]);
        Assert.True(mesh.Version > version);
        Assert.Equal(new Vector3(100f), mesh.Bounds.Max);
    }

    [Fact]
    public void Setting_as_many_vertices_as_before_allocates_nothing()
    {
        var mesh = MeshFactory.Sphere(1f);
        var positions = mesh.Vertices;
        // One call before the measurement keeps any first-time cost out of the count.
        mesh.SetVertices(positions);

        Assert.Equal(0, AllocationProbe.LeastOf(3, () =>
        {
            for (int i = 0; i < 100; i++)
            {
                // A new value in each round makes the final check meaningful: the last round
                // writes 99, so the mesh must have taken that data.
                positions[0].Y = i;
                mesh.SetVertices(positions);
            }
        }));
        Assert.Equal(99f, mesh.VertexSpan[0].Y);
    }

    [Fact]
    public void A_clone_is_separate_from_its_original()
    {
        var mesh = MeshFactory.Box(Vector3.One);
        var clone = mesh.Clone();

        // Zeroing the clone's vertices would collapse the original's bounds to nothing if the two
        // shared their vertex data.
        clone.SetVertices(new Vector3[clone.VertexCount]);

        Assert.NotEqual(Vector3.Zero, mesh.Bounds.Size);
        Assert.Equal(mesh.TriangleCount, clone.TriangleCount);
        Assert.Equal(mesh.Name + " (own)", clone.Name);
    }

    [Fact]
    public void A_mesh_from_arrays_gets_outward_normals()
    {
        // One triangle, clockwise seen from -z: it faces the viewer at -z.
        var mesh = MeshFactory.FromArrays("Tri", [new Vector3(0f, 0f, 0f), new Vector3(0f, 1f, 0f), new Vector3(1f, 0f, 0f)], [0, 1, 2]);

        Assert.All(mesh.Normals, n => Assert.Equal(-WorldAxes.Forward, n));
    }

    /// <summary>
    /// Compares by distance, since round shapes reach their nominal size only to within rounding
    /// and tessellation.
    /// </summary>
    private sealed class ApproxVector(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) <= tolerance;

        /// <summary>
        /// Vectors that count as equal within the tolerance can differ in their bits, so a constant
        /// is the hash that never contradicts Equals.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}
