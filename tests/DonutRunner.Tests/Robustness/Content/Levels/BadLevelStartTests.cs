using DonutRunner.Content.Levels;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Robustness.Content.Levels;

/// <summary>A bad level file stops the program before it starts, with exit code 2 and a line naming the file, item and field.</summary>
public sealed class BadLevelStartTests
{
    [Fact]
    public void A_bad_level_file_exits_with_2_names_the_problem_and_saves_nothing()
    {
        using var folder = new TemporaryFolder();
        foreach (var file in Directory.GetFiles(LevelCatalog.DefaultFolder, LevelCatalog.FilePattern))
        {
            File.Copy(file, folder.File(Path.GetFileName(file)));
        }

        var bad = folder.File("level03.level.json");
        File.WriteAllText(bad, File.ReadAllText(bad).Replace("{ \"kind\": \"knife\", \"x\": 7, \"z\": 70 }", "{ \"kind\": \"knife\", \"x\": 7 }", StringComparison.Ordinal));
        var prefs = folder.File("prefs.txt");

        var result = HostProcess.Run(
            new[] { "--headless", "--frames", "10", "--prefs", prefs },
            environment: new Dictionary<string, string?> { [LevelCatalog.FolderVariable] = folder.Path });

        Assert.Equal(2, result.ExitCode);
        Assert.Contains("level03.level.json: item 6 (knife): field 'z' is missing", result.StdErr, StringComparison.Ordinal);
        Assert.False(File.Exists(prefs), "nothing is saved");
    }
}
