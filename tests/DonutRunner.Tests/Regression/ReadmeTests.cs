using System.Text.RegularExpressions;
using DonutRunner.Host.CommandLine;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Regression;

/// <summary>
/// What a new reader meets first: the README's pictures are there (a renamed or forgotten picture shows as a
/// broken image), they stay small enough to load quickly, the quick start is still the two commands, and the
/// command-line block lists the options the game reads, as it reads them.
/// </summary>
public sealed class ReadmeTests
{
    private const long MaxPictureBytes = 500 * 1024;

    private static readonly string Readme = File.ReadAllText(Path.Combine(ReleaseBuild.RepositoryRoot, "README.md"));

    [Fact]
    public void Every_picture_the_readme_shows_is_in_docs_and_small()
    {
        var pictures = Regex.Matches(Readme, "<img src=\"([^\"]+)\"").Select(m => m.Groups[1].Value).ToList();

        Assert.Contains("docs/images/readme/run.gif", pictures);
        Assert.True(pictures.Count >= 7, $"only {pictures.Count} pictures at the top of the README");
        foreach (string picture in pictures)
        {
            Assert.StartsWith("docs/", picture, StringComparison.Ordinal);
            var file = new FileInfo(Path.Combine(ReleaseBuild.RepositoryRoot, picture));
            Assert.True(file.Exists, $"the README shows {picture}, which is missing");
            Assert.True(file.Length < MaxPictureBytes, $"{picture} is {file.Length} bytes, more than {MaxPictureBytes}");
        }
    }

    [Fact]
    public void The_command_line_block_is_the_table_of_options_the_game_reads()
    {
        var block = Regex.Match(Readme, "## Command line\n\n```\n(.*?)```", RegexOptions.Singleline);

        Assert.True(block.Success, "the README has no command-line block");
        Assert.Equal(CommandLineOptions.Block(), block.Groups[1].Value);
    }

    [Fact]
    public void The_quick_start_is_the_two_commands()
    {
        var quickStart = Regex.Match(Readme, "## Quick start\n(.*?)\n## ", RegexOptions.Singleline).Groups[1].Value;
        var blocks = Regex.Matches(quickStart, "```sh\n(.*?)```", RegexOptions.Singleline);
        var commands = blocks.SelectMany(b => b.Groups[1].Value.Split('\n'))
            .Select(line => line.Split('#')[0].Trim())
            .Where(line => line.Length > 0)
            .ToList();

        Assert.Equal(["dotnet run --project src/DonutRunner.Host", "dotnet test DonutRunner.sln"], commands);
    }
}
