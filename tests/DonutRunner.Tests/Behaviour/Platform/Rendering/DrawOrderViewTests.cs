/*
 * Checks two things about DrawOrder on large scenes: that a view matrix passed to Build removes
 * what the camera cannot see, and that every shadow finds the right ground among many candidates.
 * Add places a renderer with one shared opaque material, so distance sorting plays no part.
 * Without a matrix, as in the second test, nothing is left out however far it lies from the eye.
 */
using System.Numerics;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Rendering;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Behaviour.Platform.Rendering;

/// <summary>What the draw order leaves out of view, and the ground it finds under shadows on a long, busy track.</summary>
public class DrawOrderViewTests
{
    private static readonly Material Matte = new("M", Color4.White);

    private static MeshRenderer Add(Scene scene, string name, Mesh mesh, Vector3 position)
    {
        var obj = scene.CreateObject(name);
        obj.Transform.Position = position;
        var r = obj.Add<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = Matte;
        return r;
    }

    [Fact]
    public void Meshes_and_shadows_wholly_out_of_the_camera_s_view_are_left_out()
    {
        var bed = new TestScene();
        var ball = MeshFactory.Sphere(0.5f);
        bed.Load(scene =>
        {
            // The floor runs from z = -100 to 300, past the camera's range at both ends; being
            // partly in view is enough to keep it. It also lies under the balls behind and far
            // beyond, so the missing shadows of those two come from the view and not from missing
            // ground.
            Add(scene, "Floor", MeshFactory.Box(new Vector3(20f, 1f, 400f)), new Vector3(0f, -0.5f, 100f)).CastsShadow = false;
            Add(scene, "Ahead", ball, new Vector3(0f, 0.5f, 10f));
            Add(scene, "Behind", ball, new Vector3(0f, 0.5f, -10f));
            Add(scene, "Far beyond", ball, new Vector3(0f, 0.5f, 250f));
            Add(scene, "Far aside", ball, new Vector3(80f, 0.5f, 10f));
        });
        var cameraObject = bed.Scene.CreateObject("Camera");
        cameraObject.Transform.Position = new Vector3(0f, 3f, 0f);
        var camera = cameraObject.Add<Camera>();
        camera.Far = 100f;
        var order = new DrawOrder();

        // Vectors are rows in System.Numerics, so the view matrix has to come before the
        // projection.
        order.Build(bed.Scene, camera.Transform.Position, camera.ViewMatrix * camera.ProjectionMatrix);

        Assert.Equal(["Floor", "Ahead"], order.Opaque.Select(i => i.Renderer.SceneObject.Name));
        var shadow = Assert.Single(order.Shadows);
        Assert.Equal(10f, shadow.Center.Z, 3);
    }

    [Fact]
    public void The_ground_under_each_shadow_is_the_highest_surface_below_it_along_a_long_track()
    {
        var bed = new TestScene();
        var ball = MeshFactory.Sphere(0.5f);
        var step = MeshFactory.Box(new Vector3(4f, 1f, 4f));
        // Keeps the casters in the order they were added, because the loop at the end pairs them
        // by index with the shadows. Build must therefore list shadows in that same order.
        var casters = new List<(MeshRenderer Caster, float Ground)>();
        bed.Load(scene =>
        {
            // A whole-track floor with its top at 0, and every 10 units a step with its top at 1.
            Add(scene, "Floor", MeshFactory.Box(new Vector3(20f, 1f, 2000f)), new Vector3(0f, -0.5f, 1000f)).CastsShadow = false;
            for (int i = 0; i < 200; i++)
            {
                Add(scene, $"Step {i}", step, new Vector3(0f, 0.5f, (i * 10f) + 5f)).CastsShadow = false;
            }

            for (int i = 0; i < 200; i++)
            {
                // On a step, beside it (over the floor), and above a step but lower than its top (ground is the floor).
                casters.Add((Add(scene, $"On step {i}", ball, new Vector3(0f, 1.6f, (i * 10f) + 5f)), 1f));
                // A step reaches 2 units from its centre in x, so at x = 6 the ball is over the
                // floor alone.
                casters.Add((Add(scene, $"Beside {i}", ball, new Vector3(6f, 0.6f, (i * 10f) + 5f)), 0f));
                // Steps cover z from 3 to 7 in each stretch of ten, so a centre at 9.5 lies in the
                // gap before the next step, and the floor at 0 is its ground.
                casters.Add((Add(scene, $"Between {i}", ball, new Vector3(0f, 0.6f, (i * 10f) + 9.5f)), 0f));
            }
        });
        var order = new DrawOrder();

        order.Build(bed.Scene, Vector3.Zero);

        Assert.Equal(casters.Count, order.Shadows.Count);
        for (int i = 0; i < casters.Count; i++)
        {
            var (caster, ground) = casters[i];
            // Shadows are lifted 0.01 above the surface they lie on, which is why the expected
            // height is 1.01 on a step and 0.01 on the floor.
            Assert.True(MathF.Abs(order.Shadows[i].Center.Y - (ground + 0.01f)) < 1e-3f, $"{caster.SceneObject.Name}: shadow at {order.Shadows[i].Center.Y}, ground {ground}");
        }
    }
}
