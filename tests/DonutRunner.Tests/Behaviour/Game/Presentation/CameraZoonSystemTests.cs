/*
 * Puts a camera ten units above a floor and checks that the outline's four markers and its line
 * land where the screen's corners look onto that floor. `Floor` builds the scene and steps it
 * once, so each test starts with the markers placed. A test that then turns the camera or resizes
 * the screen has to step again before it reads markers or line points.
 */
using System.Numerics;
using DonutRunner.Game.Presentation;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Mathematics;
using DonutRunner.Platform.Physics;
using DonutRunner.Platform.Rendering;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Behaviour.Game.Presentation;

public class CameraZoonSystemTests
{
    private static (TestScene Bed, CameraZoonSystem Outline, Camera Camera) Floor(int width = 540, int height = 960)
    {
        var bed = new TestScene(width: width, height: height);
        CameraZoonSystem outline = null!;
        Camera camera = null!;
        bed.Load(scene =>
        {
            var floor = scene.CreateObject("Floor");
            floor.Add<PhysicsBody>().Kind = BodyKind.Static;
            var box = floor.Add<BoxCollider>();
            // One unit thick and centred half a unit down, so the top face lies at y = 0, the
            // height the markers are checked against.
            box.Size = new Vector3(400f, 1f, 400f);
            box.Center = new Vector3(0f, -0.5f, 0f);

            var eye = scene.CreateObject("Camera");
            eye.Transform.Position = new Vector3(0f, 10f, 0f);
            eye.Transform.Rotation = MathUtil.FromEuler(90f, 0f, 0f);
            camera = eye.Add<Camera>();
            scene.MainCamera = camera;

            var holder = scene.CreateObject("Outline");
            outline = holder.Add<CameraZoonSystem>();
            outline.render = holder.Add<LineRenderer>();
            // Five points for four corners: the last repeats the first, which closes the loop.
            outline.render.Positions = new Vector3[5];
            outline.Points = Enumerable.Range(0, 4).Select(i => scene.CreateObject($"Corner {i}", holder.Transform).Transform).ToArray();
        });
        bed.Step();
        return (bed, outline, camera);
    }

    [Fact]
    public void Looking_down_at_a_floor_the_markers_sit_at_the_visible_corners_and_the_line_closes()
    {
        var (bed, outline, camera) = Floor();

        for (int i = 0; i < 4; i++)
        {
            var marker = outline.Points[i];
            Assert.True(marker.SceneObject.Active);
            Assert.Equal(0f, marker.Position.Y, 3);
            var screen = camera.WorldToScreenPoint(marker.Position);
            // Zero decimals: both sides are rounded to whole pixels before they are compared.
            Assert.Equal(outline.ScreenPoses[i].X, screen.X, 0);
            Assert.Equal(outline.ScreenPoses[i].Y, screen.Y, 0);
            Assert.Equal(marker.Position, outline.render!.Positions[i]);
        }

        Assert.Equal(outline.render!.Positions[0], outline.render.Positions[4]);
        Assert.Equal(new Vector2(540f, 960f), outline.ScreenPoses[2]);
        Assert.Equal(4, outline.Hits.Count);
    }

    [Fact]
    public void Tilted_up_to_the_sky_the_upper_markers_go_and_their_line_points_stay_and_a_turned_screen_is_followed()
    {
        var (bed, outline, camera) = Floor();
        var before = outline.render!.Positions.ToArray();

        camera.Transform.Rotation = MathUtil.FromEuler(20f, 0f, 0f);
        bed.Step();

        // Corners 0 and 1 are the bottom of the screen and still see floor. Corners 2 and 3 are
        // the top and now look past it.
        Assert.True(outline.Points[0].SceneObject.Active);
        Assert.True(outline.Points[1].SceneObject.Active);
        Assert.False(outline.Points[2].SceneObject.Active);
        Assert.False(outline.Points[3].SceneObject.Active);
        // A corner without a hit keeps the line point of the earlier step, here the one from
        // before the tilt.
        Assert.Equal(before[2], outline.render.Positions[2]);
        Assert.Equal(before[3], outline.render.Positions[3]);
        Assert.NotEqual(before[0], outline.render.Positions[0]);

        bed.Scene.Screen.Resize(960, 540);
        bed.Step();
        // The corners follow the new screen size on the next step, so they are not fixed at
        // creation.
        Assert.Equal(new Vector2(960f, 0f), outline.ScreenPoses[1]);
        Assert.Equal(960f, camera.WorldToScreenPoint(outline.Points[1].Position).X, 0);
    }
}
