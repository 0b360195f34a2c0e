/*
 * Checks where the run logs go on Linux and what asking for a new run log does to the folder that
 * holds them. The folder rule is tested as a plain function of two strings, while the other tests
 * work on real files inside a TemporaryFolder that is disposed when the test ends. NewRunLog
 * clears out older run logs and hands back a path, and a folder it cannot create surfaces as an
 * IOException.
 */
using DonutRunner.Platform.Diagnostics;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Behaviour.Platform.Diagnostics;

/// <summary>The user's log folder: where it is, and that it keeps only the newest run logs and nothing else is touched.</summary>
public sealed class LogFolderTests
{
    /// <summary>
    /// A relative state folder counts as unset, just like null or empty, so those three rows fall
    /// back to .local/state under the home folder.
    /// </summary>
    [Theory]
    [InlineData("/state", "/home/u", "/state/DonutRunner")]
    [InlineData(null, "/home/u", "/home/u/.local/state/DonutRunner")]
    [InlineData("", "/home/u", "/home/u/.local/state/DonutRunner")]
    [InlineData("relative/state", "/home/u", "/home/u/.local/state/DonutRunner")]
    public void The_linux_folder_follows_the_xdg_state_home_rules(string? xdgStateHome, string home, string expected)
    {
        Assert.Equal(expected, LogFolder.ForLinux(xdgStateHome, home));
    }

    [Fact]
    public void A_new_run_log_leaves_the_newest_few_and_every_other_file_alone()
    {
        using var temp = new TemporaryFolder();
        string folder = Path.Combine(temp.Path, "logs");
        Directory.CreateDirectory(folder);
        // Eight old logs, for days 10 to 17. The four with the latest dates in their names, 14 to
        // 17, must survive.
        for (int day = 10; day < 18; day++)
        {
            File.WriteAllText(Path.Combine(folder, $"donutrunner-202612{day}-120000-1.log"), "old");
        }

        File.WriteAllText(Path.Combine(folder, "notes.txt"), "mine");

        string path = LogFolder.NewRunLog(folder, new DateTime(2026, 12, 23, 14, 5, 9), 4242);

        Assert.Equal(Path.Combine(folder, "donutrunner-20261223-140509-4242.log"), path);
        // GetFiles promises no order, hence the ordinal sort. The new log is not expected here,
        // because NewRunLog returns its path without creating the file.
        var left = Directory.GetFiles(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray();
        Assert.Equal(
            new[] { "donutrunner-20261214-120000-1.log", "donutrunner-20261215-120000-1.log", "donutrunner-20261216-120000-1.log", "donutrunner-20261217-120000-1.log", "notes.txt" },
            left);
    }

    [Fact]
    public void A_folder_that_cannot_be_made_is_an_io_error_naming_it()
    {
        using var temp = new TemporaryFolder();
        // Nothing can be created below a regular file, so this fails without any permission setup.
        string plain = temp.File("plain.txt");
        File.WriteAllText(plain, "x");

        var e = Assert.ThrowsAny<IOException>(() => LogFolder.NewRunLog(Path.Combine(plain, "logs"), DateTime.Now, 1));
        Assert.Contains("plain.txt", e.Message, StringComparison.Ordinal);
    }
}
