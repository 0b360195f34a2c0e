/*
 * Fills the session's scene with a fixed arrangement of shapes, effects and lines, placed along +z
 * in front of a raised camera. DevelopmentStage makes the camera and sun; the meshes then go
 * through Shape, which returns the renderer so that Build can switch off its shadow, turn it or
 * attach a component. Build only sets things up: later movement comes from the attached components
 * and the particle emitters.
 */
using System.Numerics;
using DonutRunner.Host.Hosting;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Rendering;

namespace DonutRunner.Host.Development;

/// <summary>
/// The look of the platform's drawing in one picture: a glossy donut, matte and shiny round shapes standing and
/// floating over a track (their ground shadows), a see-through sphere, a rippling banner (vertices moved every
/// frame), a line along the track, a smoke column and a spark fountain, seen from above and behind like the game's
/// camera.
/// </summary>
public static class ShowcaseScene
{
    /// <summary>Builds the scene into the session.</summary>
    public static void Build(GameSession session)
    {
        var scene = session.Scene;
        // From 6 up and 8 back, the camera looks at a ground point 14 units ahead, which tilts the
        // view down by about 23 degrees.
        DevelopmentStage.CameraAndSun(scene, new Vector3(0.5f, -1f, 0.4f), new Vector3(0f, 6f, -8f), new Vector3(0f, 0f, 6f));

        // The track's top lies at y = 0 (centre -0.2 plus half of 0.4), so a shape stands on it
        // when its y is its radius or half its height, like the sphere of 0.7 at y 0.7.
        var track = Shape(scene, "Track", MeshFactory.Box(new Vector3(6f, 0.4f, 40f)), new Vector3(0f, -0.2f, 15f), new Color4(0.95f, 0.93f, 0.9f), 0.1f);
        track.CastsShadow = false;
        // The rails' inner faces meet the track's edges: 3.15 less half of 0.3 is 3, half the
        // track's width.
        Shape(scene, "Rail L", MeshFactory.Box(new Vector3(0.3f, 0.6f, 40f)), new Vector3(-3.15f, 0.1f, 15f), new Color4(1f, 0.6f, 0.75f), 0.4f).CastsShadow = false;
        Shape(scene, "Rail R", MeshFactory.Box(new Vector3(0.3f, 0.6f, 40f)), new Vector3(3.15f, 0.1f, 15f), new Color4(1f, 0.6f, 0.75f), 0.4f).CastsShadow = false;

        var donut = Shape(scene, "Donut", MeshFactory.Torus(0.8f, 0.38f), new Vector3(0f, 0.4f, 3f), new Color4(0.85f, 0.55f, 0.3f), 0.9f);
        donut.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        // At 45 degrees per second a full turn takes 8 seconds, starting from the tilt set above.
        donut.SceneObject.Add<Spinner>().DegreesPerSecond = 45f;
        Shape(scene, "Sphere", MeshFactory.Sphere(0.7f), new Vector3(-1.8f, 0.7f, 6f), new Color4(0.45f, 0.75f, 1f), 0.8f);
        Shape(scene, "Capsule", MeshFactory.Capsule(0.4f, 1.6f), new Vector3(1.8f, 0.8f, 6f), new Color4(0.6f, 0.9f, 0.5f), 0.2f);
        Shape(scene, "Cylinder", MeshFactory.Cylinder(0.5f, 1f), new Vector3(-1.5f, 0.5f, 10f), new Color4(1f, 0.85f, 0.35f), 0.5f);
        Shape(scene, "Floating", MeshFactory.Sphere(0.5f), new Vector3(1.5f, 2f, 10f), new Color4(0.95f, 0.4f, 0.45f), 0.6f);
        var glass = Shape(scene, "Glass", MeshFactory.Sphere(0.9f), new Vector3(0f, 0.9f, 13f), new Color4(0.6f, 0.85f, 1f, 0.4f), 1f);
        glass.CastsShadow = false;
        // Raised by 0.01 so that the flat disc does not share a plane with the track's top and
        // flicker against it.
        Shape(scene, "Disc", MeshFactory.Disc(0.8f), new Vector3(0f, 0.01f, 8f), new Color4(1f, 0.95f, 0.4f), 0.3f).CastsShadow = false;

        var flag = Shape(scene, "Wave", MeshFactory.Plane(2f, 1.2f, 16), new Vector3(0f, 2.6f, 18f), new Color4(0.7f, 0.5f, 1f), 0.5f);
        // The plane mesh lies flat, as the floor in AxesScene uses it, so the banner has to be
        // turned upright.
        flag.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
        flag.CastsShadow = false;
        flag.SceneObject.Add<Wave>();

        var lineObject = scene.CreateObject("Path");
        var line = lineObject.Add<LineRenderer>();
        line.Positions = [new Vector3(-2f, 0.05f, 1f), new Vector3(-2f, 0.05f, 8f), new Vector3(2f, 0.05f, 14f)];
        line.Width = 0.15f;
        line.Color = new Color4(0.3f, 0.4f, 1f);

        var smoke = scene.CreateObject("Smoke").Add<ParticleEmitter>();
        smoke.Transform.Position = new Vector3(-2.2f, 0.3f, 16f);
        smoke.Rate = 25f;
        smoke.Lifetime = 2f;
        smoke.StartSize = 0.4f;
        smoke.EndSize = 1.4f;
        smoke.StartColor = new Color4(0.5f, 0.5f, 0.55f, 0.8f);
        smoke.EndColor = new Color4(0.8f, 0.8f, 0.85f, 0f);
        smoke.StartVelocity = new Vector3(0f, 1.5f, 0f);
        smoke.Spread = 0.4f;

        var sparks = scene.CreateObject("Sparks").Add<ParticleEmitter>();
        sparks.Transform.Position = new Vector3(2.2f, 0.3f, 16f);
        sparks.Rate = 60f;
        sparks.Burst = 20;
        sparks.Lifetime = 1f;
        sparks.StartSize = 0.15f;
        sparks.EndSize = 0.05f;
        sparks.StartColor = new Color4(1f, 0.9f, 0.3f);
        sparks.EndColor = new Color4(1f, 0.3f, 0.1f, 0f);
        // Thrown up at 4 against a pull of 9.81, a spark with no spread rises about 0.8 units and
        // is back at its start after about 0.8 seconds, within its lifetime of 1.
        sparks.StartVelocity = new Vector3(0f, 4f, 0f);
        sparks.Spread = 2f;
        sparks.Gravity = new Vector3(0f, -9.81f, 0f);

        scene.DebugLines.Add(new Vector3(0f, 0.1f, 0f), new Vector3(0f, 3f, 0f), new Color4(1f, 0f, 1f), 1000f);
    }

    /// <summary>
    /// Makes a new material on each call, so a change to one shape's gloss or tag leaves the others
    /// alone.
    /// </summary>
    private static MeshRenderer Shape(Scene scene, string name, Mesh mesh, Vector3 position, Color4 color, float gloss)
    {
        var obj = scene.CreateObject(name);
        obj.Transform.Position = position;
        var renderer = obj.Add<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = new Material(name, color) { Gloss = gloss };
        // An alpha below 1 needs the transparent tag as well as the colour; Glass, with alpha 0.4,
        // takes this path.
        if (color.A < 1f)
        {
            renderer.SharedMaterial.SetOverrideTag(Material.RenderTypeTag, Material.TransparentRenderType);
        }

        return renderer;
    }
}
