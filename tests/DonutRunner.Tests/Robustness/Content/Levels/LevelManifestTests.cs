/*
 * Exercises LevelManifest.Files, which returns the paths of a folder's files with a given suffix,
 * narrowed to the manifest's lines when there is one. One test compares the shipped folder with
 * the source tree; the others build small folders through Write and read them back through Names
 * or a direct call.
 */
using DonutRunner.Content.Levels;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Robustness.Content.Levels;

/// <summary>
/// A build loads exactly the level and tile files its manifest lists: files left behind by an older build unpacked
/// underneath are not loaded, a listed file that is missing or a line that is not a plain file name stops the start
/// with a line naming it, and a designer's folder without a manifest gives every file in it.
/// </summary>
public sealed class LevelManifestTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each starts with its own
    /// folder and Dispose removes it afterwards.
    /// </summary>
    private readonly TemporaryFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void The_shipped_folder_lists_every_level_and_tile_file_of_the_source_and_those_are_what_the_game_loads()
    {
        string source = Path.Combine(ReleaseBuild.RepositoryRoot, "src", "DonutRunner.Content", "Levels");
        // Directory.GetFiles promises no order, so the names are sorted ordinally before they are
        // compared in sequence.
        string[] Names(string folder, string pattern) => Directory.GetFiles(folder, pattern).Select(Path.GetFileName).OfType<string>().Order(StringComparer.Ordinal).ToArray();

        // This has to hold first: without a manifest every file in the folder counts, and the
        // comparisons below could pass without one being read.
        Assert.True(File.Exists(Path.Combine(LevelCatalog.DefaultFolder, LevelManifest.FileName)));
        Assert.Equal(Names(source, LevelCatalog.FilePattern), LevelManifest.Files(LevelCatalog.DefaultFolder, ".level.json").Select(Path.GetFileName));
        Assert.Equal(Names(source, TileCatalog.FilePattern), LevelManifest.Files(LevelCatalog.DefaultFolder, ".tile.json").Select(Path.GetFileName));
    }

    [Fact]
    public void Files_the_manifest_does_not_list_are_left_alone_and_without_a_manifest_every_file_counts()
    {
        Write("level01.level.json", "level02.level.json", "old.level.json", "a.tile.json", "gone.tile.json");
        Assert.Equal(["level01.level.json", "level02.level.json", "old.level.json"], Names(".level.json"));

        // The manifest names level02 before level01, yet the result is in name order. The comment
        // line, the empty line and the blanks around a name have no effect.
        File.WriteAllLines(_folder.File(LevelManifest.FileName), ["# this build's files", "level02.level.json", "", "  level01.level.json  ", "a.tile.json"]);
        Assert.Equal(["level01.level.json", "level02.level.json"], Names(".level.json"));
        Assert.Equal(["a.tile.json"], Names(".tile.json"));
    }

    /// <summary>
    /// The second and third rows end in the name of a file that does exist, so cutting a path down
    /// to its last part would wrongly accept them.
    /// </summary>
    public static TheoryData<string, string> BadManifests => new()
    {
        { "level01.level.json\nlevel09.level.json", "it names 'level09.level.json', which is missing from the level folder" },
        { "level01.level.json\n../../elsewhere/level01.level.json", "line 2: '../../elsewhere/level01.level.json' is not the name of a file in the level folder" },
        { "/etc/level01.level.json", "line 1: '/etc/level01.level.json' is not the name of a file in the level folder" },
        { "..", "line 1: '..' is not the name of a file in the level folder" },
    };

    [Theory]
    [MemberData(nameof(BadManifests))]
    public void A_manifest_naming_a_missing_file_or_a_path_stops_the_start_naming_it(string manifest, string problem)
    {
        Write("level01.level.json");
        File.WriteAllText(_folder.File(LevelManifest.FileName), manifest);

        // The '..' row lacks this suffix and must still be refused, so a line is checked even if
        // the suffix would leave it out.
        var e = Assert.Throws<LevelFileException>(() => LevelManifest.Files(_folder.Path, ".level.json"));
        Assert.Equal($"{_folder.File(LevelManifest.FileName)}: {problem}", Assert.Single(e.Problems));
    }

    private void Write(params string[] names)
    {
        foreach (string name in names)
        {
            // An empty object is no valid level, but it is enough here because Files deals in
            // names and not in contents.
            File.WriteAllText(_folder.File(name), "{}");
        }
    }

    private string[] Names(string suffix) => LevelManifest.Files(_folder.Path, suffix).Select(Path.GetFileName).OfType<string>().ToArray();
}
