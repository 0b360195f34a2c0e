using DonutRunner.Platform.UI;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Behaviour.Game.Skins;

/// <summary>
/// The skins panel in the real window: each row's donut is drawn in its skin's look and turns from one picture to the
/// next while the rest of the row stands still, and frames with the turning donuts allocate nothing.
/// </summary>
public sealed class SkinPreviewWindowTests
{
    [DisplayFact]
    public void The_rows_donuts_turn_in_the_window_and_its_frames_allocate_nothing()
    {
        using var temp = new TemporaryFolder();
        string pictures = Directory.CreateDirectory(temp.File("pictures")).FullName;
        // A third of a second apart, about the time the chocolate donut (a row down, 40 degrees ahead at the start)
        // shows its back square on: it turns 20 degrees.
        File.WriteAllLines(temp.File("in.txt"), ["10 press Skins Button", "130 key F12", "150 key F12"]);

        var run = WindowRun.Run(
            ["--frames", "160", "--dt", "1/60", "--size", "540x960", "--prefs", temp.File("prefs.json"), "--input", temp.File("in.txt")],
            temp.Path,
            environment: new Dictionary<string, string?> { ["XDG_PICTURES_DIR"] = pictures });

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.StdErr}");
        var shots = Directory.GetFiles(pictures, "*.png").Order(StringComparer.Ordinal).Select(PngImage.Load).ToArray();
        Assert.Equal(2, shots.Length);

        // Where the chocolate row (the first page's second) and its donut lie, from the same layout headless.
        var rig = GameRig.Start();
        rig.Click(rig.Handles.Buttons.Skins);
        var row = rig.Scene.FindByName("Skin Row 1")!.Find<UiRect>()!.ScreenRect;
        var preview = rig.Scene.FindByName("Skin Row 1")!.Transform.Children.Select(c => c.SceneObject).Single(o => o.Name == "Preview").Find<UiRect>()!.ScreenRect;
        int top = (int)(960 - row.Max.Y) + 8;
        int bottom = (int)(960 - row.Y) - 8;
        int split = (int)preview.Max.X;

        int changedDonut = 0;
        int brown = 0;
        int changedRest = 0;
        for (int y = top; y < bottom; y++)
        {
            for (int x = (int)row.X + 4; x < (int)row.Max.X - 4; x++)
            {
                var (r0, g0, b0, _) = shots[0][x, y];
                var (r1, g1, b1, _) = shots[1][x, y];
                // The row hides 95 % of the world behind it: what moves there changes a pixel by 38 at most.
                bool changed = Math.Abs(r0 - r1) + Math.Abs(g0 - g1) + Math.Abs(b0 - b1) > 60;
                if (x < split)
                {
                    changedDonut += changed ? 1 : 0;
                    // Chocolate dough, lit or in shade: a dark, warm brown.
                    brown += r0 > g0 + 20 && g0 > b0 && r0 is > 50 and < 200 && b0 < 90 ? 1 : 0;
                }
                else
                {
                    changedRest += changed ? 1 : 0;
                }
            }
        }

        Assert.True(brown > 400, $"{brown} chocolate-brown pixels where the chocolate donut is drawn");
        Assert.True(changedDonut > 100, $"{changedDonut} pixels of the donut changed in a third of a second");
        Assert.Equal(0, changedRest);

        // The same panel without pictures taken (saving one allocates): its frames allocate nothing.
        File.WriteAllLines(temp.File("open.txt"), ["10 press Skins Button"]);
        run = WindowRun.Run(["--frames", "120", "--prefs", temp.File("prefs2.json"), "--input", temp.File("open.txt"), "--log", temp.File("open.log")], temp.Path);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.StdErr}");
        string timer = Assert.Single(File.ReadAllLines(temp.File("open.log")), line => line.StartsWith("Window: ", StringComparison.Ordinal));
        Assert.EndsWith(", 0 bytes allocated after frame 30", timer);
    }
}
