/*
 * Gives a camera settings that would break its projection and checks that points and rays
 * converted in both directions stay finite.
 */
using System.Numerics;
using DonutRunner.Platform.Rendering;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Robustness.Platform.Rendering;

public class CameraSettingsTests
{
    /// <summary>
    /// The rows cover zero, negative, too wide and non-numeric values. Where near and far are both
    /// 0.1 the depth range is 0, and an orthographic size of 0 gives a view without height;
    /// dividing by either would give infinity or NaN.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, 0.1f, 500f, 5f)]
    [InlineData(false, 60f, 0f, 500f, 5f)]
    [InlineData(false, 60f, -1f, -5f, 5f)]
    [InlineData(false, 200f, 0.1f, 0.1f, 5f)]
    [InlineData(false, float.NaN, 0.1f, 500f, 5f)]
    [InlineData(true, 60f, 0.1f, 500f, 0f)]
    [InlineData(true, 60f, 5f, 1f, -3f)]
    public void Unusable_camera_settings_still_give_finite_points_and_rays(bool orthographic, float fov, float near, float far, float size)
    {
        var bed = new TestScene();
        Camera camera = null!;
        // The camera is created inside the load callback, so the variable is null until Load has
        // run it.
        bed.Load(scene => camera = scene.CreateObject("Camera").Add<Camera>());
        camera.Orthographic = orthographic;
        camera.FieldOfView = fov;
        camera.Near = near;
        camera.Far = far;
        camera.OrthographicSize = size;

        Vector3 screen = camera.WorldToScreenPoint(new Vector3(1f, 2f, 10f));
        Vector3 world = camera.ScreenToWorldPoint(new Vector3(100f, 200f, 4f));
        Ray ray = camera.ScreenPointToRay(new Vector2(100f, 200f));

        Assert.True(float.IsFinite(screen.X) && float.IsFinite(screen.Y) && float.IsFinite(screen.Z), $"{screen}");
        Assert.True(float.IsFinite(world.X) && float.IsFinite(world.Y) && float.IsFinite(world.Z), $"{world}");
        // Also fails for NaN, and for a zero direction that could not be normalised.
        Assert.Equal(1f, ray.Direction.Length(), 3);
    }
}
