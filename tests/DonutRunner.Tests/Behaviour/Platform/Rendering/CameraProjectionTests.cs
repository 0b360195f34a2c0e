/*
 * Checks how a camera maps world points to screen pixels and back, in perspective and orthographic
 * views. MakeCamera builds a scene with one placed camera on a 540 by 960 screen unless told
 * otherwise, so the screen centre used throughout is (270, 480). Screen y grows upward, and the z
 * of a screen point is the distance in front of the camera along its forward axis. The placement
 * tests run both projections through the same checks of round trips and rays, and the later ones
 * pin exact pixels for simple views.
 */
using System.Numerics;
using DonutRunner.Platform.Mathematics;
using DonutRunner.Platform.Rendering;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Behaviour.Platform.Rendering;

public class CameraProjectionTests
{
    private static Camera MakeCamera(bool orthographic, Vector3 position, Vector3 euler, int width = 540, int height = 960)
    {
        var bed = new TestScene(width: width, height: height);
        // Assigned inside the load callback, which has to run before Load returns for the camera
        // to be handed back.
        Camera camera = null!;
        bed.Load(scene =>
        {
            var obj = scene.CreateObject("Camera");
            obj.Transform.Position = position;
            obj.Transform.EulerAngles = euler;
            camera = obj.Add<Camera>();
            camera.Orthographic = orthographic;
            // This is half the visible height: a point 4 units above the axis lands on the top
            // row. On 960 rows that makes 480 / 4 = 120 pixels a unit. A perspective camera gets
            // the value too, but its view does not come from it.
            camera.OrthographicSize = 4f;
        });
        return camera;
    }

    /// <summary>
    /// Three placements for each projection: unmoved, pitched, and turned about all three axes. The
    /// pitched orthographic one looks straight down.
    /// </summary>
    public static TheoryData<bool, Vector3, Vector3> Placements => new()
    {
        { false, Vector3.Zero, Vector3.Zero },
        { false, new Vector3(0f, 6f, -8f), new Vector3(25f, 0f, 0f) },
        { false, new Vector3(3f, -2f, 5f), new Vector3(-10f, 130f, 15f) },
        { true, Vector3.Zero, Vector3.Zero },
        { true, new Vector3(1f, 10f, 2f), new Vector3(90f, 0f, 0f) },
        { true, new Vector3(-4f, 2f, 7f), new Vector3(20f, -60f, 5f) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void A_world_point_in_front_comes_back_from_its_screen_point(bool orthographic, Vector3 position, Vector3 euler)
    {
        var camera = MakeCamera(orthographic, position, euler);
        var t = camera.Transform;
        Vector3[] points =
        [
            t.Position + (t.Forward * 10f),
            t.Position + (t.Forward * 3f) + (t.Right * 1f) + (t.Up * 0.5f),
            t.Position + (t.Forward * 50f) - (t.Right * 12f) + (t.Up * 7f),
        ];

        foreach (var world in points)
        {
            Vector3 screen = camera.WorldToScreenPoint(world);
            Vector3 back = camera.ScreenToWorldPoint(screen);
            // The allowed error grows with depth, since a tiny pixel error covers more world
            // further out: 0.05 units at depth 50, and never less than 0.001.
            Assert.True(Vector3.Distance(world, back) < 1e-3f * MathF.Max(1f, screen.Z), $"{world} -> {screen} -> {back}");
        }
    }

    [Theory]
    [MemberData(nameof(Placements))]
    public void The_ray_through_the_screen_centre_is_the_forward_axis(bool orthographic, Vector3 position, Vector3 euler)
    {
        var camera = MakeCamera(orthographic, position, euler);

        Ray ray = camera.ScreenPointToRay(new Vector2(270f, 480f));

        Assert.True(Vector3.Distance(ray.Direction, camera.Transform.Forward) < 1e-5f, $"{ray.Direction} vs {camera.Transform.Forward}");
        // Rays start on the near plane, not at the camera's own position, in both projections.
        Assert.True(Vector3.Distance(ray.Origin, camera.Transform.Position + (camera.Transform.Forward * camera.Near)) < 1e-4f, $"origin {ray.Origin}");
    }

    [Theory]
    [MemberData(nameof(Placements))]
    public void A_ray_through_a_screen_point_passes_through_every_world_point_seen_there(bool orthographic, Vector3 position, Vector3 euler)
    {
        var camera = MakeCamera(orthographic, position, euler);
        var screen = new Vector2(40f, 900f);

        Ray ray = camera.ScreenPointToRay(screen);

        foreach (float distance in new[] { 1f, 10f, 80f })
        {
            Vector3 seen = camera.ScreenToWorldPoint(new Vector3(screen, distance));
            Vector3 along = seen - ray.Origin;
            // With a direction of length 1, the length of the cross product is the distance of the
            // point from the ray's line.
            float off = Vector3.Cross(along, ray.Direction).Length();
            Assert.True(off < 1e-3f * distance, $"{seen} is {off} off the ray");
            // GetPoint measures along the ray from its origin, so this point is not at the same
            // depth as the one above. It must still land on the same pixel.
            Vector3 back = camera.WorldToScreenPoint(ray.GetPoint(distance));
            Assert.True(Vector2.Distance(new Vector2(back.X, back.Y), screen) < 0.05f, $"{back}");
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Right_is_right_up_is_up_and_z_is_the_distance_in_front(bool orthographic)
    {
        var camera = MakeCamera(orthographic, Vector3.Zero, Vector3.Zero);

        // In the orthographic view 2 units are 240 pixels, giving x = 510. The perspective offset
        // depends on the field of view, so the checks ask for no more than 10 pixels in the right
        // direction and no drift on the other axis.
        Vector3 right = camera.WorldToScreenPoint(new Vector3(2f, 0f, 10f));
        Vector3 up = camera.WorldToScreenPoint(new Vector3(0f, 2f, 10f));
        Vector3 ahead = camera.WorldToScreenPoint(new Vector3(0f, 0f, 10f));

        Assert.True(right.X > 270f + 10f && MathF.Abs(right.Y - 480f) < 1e-3f, $"{right}");
        Assert.True(up.Y > 480f + 10f && MathF.Abs(up.X - 270f) < 1e-3f, $"{up}");
        Assert.Equal(new Vector3(270f, 480f, 10f), ahead);
    }

    [Fact]
    public void A_perspective_view_shows_half_the_field_of_view_above_the_centre_and_follows_the_screen_size()
    {
        var camera = MakeCamera(false, Vector3.Zero, Vector3.Zero);
        camera.FieldOfView = 90f;

        // At 45 degrees up (the top edge for a 90 degree view) a point lands on the top row.
        Assert.Equal(960f, camera.WorldToScreenPoint(new Vector3(0f, 10f, 10f)).Y, 2);

        // A landscape screen: the same angle still reaches the top edge, and the sides reach further.
        camera.Scene.Screen.Resize(1920, 1080);
        Assert.Equal(1080f, camera.WorldToScreenPoint(new Vector3(0f, 10f, 10f)).Y, 2);
        // The field of view is vertical, so at depth 10 the top edge is 10 units up and the side
        // edge is 10 * 1920 / 1080, about 17.8 units out.
        float sideAtEdge = 10f * 1920f / 1080f;
        Assert.Equal(1920f, camera.WorldToScreenPoint(new Vector3(sideAtEdge, 0f, 10f)).X, 1);
    }

    [Fact]
    public void An_orthographic_view_keeps_sizes_whatever_the_distance()
    {
        var camera = MakeCamera(true, Vector3.Zero, Vector3.Zero);

        // The height 4 equals the orthographic size, which puts the point on the top row, 960.
        // Only z may tell the two depths apart.
        Vector3 near = camera.WorldToScreenPoint(new Vector3(1f, 4f, 2f));
        Vector3 far = camera.WorldToScreenPoint(new Vector3(1f, 4f, 200f));

        Assert.Equal(near.X, far.X, 3);
        Assert.Equal(960f, near.Y, 3);
        Assert.Equal(200f, far.Z, 3);
    }

    [Fact]
    public void A_point_behind_the_camera_has_a_negative_distance()
    {
        // Turned half round at z = 5, the camera looks along -z: z = 10 lies 5 behind it and the
        // origin 5 in front. The sign of z is what tells a caller that a point is behind.
        var camera = MakeCamera(false, new Vector3(0f, 0f, 5f), new Vector3(0f, 180f, 0f));

        Assert.Equal(-5f, camera.WorldToScreenPoint(new Vector3(0f, 0f, 10f)).Z, 4);
        Assert.Equal(5f, camera.WorldToScreenPoint(Vector3.Zero).Z, 4);
    }

    [Fact]
    public void The_view_matrix_ignores_the_cameras_scale()
    {
        var camera = MakeCamera(false, new Vector3(1f, 2f, 3f), new Vector3(10f, 20f, 0f));
        Vector3 before = camera.WorldToScreenPoint(new Vector3(2f, 3f, 12f));

        // If the scale reached the view matrix, the point would shift on screen and its depth
        // would change, so the same point is projected before and after scaling.
        camera.Transform.LocalScale = new Vector3(3f, 0.5f, 2f);

        Assert.True(MathUtil.PositionsEqual(before, camera.WorldToScreenPoint(new Vector3(2f, 3f, 12f))));
    }
}
