/*
 * Starts the game's window with command-line arguments and judges each run by its exit code, its
 * error text and the files it leaves: a PNG, a JSON summary or a log. Each test has its own
 * temporary folder, which also holds the preferences file, so the runs share no saved state. The
 * picture test reduces the drawn boxes to colour centroids with Centroid, then has AssertNear
 * compare them with what the camera from HeadlessCamera predicts.
 */
using System.Numerics;
using System.Text.Json;
using DonutRunner.Host.Development;
using DonutRunner.Platform.Rendering;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Behaviour.Platform.Desktop;

/// <summary>Runs the real window (under a virtual X server) and reads the saved picture back.</summary>
public class WindowPictureTests
{
    /// <summary>
    /// Width and Height are both the size the saved picture must have and the size of the headless
    /// scene, so predicted points and drawn pixels share one scale.
    /// </summary>
    private const int Width = 540;
    private const int Height = 960;

    private enum Hue { Red, Green, Blue }

    [DisplayFact]
    public void The_axes_scene_shows_x_on_the_right_y_above_and_each_box_in_its_colour_where_the_camera_math_says()
    {
        using var temp = new TemporaryFolder();
        string shot = temp.File("axes.png");

        var run = WindowRun.Run(["--frames", "3", "--screenshot", shot, "--scene", "axes", "--prefs", temp.File("p.json")], temp.Path);

        // The exit code is checked before any file is opened, with the process output in the
        // message, so a failed run shows its own cause and not a missing file.
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.StdErr}{run.StdOut}");
        var picture = PngImage.Load(shot);
        Assert.Equal((Width, Height), (picture.Width, picture.Height));

        var red = Centroid(picture, Hue.Red);
        var green = Centroid(picture, Hue.Green);
        var blue = Centroid(picture, Hue.Blue);

        // In picture rows (top first): +x right of the centre, +y above it, +z straight ahead.
        Assert.True(red.X > Width / 2f + 100, $"red box at {red}");
        // Rows count down from the top, so above the centre means a smaller Y: under 380 for a
        // picture 960 high.
        Assert.True(green.Y < Height / 2f - 100, $"green box at {green}");
        Assert.InRange(blue.X, Width / 2f - 10, Width / 2f + 10);
        Assert.InRange(blue.Y, Height / 2f - 10, Height / 2f + 10);

        // The picture agrees with the platform's own projection of the box centres (the near faces pull the centroids a little).
        var camera = HeadlessCamera();
        AssertNear(camera.WorldToScreenPoint(AxesScene.RedPosition), red);
        AssertNear(camera.WorldToScreenPoint(AxesScene.GreenPosition), green);
        AssertNear(camera.WorldToScreenPoint(AxesScene.BluePosition), blue);

        // Top left is sky: the camera's background.
        var sky = picture[5, 5];
        var expected = Camera.DefaultSky;
        // The camera's colour channels are fractions, so they are scaled by 255 to compare with
        // the pixel, with three levels of slack each way.
        Assert.InRange(sky.R, expected.R * 255 - 3, expected.R * 255 + 3);
        Assert.InRange(sky.B, expected.B * 255 - 3, expected.B * 255 + 3);
    }

    [DisplayFact]
    public void A_counted_window_run_exits_cleanly_with_its_summary_and_logs_the_frame_timer()
    {
        using var temp = new TemporaryFolder();
        string summary = temp.File("s.json");
        string log = temp.File("run.log");

        var run = WindowRun.Run(["--frames", "20", "--scene", "stress300", "--summary", summary, "--log", log, "--prefs", temp.File("p.json")], temp.Path);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.StdErr}");
        using var json = JsonDocument.Parse(File.ReadAllText(summary));
        Assert.Equal(20, json.RootElement.GetProperty("frames").GetInt32());
        // No --dt is given here, so the game time depends on the real frames and can only be
        // checked as positive.
        Assert.True(json.RootElement.GetProperty("time").GetDouble() > 0);
        var lines = File.ReadAllLines(log);
        Assert.Contains(lines, line => line.StartsWith("Window: 20 frames at 540x960, average frame ", StringComparison.Ordinal));

        // Five shared shape meshes and the floor, each uploaded once for 300 objects over 20 frames.
        Assert.Contains("Window meshes: 6 on the graphics card, 6 uploads", lines);
    }

    [DisplayFact]
    public void A_window_run_given_dt_steps_the_game_by_it_whatever_the_real_frames_take()
    {
        using var temp = new TemporaryFolder();
        string summary = temp.File("s.json");

        var run = WindowRun.Run(["--frames", "20", "--dt", "0.05", "--scene", "stress300", "--summary", summary, "--prefs", temp.File("p.json")], temp.Path);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.StdErr}");
        using var json = JsonDocument.Parse(File.ReadAllText(summary));
        Assert.Equal(20, json.RootElement.GetProperty("frames").GetInt32());
        // 20 frames of 0.05 s make 1.0 s, which holds only if the real frame times are ignored.
        Assert.Equal(1.0, json.RootElement.GetProperty("time").GetDouble(), 4);
    }

    [DisplayTheory]
    [InlineData("stress300", 6)]
    [InlineData("showcase", 11)]
    public void Settled_window_frames_allocate_nothing_and_upload_each_mesh_once(string scene, int meshes)
    {
        using var temp = new TemporaryFolder();
        string log = temp.File("run.log");

        // 120 frames leave 90 after frame 30, the point from which the log line counts
        // allocations.
        var run = WindowRun.Run(["--frames", "120", "--scene", scene, "--log", log, "--prefs", temp.File("p.json")], temp.Path);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.StdErr}");
        // Assert.Single hands back the one match and fails on none or several. The colon in the
        // prefix keeps the "Window meshes:" line out.
        string timer = Assert.Single(File.ReadAllLines(log), line => line.StartsWith("Window: ", StringComparison.Ordinal));
        Assert.EndsWith(", 0 bytes allocated after frame 30", timer);

        // The showcase's banner moves its vertices every frame: its buffers are rewritten, not uploaded again.
        Assert.Contains($"Window meshes: {meshes} on the graphics card, {meshes} uploads", File.ReadAllLines(log));
    }

    [DisplayFact]
    public void A_screenshot_that_cannot_be_written_is_reported_and_fails_the_run()
    {
        using var temp = new TemporaryFolder();
        // A plain file now has the name that the screenshot path needs for a folder, so the write
        // fails whatever the user's permissions.
        File.WriteAllText(temp.File("taken"), "a file where a folder should be");

        var run = WindowRun.Run(["--frames", "2", "--scene", "axes", "--screenshot", temp.File("taken/shot.png"), "--prefs", temp.File("p.json")], temp.Path);

        Assert.Equal(1, run.ExitCode);
        Assert.Contains("screenshot could not be written", run.StdErr);
    }

    /// <summary>
    /// The camera keeps its default settings and position, so the predictions hold only while the
    /// axes scene views its boxes in the same way.
    /// </summary>
    private static Camera HeadlessCamera()
    {
        var bed = new TestScene(width: Width, height: Height);
        Camera camera = null!;
        bed.Load(scene => camera = scene.CreateObject("Camera").Add<Camera>());
        return camera;
    }

    private static void AssertNear(Vector3 screen, Vector2 pictureCentroid)
    {
        // Screen points count Y from the bottom and picture rows from the top, so Y is flipped: a
        // point at 700 is expected at row 260.
        var predicted = new Vector2(screen.X, Height - screen.Y);
        Assert.True(Vector2.Distance(predicted, pictureCentroid) < 12f, $"predicted {predicted}, drawn at {pictureCentroid}");
    }

    /// <summary>The mean position (column, row from the top) of the clearly red, green or blue pixels; fails when there are hardly any.</summary>
    private static Vector2 Centroid(PngImage picture, Hue hue)
    {
        // The sums are doubles because half a million coordinates can add up to far more than a
        // float holds exactly.
        double sx = 0, sy = 0;
        int n = 0;
        for (int y = 0; y < picture.Height; y++)
        {
            for (int x = 0; x < picture.Width; x++)
            {
                var (r, g, b, _) = picture[x, y];
                // The channel must exceed 120 and be over twice each of the others, which leaves
                // out greys and pale tints: (200, 90, 80) is red, but (200, 110, 80) is not, since
                // 2 * 110 is 220. Any hue other than Red and Green is matched as blue.
                bool match = hue switch
                {
                    Hue.Red => r > 120 && r > 2 * g && r > 2 * b,
                    Hue.Green => g > 120 && g > 2 * r && g > 2 * b,
                    _ => b > 120 && b > 2 * r && b > 2 * g,
                };
                if (match)
                {
                    sx += x;
                    sy += y;
                    n++;
                }
            }
        }

        // This comes before the division, as zero matches would give NaN and a handful of stray
        // pixels a meaningless mean.
        Assert.True(n > 500, $"only {n} {hue} pixels in the picture");
        return new Vector2((float)(sx / n), (float)(sy / n));
    }
}
