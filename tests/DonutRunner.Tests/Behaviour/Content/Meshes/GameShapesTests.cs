/*
 * Checks the generated meshes by their raw geometry, without drawing anything. One theory runs
 * over every named shape and compares the winding of its triangles with its normals; the other
 * tests measure the cream lining's rings and the knife blade's bounds.
 */
using System.Numerics;
using DonutRunner.Content.Meshes;
using DonutRunner.Platform.Rendering;
using Xunit;

namespace DonutRunner.Tests.Behaviour.Content.Meshes;

/// <summary>The game's own shapes are drawn the right way out and have the detail the game needs.</summary>
public sealed class GameShapesTests
{
    /// <summary>
    /// Each name needs its own arm in Make, because the last arm turns every other name into the
    /// footprint.
    /// </summary>
    public static TheoryData<string> ShapeNames => new() { "tube", "cream", "knife", "half", "checkers", "foot" };

    private static Mesh Make(string name) => name switch
    {
        "tube" => GameShapes.OpenTube(2.2f, 2f, 10f),
        "cream" => GameShapes.CreamLining(1.9f, 10f),
        "knife" => GameShapes.KnifeBlade(3.2f, 2.4f, 0.12f),
        "half" => GameShapes.HalfRing(1f, 0.45f, 90f),
        "checkers" => GameShapes.CheckerTiles(8, 2, 1.5f, 0),
        _ => GameShapes.Footprint(),
    };

    [Theory]
    [MemberData(nameof(ShapeNames))]
    public void Every_triangle_faces_the_way_its_normals_point(string name)
    {
        var mesh = Make(name);
        var v = mesh.VertexSpan;
        var n = mesh.NormalSpan;
        var t = mesh.TriangleSpan;
        // An empty mesh would skip the loop and pass.
        Assert.True(mesh.TriangleCount > 0);
        for (int i = 0; i < t.Length; i += 3)
        {
            // The cross product of two edges points to the side the winding faces. Corners
            // (0,0,0), (1,0,0), (0,1,0) give (0,0,1), and normals along +z make the dot product 3;
            // swapping two corners makes it -3. A triangle without area gives 0 and fails as well.
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            Assert.True(Vector3.Dot(face, n[t[i]] + n[t[i + 1]] + n[t[i + 2]]) > 0f, $"{mesh.Name}: triangle {i / 3} faces backwards");
        }
    }

    [Fact]
    public void The_cream_lining_has_many_rings_along_the_tube_so_a_head_can_gather_it_bit_by_bit()
    {
        var mesh = GameShapes.CreamLining(1.9f, 10f, rings: 40);
        var rings = mesh.Vertices.Select(p => MathF.Round(p.Z, 3)).Distinct().Count();
        // Forty segments have 41 edges. Rounding z to three decimals makes the vertices of one
        // ring count once.
        Assert.Equal(41, rings);
        Assert.All(mesh.Vertices, p => Assert.True(p.Y < 0f, "the lining lines the bottom of the tube"));
    }

    [Fact]
    public void The_knife_blade_stands_on_the_floor_within_its_width()
    {
        var bounds = GameShapes.KnifeBlade(3.2f, 2.4f, 0.12f).Bounds;
        Assert.Equal(0f, bounds.Min.Y, 3);
        Assert.Equal(2.4f, bounds.Max.Y, 3);
        // The width of 3.2 is centred on x 0, hence 1.6 to each side.
        Assert.Equal(-1.6f, bounds.Min.X, 3);
        Assert.Equal(1.6f, bounds.Max.X, 3);
    }
}
