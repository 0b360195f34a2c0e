using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Behaviour.Platform.Desktop;

/// <summary>
/// Anti-aliasing in the real window: a choice made in the settings panel is drawn from the next frame, in the same
/// run (no new window), with smoother edges; frames drawn with four samples a pixel allocate nothing.
/// </summary>
public sealed class AntiAliasingWindowTests
{
    private const string OffStore = """{"format":"donutrunner-preferences","version":1,"entries":{"AntiAliasing":{"string":"off"}}}""";

    [DisplayFact]
    public void A_choice_in_the_settings_panel_is_drawn_from_the_next_frame_with_smoother_edges()
    {
        using var temp = new TemporaryFolder();
        string prefs = temp.File("prefs.json");
        File.WriteAllText(prefs, OffStore);
        string pictures = Directory.CreateDirectory(temp.File("pictures")).FullName;
        string log = temp.File("run.log");

        // F12 on the menu, then the gear, anti-aliasing twice (off, 2x, 4x), BACK (left of RESET PROGRESS), and F12 on the menu again.
        File.WriteAllLines(temp.File("in.txt"),
        [
            "10 key F12",
            "30 down 340 890", "32 up 340 890",
            "40 down 270 350", "42 up 270 350",
            "50 down 270 350", "52 up 270 350",
            "60 down 150 85", "62 up 150 85",
            "80 key F12",
        ]);

        var run = WindowRun.Run(
            ["--frames", "100", "--dt", "1/60", "--prefs", prefs, "--input", temp.File("in.txt"), "--log", log],
            temp.Path,
            environment: new Dictionary<string, string?> { ["XDG_PICTURES_DIR"] = pictures });

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.StdErr}");
        var drawing = File.ReadAllLines(log).Where(line => line.StartsWith("Window drawing: ", StringComparison.Ordinal))
            .Select(line => line[line.IndexOf(", anti-aliasing ", StringComparison.Ordinal)..]).ToArray();
        Assert.Equal([", anti-aliasing off (quality Off)", ", anti-aliasing 2x (quality TwoTimes)", ", anti-aliasing 4x (quality FourTimes)"], drawing);

        var shots = Directory.GetFiles(pictures, "*.png").Order(StringComparer.Ordinal).Select(PngImage.Load).ToArray();
        Assert.Equal(2, shots.Length);
        int before = EdgeShades(shots[0]);
        int after = EdgeShades(shots[1]);
        Assert.True(after > before * 5 / 4, $"{before} shades in the rails and lollipops without anti-aliasing, {after} with 4x");
    }

    [DisplayFact]
    public void Frames_drawn_with_four_samples_a_pixel_allocate_nothing()
    {
        using var temp = new TemporaryFolder();
        string prefs = temp.File("prefs.json");
        File.WriteAllText(prefs, OffStore.Replace("\"off\"", "\"4x\"", StringComparison.Ordinal));
        string log = temp.File("run.log");

        var run = WindowRun.Run(["--frames", "120", "--prefs", prefs, "--log", log], temp.Path);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.StdErr}");
        var lines = File.ReadAllLines(log);
        Assert.Contains(lines, line => line.StartsWith("Window drawing: ", StringComparison.Ordinal) && line.EndsWith("anti-aliasing 4x (quality FourTimes)", StringComparison.Ordinal));
        string timer = Assert.Single(lines, line => line.StartsWith("Window: ", StringComparison.Ordinal));
        Assert.EndsWith(", 0 bytes allocated after frame 30", timer);
    }

    // The distinct colours in a stretch of the menu's picture with no UI over it (the left rail, track edge and
    // lollipops): stepped edges have few, averaged ones many in-between shades.
    private static int EdgeShades(PngImage picture)
    {
        var shades = new HashSet<(byte, byte, byte)>();
        for (int y = 340; y < 480; y++)
        {
            for (int x = 0; x < 180; x++)
            {
                var (r, g, b, _) = picture[x, y];
                shades.Add((r, g, b));
            }
        }

        return shades.Count;
    }
}
