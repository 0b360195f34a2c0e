using DonutRunner.Content.Levels;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Behaviour.Host.Editor;

/// <summary>
/// The editor as a designer meets it, in the game program: a small level built from an empty file with an input script
/// (the palette, the pointer, the keys, Ctrl+S), saved, and then won headless by the autopilot from a levels folder of
/// its own; and --edit refusing what it cannot open in one line.
/// </summary>
public sealed class EditorScriptTests
{
    [Fact]
    public void A_level_built_from_an_empty_file_with_the_editor_is_saved_and_won_by_the_autopilot()
    {
        using var temp = new TemporaryFolder();
        string levels = Path.Combine(temp.Path, "levels");
        Directory.CreateDirectory(levels);
        string file = Path.Combine(levels, "level01.level.json");
        File.WriteAllText(file, "");
        // In a 540 x 960 screen the top view shows the track on the left half, x 0 at a quarter of the width and z 40
        // (where a new level's view starts) at half the height, about 9.6 pixels a unit; the pointer's y counts from the
        // bottom. A placed item is selected, so the arrows move it; Enter places at the view's place, in the lane of the
        // item selected.
        string script = """
            5 press Editor Place coin
            10 down 135 461
            11 up 135 461
            15 key 4
            20 key Enter
            21 key Right
            22 key Right
            23 key Right
            24 key Right
            25 key Up
            26 key Up
            27 key Up
            28 key Up
            30 key 2
            31 key PageUp
            35 key Enter
            36 key Left
            37 key Left
            38 key Left
            39 key Left
            40 key Left
            41 key Left
            42 key Left
            43 key Left
            44 key Escape
            50 key N
            51 key Backspace
            52 key Backspace
            53 key Backspace
            54 key Backspace
            55 key Backspace
            56 key Backspace
            57 key Backspace
            58 key Backspace
            59 key Backspace
            60 key M
            61 key Y
            62 key Space
            63 key R
            64 key U
            65 key N
            66 key Enter
            70 hold Control
            71 key S
            72 release Control
            """;
        File.WriteAllText(temp.File("edit.txt"), script);

        var edit = HostProcess.Run(["--headless", "--edit", file, "--input", temp.File("edit.txt"), "--frames", "90", "--prefs", temp.File("edit-prefs.json"),
            "--log", temp.File("edit.log")]);

        Assert.True(edit.ExitCode == 0, edit.StdErr);
        var level = LevelFileReader.ReadFile(file);
        Assert.Equal("My Run", level.Name);
        Assert.Equal(
            [("coin", 0f, 38f), ("knife", 8f, 48f), ("scraper", -8f, 80f)],
            level.Items.Select(i => (i.Kind, i.X, i.Z)));
        Assert.Contains("Editor: saved level01.level.json", File.ReadAllText(temp.File("edit.log")), StringComparison.Ordinal);

        var play = HostProcess.Run(["--headless", "--autopilot", "--level", "0", "--frames", "2400", "--prefs", temp.File("play-prefs.json"), "--summary", temp.File("s.json")],
            environment: new Dictionary<string, string?> { [LevelCatalog.FolderVariable] = levels });

        Assert.True(play.ExitCode == 0, play.StdErr);
        Assert.Contains("\"won\": true", File.ReadAllText(temp.File("s.json")), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("{ \"name\": \"T\", \"length\": 100, \"items\": [ }", "", "--edit: level01.level.json: line 1, column 42: not valid JSON")]
    [InlineData("{ \"name\": \"T\", \"length\": 100 }", "", "--edit: level01.level.json: field 'items' is missing")]
    [InlineData("{}", "--scene axes", "--edit: --scene cannot be given with it")]
    public void A_file_the_editor_cannot_open_or_an_option_that_clashes_is_refused_in_one_line(string text, string extra, string message)
    {
        using var temp = new TemporaryFolder();
        File.WriteAllText(temp.File("level01.level.json"), text);

        var run = HostProcess.Run(new[] { "--headless", "--frames", "5", "--edit", temp.File("level01.level.json"), "--prefs", temp.File("p.json") }
            .Concat(extra.Split(' ', StringSplitOptions.RemoveEmptyEntries)));

        Assert.Equal(2, run.ExitCode);
        Assert.Contains(message, run.StdErr, StringComparison.Ordinal);
        Assert.Equal(["level01.level.json"], temp.FileNames());
        Assert.Equal(text, File.ReadAllText(temp.File("level01.level.json")));
    }
}
