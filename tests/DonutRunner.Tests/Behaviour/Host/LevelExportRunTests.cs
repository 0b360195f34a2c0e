using DonutRunner.Content;
using DonutRunner.Content.Levels;
using DonutRunner.Tests.Behaviour.Content.Autopilot;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Behaviour.Host;

/// <summary>
/// --export-level N FILE writes level N of the game (hand-made or generated) as a level file that reads back as the
/// same level and, dropped into a levels folder of its own, plays the same; a level the game does not have or a path
/// that cannot be written is refused with a message and writes nothing.
/// </summary>
public sealed class LevelExportRunTests
{
    private static readonly ShippedLevels Shipped = new(LevelCatalog.Load(LevelCatalog.DefaultFolder), TileCatalog.Load(LevelCatalog.DefaultFolder));

    [Theory]
    [InlineData(0)] // hand-made
    [InlineData(5)] // the last hand-made one
    [InlineData(6)] // the first generated one
    [InlineData(57)]
    [InlineData(105)] // the last one
    public void An_exported_level_reads_back_as_the_same_level(int level)
    {
        using var temp = new TemporaryFolder();
        string file = temp.File("level01.level.json");

        var run = HostProcess.Run(["--export-level", level.ToString(System.Globalization.CultureInfo.InvariantCulture), file]);

        Assert.True(run.ExitCode == 0, run.StdErr);
        Assert.Contains($"level {level} written to {file}", run.StdOut, StringComparison.Ordinal);
        var expected = Shipped.Level(level);
        var read = LevelFileReader.ReadFile(file);
        Assert.Equal(
            (expected.Name, expected.Length, expected.Theme, expected.Scenery, expected.StartSize, expected.Speed),
            (read.Name, read.Length, read.Theme, read.Scenery, read.StartSize, read.Speed));
        Assert.Equal(expected.Items, read.Items);
        Assert.Equal(["level01.level.json"], temp.FileNames());
    }

    [Fact]
    public void An_exported_generated_level_plays_the_same_from_a_levels_folder_of_its_own()
    {
        using var temp = new TemporaryFolder();
        string file = temp.File("level01.level.json");
        Assert.Equal(0, HostProcess.Run(["--export-level", "57", file]).ExitCode);

        var inGame = ShippedRun.Start(57);
        inGame.RunUntilOver();
        inGame.Step();
        var alone = ShippedRun.Start(0, levels: LevelCatalog.Load(temp.Path));
        alone.RunUntilOver();
        alone.Step();

        var a = Assert.Single(inGame.Gm.SceneObject.Find<RunResults>()!.Results);
        var b = Assert.Single(alone.Gm.SceneObject.Find<RunResults>()!.Results);
        Assert.True(a.Won && b.Won);
        Assert.Equal(a.Frames, b.Frames);
        Assert.Equal(inGame.Gm.LevelMoney, alone.Gm.LevelMoney);
    }

    [Theory]
    [InlineData("106", "{temp}/out.level.json", "there is no level 106; the game has levels 0 to 105")]
    [InlineData("2", "{temp}/missing/out.level.json", "does not exist")]
    [InlineData("2", "/sys/out.level.json", "no file can be made in the folder '/sys'")]
    public void A_level_or_path_that_cannot_be_exported_is_refused_and_nothing_is_written(string level, string path, string reason)
    {
        using var temp = new TemporaryFolder();

        var run = HostProcess.Run(["--export-level", level, path.Replace("{temp}", temp.Path, StringComparison.Ordinal)]);

        Assert.Equal(2, run.ExitCode);
        var line = Assert.Single(run.StdErr.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.Contains("--export-level", StringComparison.Ordinal));
        Assert.Contains(reason, line, StringComparison.Ordinal);
        Assert.Empty(temp.FileNames());
        Assert.Empty(Directory.GetDirectories(temp.Path));
    }
}
