/*
 * Checks, on real files in a temporary folder, which names survive one call that makes room for a
 * new run file. Only names with both the given prefix and suffix count as runs.
 */
using DonutRunner.Platform.Persistence;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Behaviour.Platform.Persistence;

/// <summary>A folder of one file per run keeps the newest few, clears the cut-off writes among the old ones and nothing else.</summary>
public sealed class NewestFilesTests
{
    [Fact]
    public void Making_room_clears_the_oldest_files_and_the_temporary_files_as_old_as_them()
    {
        using var temp = new TemporaryFolder();
        string folder = temp.File("runs");
        Directory.CreateDirectory(folder);
        string[] present =
        [
            "run-1-1.r", "run-1-1.r.tmp", "run-2-1.r", "run-3-1.r", "run-3-1.r.tmp", "run-4-1.r", "run-5-1.r.tmp", "run-6-1.r",
            "other.r", "run-1-1.txt",
        ];
        foreach (string name in present)
        {
            File.WriteAllText(Path.Combine(folder, name), "x");
        }

        // Five finished runs are present and the limit is 3, counting the file about to be
        // written. So runs 4 and 6 stay and 1, 2 and 3 go.
        string path = NewestFiles.MakeRoom(folder, "run-", ".r", 3, "7", 42);

        // The call only hands back the path: run-7-42.r is absent from the listing below because
        // nobody has written it yet. run-5-1.r.tmp stays because it is newer than the last run
        // removed, run 3.
        Assert.Equal(Path.Combine(folder, "run-7-42.r"), path);
        Assert.Equal(
            new[] { "other.r", "run-1-1.txt", "run-4-1.r", "run-5-1.r.tmp", "run-6-1.r" },
            Directory.GetFiles(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }
}
