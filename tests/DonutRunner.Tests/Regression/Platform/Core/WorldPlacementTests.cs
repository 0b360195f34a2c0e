/*
 * Checks a transform's world matrix, position, scale and rotation against values recomputed from
 * local ones up the parent chain. One test reads a grandchild after each change to an ancestor,
 * including moves to another parent, and the other moves the parent of a destroyed child.
 */
using System.Numerics;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Mathematics;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Regression.Platform.Core;

/// <summary>World values are remembered between reads; these pin that every change up the chain still shows.</summary>
public class WorldPlacementTests
{
    /// <summary>
    /// Local comes before parent because System.Numerics transforms row vectors, so the leftmost
    /// matrix applies first; the recursion ends at the root.
    /// </summary>
    private static Matrix4x4 FromScratch(Transform t) =>
        t.Parent == null ? t.LocalMatrix : t.LocalMatrix * FromScratch(t.Parent);

    private static void AssertFollowsChain(Transform t)
    {
        var expected = FromScratch(t);
        // Equality is exact, with no tolerance, so the remembered values must come from the same
        // multiplication order as the recomputed ones.
        Assert.Equal(expected, t.WorldMatrix);
        Assert.Equal(Vector3.Transform(t.LocalPosition, t.Parent == null ? Matrix4x4.Identity : FromScratch(t.Parent)), t.Position);
        var scale = t.LocalScale;
        var rotation = t.LocalRotation;
        // Walks from the nearest parent to the root; Concatenate applies its first argument first,
        // so the child's own turn stays innermost.
        for (var p = t.Parent; p != null; p = p.Parent)
        {
            scale *= p.LocalScale;
            rotation = Quaternion.Concatenate(rotation, p.LocalRotation);
        }

        Assert.Equal(scale, t.WorldScale);
        Assert.Equal(rotation, t.Rotation);
    }

    [Fact]
    public void A_grandchild_read_before_follows_every_later_change_of_its_parents_and_of_its_place()
    {
        var scene = new TestScene().Scene;
        var root = scene.CreateObject("root").Transform;
        var middle = scene.CreateObject("middle", root).Transform;
        var leaf = scene.CreateObject("leaf", middle).Transform;
        var other = scene.CreateObject("other").Transform;
        root.LocalPosition = new Vector3(1f, 2f, 3f);
        middle.LocalRotation = MathUtil.FromEuler(0f, 30f, 0f);
        leaf.LocalPosition = new Vector3(0f, 0f, 2f);
        // This first read matters: it gives the leaf remembered values that the later changes must
        // invalidate.
        AssertFollowsChain(leaf);

        root.LocalScale = new Vector3(2f, 1f, 2f);
        AssertFollowsChain(leaf);
        root.LocalRotation = MathUtil.FromEuler(10f, 0f, 45f);
        AssertFollowsChain(leaf);
        middle.LocalPosition = new Vector3(-1f, 0f, 0f);
        AssertFollowsChain(leaf);
        middle.SetLocalPlacement(new Vector3(0f, 5f, 0f), MathUtil.FromEuler(0f, -60f, 0f));
        AssertFollowsChain(leaf);

        other.LocalPosition = new Vector3(10f, 0f, 0f);
        // The local values stay as they are, so the leaf's world values must change with the new
        // chain.
        middle.Reparent(other, keepWorldPlacement: false);
        AssertFollowsChain(leaf);
        other.LocalRotation = MathUtil.FromEuler(0f, 90f, 0f);
        AssertFollowsChain(leaf);
        middle.Reparent(null, keepWorldPlacement: false);
        AssertFollowsChain(leaf);
    }

    [Fact]
    public void A_destroyed_child_still_stands_where_its_parent_puts_it()
    {
        var bed = new TestScene();
        var scene = bed.Scene;
        var parent = scene.CreateObject("parent");
        var child = scene.CreateObject("child", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        Assert.Equal(new Vector3(0f, 1f, 0f), child.Transform.Position);

        scene.Destroy(child);
        bed.Step();
        parent.Transform.Position = new Vector3(4f, 0f, 0f);

        // The local offset (0, 1, 0) on the parent's (4, 0, 0) gives (4, 1, 0).
        Assert.Equal(new Vector3(4f, 1f, 0f), child.Transform.Position);
    }
}
