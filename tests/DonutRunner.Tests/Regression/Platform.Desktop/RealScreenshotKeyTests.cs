using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Regression.Platform.Desktop;

/// <summary>
/// A real F12 press in the window saves the game's picture in the pictures folder and nothing in the folder the game
/// was started from: the window library's own picture of that key is removed, and a file of the player's that bears
/// its name is left as it was.
/// </summary>
public sealed class RealScreenshotKeyTests
{
    [VirtualDisplayFact]
    public void F12_leaves_the_start_folder_as_it_was_and_saves_each_picture_in_the_pictures_folder()
    {
        using var temp = new TemporaryFolder();
        string start = Directory.CreateDirectory(temp.File("start")).FullName;
        string players = Path.Combine(start, "screenshot000.png");
        File.WriteAllText(players, "the player's own file");
        using var display = VirtualDisplay.Start();
        using var game = display.StartGame(["--prefs", temp.File("prefs.json"), "--frames", "600", "--dt", "1/60", "--log", temp.File("game.log")], start);
        string window = display.WaitForWindow("DonutRunner");
        Thread.Sleep(1500);

        for (int press = 0; press < 2; press++)
        {
            Assert.Equal(0, display.Tool("windowfocus", "--sync", window).ExitCode);
            Assert.Equal(0, display.Tool("key", "F12").ExitCode);
            Thread.Sleep(600);
        }

        var run = game.WaitForExit();

        Assert.True(run.ExitCode == 0, run.StdErr);
        Assert.Equal(["screenshot000.png"], Directory.GetFileSystemEntries(start).Select(Path.GetFileName));
        Assert.Equal("the player's own file", File.ReadAllText(players));
        var saved = File.ReadAllLines(temp.File("game.log")).Where(line => line.StartsWith("Screenshot saved: ", StringComparison.Ordinal)).ToList();
        Assert.Equal(2, saved.Count);
        Assert.All(saved, line => Assert.True(File.Exists(line["Screenshot saved: ".Length..]), line));
    }
}
