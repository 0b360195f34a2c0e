/*
 * Pins down when mesh renderers share a material or mesh and when one gets a private copy, how
 * world bounds follow the transform chain, and which renderers the scene offers for drawing. The
 * sharing tests start from two renderers that hold the same material and mesh, make one of them
 * ask for its own, and then look at both sides. Reading Material or calling OwnMesh changes the
 * renderer's state, so the order of the reads in these tests matters.
 */
using System.Numerics;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Rendering;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Behaviour.Platform.Rendering;

public class MeshRendererTests
{
    /// <summary>
    /// Both renderers get the very same material and mesh instances, so the callers can tell
    /// sharing from copying by reference. The scene comes back too, for tests that copy or destroy
    /// objects.
    /// </summary>
    private static (TestScene Bed, MeshRenderer A, MeshRenderer B, Material Shared, Mesh Mesh) TwoRenderersSharing()
    {
        var bed = new TestScene();
        var shared = new Material("Icing", new Color4(1f, 0.5f, 0.7f));
        var mesh = MeshFactory.Sphere(1f);
        MeshRenderer a = null!, b = null!;
        bed.Load(scene =>
        {
            a = scene.CreateObject("A").Add<MeshRenderer>();
            b = scene.CreateObject("B").Add<MeshRenderer>();
            a.Mesh = b.Mesh = mesh;
            a.SharedMaterial = b.SharedMaterial = shared;
        });
        return (bed, a, b, shared, mesh);
    }

    [Fact]
    public void The_own_material_is_taken_on_first_access_and_the_others_keep_the_shared_one()
    {
        var (_, a, b, shared, _) = TwoRenderersSharing();

        var own = a.Material;
        own.Color = new Color4(0f, 1f, 0f);

        Assert.NotSame(shared, own);
        Assert.Same(own, a.Material);
        // Once the own copy exists, SharedMaterial on this renderer returns that copy as well,
        // while B still returns the instance both were given.
        Assert.Same(own, a.SharedMaterial);
        Assert.Same(shared, b.SharedMaterial);
        Assert.Equal(new Color4(1f, 0.5f, 0.7f), shared.Color);
        Assert.Same(own, a.CurrentMaterial);
    }

    [Fact]
    public void Swapping_the_material_drops_the_own_copy()
    {
        var (_, a, _, _, _) = TwoRenderersSharing();
        var first = a.Material;
        var other = new Material("Chocolate", new Color4(0.4f, 0.2f, 0.1f));

        a.SharedMaterial = other;
        Assert.Same(other, a.CurrentMaterial);

        // The assignment discarded the first copy, so this read makes a new one from the new
        // material: a different instance with the same colour.
        var second = a.Material;
        Assert.NotSame(first, second);
        Assert.NotSame(other, second);
        Assert.Equal(other.Color, second.Color);
    }

    [Fact]
    public void The_own_mesh_is_copied_once_and_changing_it_leaves_the_shared_mesh_alone()
    {
        var (_, a, b, _, mesh) = TwoRenderersSharing();
        // Vertices returns a copy, so this snapshot would reveal a write that reached the shared
        // mesh.
        var before = mesh.Vertices;

        var own = a.OwnMesh();
        own.SetVertices(new Vector3[own.VertexCount]);

        Assert.Same(own, a.OwnMesh());
        Assert.Same(own, a.Mesh);
        Assert.Same(mesh, b.Mesh);
        Assert.Equal(before, mesh.Vertices);
    }

    [Fact]
    public void A_copied_object_shares_what_the_original_drew_until_it_asks_for_its_own()
    {
        var (bed, a, _, _, _) = TwoRenderersSharing();
        var ownMaterial = a.Material;
        var ownMesh = a.OwnMesh();

        var copy = bed.Scene.Copy(a.SceneObject, null).Find<MeshRenderer>()!;

        // These two checks must come before copy.Material and copy.OwnMesh() are used below,
        // because those calls end the sharing.
        Assert.Same(ownMaterial, copy.CurrentMaterial);
        Assert.Same(ownMesh, copy.Mesh);
        Assert.NotSame(ownMaterial, copy.Material);
        Assert.NotSame(ownMesh, copy.OwnMesh());
        Assert.Same(ownMaterial, a.Material);
        Assert.Same(ownMesh, a.Mesh);
    }

    [Fact]
    public void World_bounds_follow_position_scale_rotation_and_the_parent()
    {
        var bed = new TestScene();
        MeshRenderer r = null!;
        SceneObject parent = null!;
        bed.Load(scene =>
        {
            parent = scene.CreateObject("Parent");
            parent.Transform.Position = new Vector3(10f, 0f, 0f);
            var child = scene.CreateObject("Child", parent.Transform);
            child.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
            child.Transform.LocalScale = new Vector3(2f, 1f, 1f);
            r = child.Add<MeshRenderer>();
            r.Mesh = MeshFactory.Box(new Vector3(1f, 2f, 3f));
        });

        // The child's centre is (10, 0, 0) + (0, 1, 0) and its size (1·2, 2, 3), so the box
        // reaches 1, 1 and 1.5 from (10, 1, 0).
        Assert.Equal(new Bounds(new Vector3(9f, 0f, -1.5f), new Vector3(11f, 2f, 1.5f)), r.WorldBounds);

        parent.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        var turned = r.WorldBounds;
        // A quarter turn of the parent about Y swaps the extents: X takes the depth of 3 and Z the
        // scaled width of 2. The centre keeps its height of 1, since the child's offset lies along
        // the turning axis.
        Assert.Equal(new Vector3(3f, 2f, 2f).X, turned.Size.X, 4);
        Assert.Equal(2f, turned.Size.Z, 4);
        Assert.Equal(new Vector3(10f, 1f, 0f).Y, turned.Center.Y, 4);
    }

    [Fact]
    public void Only_active_and_enabled_renderers_are_in_the_scenes_render_list()
    {
        var (bed, a, b, _, _) = TwoRenderersSharing();
        var list = bed.Scene.RenderList;
        Assert.Equal([a, b], list.Renderers);

        // The two renderers leave the list by different ways, one through its own switch and the
        // other through its object.
        a.Enabled = false;
        b.SceneObject.Active = false;
        Assert.Empty(list.Renderers);

        a.Enabled = true;
        Assert.Equal([a], list.Renderers);

        bed.Scene.Destroy(a.SceneObject);
        bed.Step();
        Assert.Empty(list.Renderers);
    }
}
