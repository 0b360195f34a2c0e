using System.Text.Json;
using DonutRunner.Content.Levels;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Behaviour.Content.Levels;

/// <summary>
/// The worked example of the level designer's guide (docs/examples/level01.level.json) passes the level checker and
/// is won on the autopilot when the game is pointed at its folder, as the guide shows.
/// </summary>
public sealed class GuideExampleLevelTests
{
    private static readonly string ExampleFolder = Path.Combine(ReleaseBuild.RepositoryRoot, "docs", "examples");

    [Fact]
    public void The_guides_example_level_is_read_and_won_on_the_autopilot_from_its_own_folder()
    {
        var level = Assert.Single(LevelCatalog.Load(ExampleFolder));
        Assert.Equal("Cream Alley", level.Name);
        Assert.Contains(level.Items, item => item is ScraperItem { Dough: true });

        using var temp = new TemporaryFolder();
        string summary = temp.File("s.json");
        var run = HostProcess.Run(
            ["--headless", "--autopilot", "--level", "0", "--frames", "1500", "--prefs", temp.File("p.json"), "--summary", summary],
            temp.Path,
            environment: new Dictionary<string, string?> { [LevelCatalog.FolderVariable] = ExampleFolder });

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.StdErr}");
        using var json = JsonDocument.Parse(File.ReadAllText(summary));
        var first = json.RootElement.GetProperty("results")[0];
        Assert.True(first.GetProperty("level").GetInt32() == 0 && first.GetProperty("won").GetBoolean(), $"the example level was not won: {json.RootElement}");
    }
}
