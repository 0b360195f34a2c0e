/*
 * Checks the queue that DrawOrder builds from a scene: opaque items, see-through items sorted by
 * distance from the eye, and blob shadows on the ground below their casters. Each test fills a
 * scene through Add, calls Build with an eye position and then reads the Opaque, Transparent and
 * Shadows lists. The same DrawOrder can be built again and again, and the last test checks that
 * doing so allocates nothing.
 */
using System.Numerics;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Rendering;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Behaviour.Platform.Rendering;

public class DrawOrderTests
{
    /// <summary>
    /// Returns the renderer so that callers can go on to switch its shadow off or keep it for later
    /// checks.
    /// </summary>
    private static MeshRenderer Add(Scene scene, string name, Mesh mesh, Vector3 position, Material material)
    {
        var obj = scene.CreateObject(name);
        obj.Transform.Position = position;
        var r = obj.Add<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
        return r;
    }

    [Fact]
    public void See_through_meshes_come_after_the_opaque_ones_farthest_first()
    {
        var bed = new TestScene();
        var box = MeshFactory.Box(Vector3.One);
        // The colour is fully opaque; the override tag alone has to move this material into the
        // see-through list.
        var tagged = new Material("Tagged", Color4.White);
        tagged.SetOverrideTag("RenderType", "Transparent");
        bed.Load(scene =>
        {
            Add(scene, "Near glass", box, new Vector3(0f, 0f, 2f), new Material("Glass", new Color4(1f, 1f, 1f, 0.5f)));
            Add(scene, "Solid", box, new Vector3(0f, 0f, 5f), new Material("Solid", Color4.White));
            Add(scene, "Far tagged", box, new Vector3(0f, 0f, 20f), tagged);
            Add(scene, "Middle glass", box, new Vector3(0f, 0f, 9f), new Material("Glass", new Color4(1f, 1f, 1f, 0.9f)));
            // A missing material must not break the build or drop the mesh; it counts as opaque.
            Add(scene, "No material", box, new Vector3(0f, 0f, 1f), null!);
        });
        var order = new DrawOrder();

        order.Build(bed.Scene, Vector3.Zero);

        // The mesh at z = 1 comes after the one at z = 5, so the opaque list is not sorted nearest
        // first. The see-through one runs by distance: 20, 9, 2.
        Assert.Equal(["Solid", "No material"], order.Opaque.Select(i => i.Renderer.SceneObject.Name));
        Assert.Equal(["Far tagged", "Middle glass", "Near glass"], order.Transparent.Select(i => i.Renderer.SceneObject.Name));
    }

    [Fact]
    public void A_shadow_lies_on_the_ground_under_a_caster_and_fades_with_height()
    {
        var bed = new TestScene();
        var matte = new Material("M", Color4.White);
        MeshRenderer ball = null!, floating = null!, plain = null!;
        bed.Load(scene =>
        {
            Add(scene, "Floor", MeshFactory.Box(new Vector3(20f, 1f, 20f)), new Vector3(0f, -0.5f, 0f), matte).CastsShadow = false;
            ball = Add(scene, "Ball", MeshFactory.Sphere(0.5f), new Vector3(2f, 0.5f, 3f), matte);
            floating = Add(scene, "Floating", MeshFactory.Sphere(0.5f), new Vector3(-2f, 2.5f, 3f), matte);
            plain = Add(scene, "No shadow", MeshFactory.Sphere(0.5f), new Vector3(5f, 0.5f, 5f), matte);
            plain.CastsShadow = false;
            // The floor reaches 10 units from the origin in x, so at x = 50 there is no ground
            // below and no shadow is made.
            Add(scene, "Off the floor", MeshFactory.Sphere(0.5f), new Vector3(50f, 0.5f, 0f), matte);
        });
        var order = new DrawOrder();

        order.Build(bed.Scene, Vector3.Zero);

        // Just the ball and the floating sphere are left, and the sign of x tells them apart. The
        // ball touches the floor and gets the full darkness; the other hangs 2 units above it and
        // must fall below 60 percent of that without vanishing.
        Assert.Equal(2, order.Shadows.Count);
        var onGround = order.Shadows.Single(s => s.Center.X > 0f);
        var high = order.Shadows.Single(s => s.Center.X < 0f);
        Assert.Equal(2f, onGround.Center.X, 3);
        Assert.Equal(3f, onGround.Center.Z, 3);
        Assert.InRange(onGround.Center.Y, 0f, 0.05f);
        Assert.Equal(0.5f, onGround.Radius, 3);
        Assert.Equal(DrawOrder.ShadowDarkness, onGround.Darkness, 3);
        Assert.True(high.Darkness < onGround.Darkness * 0.6f && high.Darkness > 0f, $"{high.Darkness}");
    }

    [Fact]
    public void Building_the_queue_again_allocates_nothing()
    {
        var bed = new TestScene();
        var box = MeshFactory.Box(Vector3.One);
        var solid = new Material("S", Color4.White);
        var glass = new Material("G", new Color4(1f, 1f, 1f, 0.5f));
        bed.Load(scene =>
        {
            Add(scene, "Floor", MeshFactory.Plane(100f, 100f), Vector3.Zero, solid);
            for (int i = 0; i < 200; i++)
            {
                Add(scene, $"B{i}", box, new Vector3(i % 10, 0.5f, i / 10), i % 4 == 0 ? glass : solid);
            }
        });
        var order = new DrawOrder();
        // This first build lets the lists grow to the size they need, before allocations are
        // counted.
        order.Build(bed.Scene, new Vector3(0f, 5f, -5f));

        Assert.Equal(0, AllocationProbe.LeastOf(3, () =>
        {
            for (int frame = 0; frame < 20; frame++)
            {
                // The eye moves from frame to frame, so the distances behind the see-through order
                // change and the sorting has real work to do.
                order.Build(bed.Scene, new Vector3(frame, 5f, -5f));
            }
        }));
        // Every box has a shadow, including the 50 made of glass (i = 0, 4, 8 and so on). The
        // floor plane adds none, having nothing below it.
        Assert.Equal(200, order.Shadows.Count);
    }
}
