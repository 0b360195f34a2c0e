using System.Numerics;
using DonutRunner.Platform.Rendering;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Behaviour.Platform.Rendering;

/// <summary>
/// Meshes and materials are numbered in the order they are made, and every copy gets a number of its own: the window
/// orders its grouped draws by these numbers, so touching surfaces come out the same in every run, and two copies never
/// count as one group.
/// </summary>
public sealed class AssetSerialTests
{
    [Fact]
    public void Each_mesh_and_material_is_numbered_after_the_ones_made_before_it_copies_included()
    {
        var first = new Mesh("a", [Vector3.Zero, Vector3.UnitX, Vector3.UnitZ], [0, 1, 2]);
        var paint = new Material("paint", Color4.White);
        var second = new Mesh("b", [Vector3.Zero, Vector3.UnitX, Vector3.UnitZ], [0, 1, 2]);
        var meshCopy = first.Clone();
        var paintCopy = paint.Clone();

        long[] order = [first.Serial, paint.Serial, second.Serial, meshCopy.Serial, paintCopy.Serial];
        Assert.Equal(order.Order(), order);
        Assert.Equal(order.Length, order.Distinct().Count());

        var bed = new TestScene();
        var renderer = bed.Scene.CreateObject("r").Add<MeshRenderer>();
        renderer.SharedMaterial = paint;
        Assert.True(renderer.Material.Serial > paintCopy.Serial, "a renderer's own material is a new one");
    }
}
