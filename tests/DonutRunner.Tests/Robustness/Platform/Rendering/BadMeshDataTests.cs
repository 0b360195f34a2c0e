/*
 * Gives meshes bad arrays and extreme sizes, and checks that each is either refused with a clear
 * message or turned into something usable. Refusals are tested both when a mesh is built and when
 * an existing one is changed, where the old data has to survive.
 */
using System.Numerics;
using DonutRunner.Platform.Rendering;
using Xunit;
using DonutRunner.Platform.Mathematics;

namespace DonutRunner.Tests.Robustness.Platform.Rendering;

public class BadMeshDataTests
{
    /// <summary>
    /// Four vertices, so valid triangle indices run from 0 to 3 and 4 is the first one out of
    /// range.
    /// </summary>
    private static readonly Vector3[] Square = [Vector3.Zero, WorldAxes.Up, Vector3.One, WorldAxes.Right];

    [Theory]
    [InlineData(new[] { 0, 1 }, "has 2 indices, which is not a multiple of 3")]
    [InlineData(new[] { 0, 1, 4 }, "triangle index 2 is 4, but there are only 4 vertices")]
    [InlineData(new[] { 0, -1, 2 }, "triangle index 1 is -1")]
    public void Bad_triangles_are_refused_with_a_message_naming_the_mesh(int[] triangles, string message)
    {
        var e = Assert.Throws<ArgumentException>(() => MeshFactory.FromArrays("Ramp", Square, triangles));

        Assert.Contains("Mesh 'Ramp'", e.Message);
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void A_refused_change_leaves_the_mesh_as_it_was()
    {
        var mesh = MeshFactory.FromArrays("Quad", Square, [0, 1, 2, 0, 2, 3]);
        int version = mesh.Version;

        // Two vertices would leave the existing triangles pointing at missing vertices 2 and 3.
        // The next two lines try an index beyond the four vertices and one normal for four
        // vertices.
        Assert.Throws<ArgumentException>(() => mesh.Vertices = [Vector3.Zero, Vector3.One]);
        Assert.Throws<ArgumentException>(() => mesh.Triangles = [0, 1, 9]);
        Assert.Throws<ArgumentException>(() => mesh.Normals = [WorldAxes.Up]);

        // An unchanged version shows that a refused assignment does not count as a change.
        Assert.Equal(version, mesh.Version);
        Assert.Equal(4, mesh.VertexCount);
        Assert.Equal([0, 1, 2, 0, 2, 3], mesh.Triangles);
    }

    [Fact]
    public void Degenerate_sizes_and_counts_still_give_usable_meshes()
    {
        Assert.True(MeshFactory.Sphere(1f, 0).TriangleCount > 0);
        Assert.True(MeshFactory.Torus(1f, 0.2f, 1, 1).TriangleCount > 0);
        Assert.True(MeshFactory.Plane(1f, 1f, 0).TriangleCount > 0);
        // A box of size zero has faces without area, so normals worked out from its edges would
        // have no direction; they still have to be of length 1.
        Assert.All(MeshFactory.Box(Vector3.Zero).Normals, n => Assert.Equal(1f, n.Length(), 4));
    }
}
