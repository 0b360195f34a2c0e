using System.Numerics;
using System.Text.Json;
using DonutRunner.Content.Donut;
using DonutRunner.Content.Levels;
using DonutRunner.Tests.Behaviour.Content.Autopilot;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Regression.Content.Donut;

/// <summary>
/// A donut too small for a tube is never inside it: the entrance throws it back, and past the entrance the tube's
/// walls stop it from the sides and from behind ("Grow to Fit", level counter 2, whose first two tubes need size 1).
/// </summary>
public sealed class TubeWallTests
{
    private const int Level = 2;

    [Fact]
    public void A_too_small_donut_turning_in_just_past_the_entrance_runs_along_the_wall_not_inside()
    {
        // Down in the lane left of the first wall's tube, then over to the middle just past its entrance.
        using var temp = new TemporaryFolder();
        string input = temp.File("turn-in.input");
        File.WriteAllText(input, "5 down 202 300\n312 move 270 300\n");
        string summary = temp.File("summary.json");
        var run = HostProcess.Run(["--headless", "--frames", "330", "--level", Level.ToString(System.Globalization.CultureInfo.InvariantCulture), "--input", input, "--prefs", temp.File("prefs.json"), "--summary", summary]);
        Assert.True(run.ExitCode == 0, run.StdErr);

        using var document = JsonDocument.Parse(File.ReadAllText(summary));
        var donut = document.RootElement.GetProperty("donut");
        var tube = Tubes()[0];
        var p = donut.GetProperty("position");
        float x = p[0].GetSingle();
        float z = p[2].GetSingle();
        Assert.Equal(0, donut.GetProperty("DonutLevel").GetInt32());
        Assert.InRange(z, tube.Z + ScraperItem.EntranceDepth, tube.EndZ);
        Assert.True(x <= tube.X - tube.HalfWidth - DonutTemplates.HalfWidth + 0.01f, $"the donut is at x {x}, inside the tube's wall at {tube.X - tube.HalfWidth}");
    }

    public static TheoryData<string> Sides => new() { "left", "right", "behind" };

    [Theory]
    [MemberData(nameof(Sides))]
    public void A_too_small_donut_is_held_out_of_the_tube_from_every_side(string side)
    {
        var tubes = Tubes();
        // The first tube has a free lane on its left, the second (at x −5) on its right.
        var tube = side == "right" ? tubes[1] : tubes[0];
        float steerTo = tube.X;
        var finger = new Finger();
        var run = ShippedRun.Start(Level, _ => finger);
        run.Step(30);
        finger.Press(new Vector2(270f + (steerTo / 40f * 540f), 300f));
        run.Step();
        var donut = run.Donut!;
        Assert.Equal(0, donut.DonutLevel);

        float from = tube.Z + ScraperItem.EntranceDepth;
        float reach = tube.HalfWidth + DonutTemplates.HalfWidth;
        var start = side switch
        {
            "left" => new Vector3(tube.X - reach - 1.5f, 0.05f, from + 2f),
            "right" => new Vector3(tube.X + reach + 1.5f, 0.05f, from + 2f),
            _ => new Vector3(tube.X, 0.05f, tube.EndZ + 0.6f),
        };
        donut.Transform.Position = start;
        donut.Xpos = start.X;
        run.Step();
        if (side == "behind")
        {
            // Knocked back toward the tube's far end.
            donut.Fall(true, 0.9f, 1f);
        }

        bool pressedOnTheWall = false;
        for (int i = 0; i < 90; i++)
        {
            run.Step();
            var p = donut.Transform.Position;
            bool inside = MathF.Abs(p.X - tube.X) < reach - 0.01f && p.Z > from + 0.01f && p.Z < tube.EndZ - 0.01f;
            Assert.False(inside, $"frame {i}: the donut of size {donut.DonutLevel} is inside the tube at {p} (from {side})");
            pressedOnTheWall |= side == "behind" ? p.Z < tube.EndZ + 0.05f : MathF.Abs(MathF.Abs(p.X - tube.X) - reach) < 0.05f;
        }

        Assert.True(pressedOnTheWall, $"the donut never reached the tube's wall from {side}");
        Assert.Null(donut.CurrentScrapper);
    }

    private static List<ScraperItem> Tubes() =>
        LevelCatalog.Load(LevelCatalog.DefaultFolder)[Level].Items.OfType<ScraperItem>().Where(s => s.TubeLevel == 1).ToList();
}
