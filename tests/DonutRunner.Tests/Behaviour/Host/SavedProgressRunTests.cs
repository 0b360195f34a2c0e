/*
 * Follows the saved level and money through restarts by running the host headless in separate
 * processes against one preference file and reading the JSON summaries. Between two of those
 * processes, a scene built inside the test wins a level on the same file, which gives the next
 * process something to read back. RunHeadless supplies the common arguments and a click that
 * starts play. The second test pins the names and order of the summary's properties, so a change
 * to that shape has to be made here too.
 */
using System.Text.Json;
using DonutRunner.Content;
using DonutRunner.Game;
using DonutRunner.Platform.Diagnostics;
using DonutRunner.Platform.Persistence;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Behaviour.Host;

public class SavedProgressRunTests
{
    /// <summary>
    /// The name keeps the script and summary of one run apart from those of another in the same
    /// folder, while prefs is passed separately so that several runs can share it.
    /// </summary>
    private static JsonElement RunHeadless(TemporaryFolder temp, string prefs, string name, params string[] extra)
    {
        var script = temp.File(name + ".input");
        File.WriteAllText(script, "# tap to play\n10 down 270 480\n12 up 270 480\n");
        var summary = temp.File(name + ".json");
        var run = HostProcess.Run(new[] { "--headless", "--frames", "60", "--prefs", prefs, "--input", script, "--summary", summary }.Concat(extra));
        Assert.True(run.ExitCode == 0, run.StdErr);
        using var json = JsonDocument.Parse(File.ReadAllText(summary));
        // The clone outlives the JsonDocument, which is disposed on return; the bare root element
        // would throw when read afterwards.
        return json.RootElement.Clone();
    }

    [Fact]
    public void A_won_level_is_still_the_level_after_a_restart_and_level_N_does_not_save()
    {
        using var temp = new TemporaryFolder();
        var prefs = temp.File("prefs.json");

        // First run: a fresh store; the click starts play and nothing is saved yet.
        var first = RunHeadless(temp, prefs, "first");
        var gm = first.GetProperty("gameManager");
        Assert.True(gm.GetProperty("isPlaying").GetBoolean());
        Assert.Equal(0, gm.GetProperty("CurrentLevel").GetInt32());
        Assert.False(gm.GetProperty("panels").GetProperty("MainMenu").GetBoolean());
        Assert.True(gm.GetProperty("panels").GetProperty("GamePlayMenu").GetBoolean());
        // An unsaved key is present with a JSON null; if it were left out, GetProperty would
        // throw.
        Assert.Equal(JsonValueKind.Null, first.GetProperty("prefs").GetProperty(ProgressKeys.Level).ValueKind);

        // The game wins a level against the same store file.
        using (var log = DebugLog.ForTests())
        {
            // Opens the very file the child processes use, so progress crosses from this scene to
            // the next process through the disk alone.
            var bed = new TestScene(preferences: new FilePreferenceStore(prefs, log));
            // Assigned inside the Load callback, which must have run before the handles are used
            // below.
            MainSceneHandles handles = null!;
            bed.Load(scene => handles = MainScene.Build(scene));
            bed.Step();
            handles.GameManager.StartGame();
            // The 7 is added before the win, and the next process must report it along with the
            // level counter, which goes from 0 to 1.
            handles.GameManager.AddMoney(7);
            handles.GameManager.Win();
        }

        // Second run: the saved counter is read back.
        var second = RunHeadless(temp, prefs, "second");
        gm = second.GetProperty("gameManager");
        Assert.Equal(1, gm.GetProperty("CurrentLevel").GetInt32());
        Assert.Equal(7, gm.GetProperty("Money").GetInt32());
        // The text shows the counter as it is and the next level as the counter plus one: 1 and 2
        // here.
        Assert.Equal("1", gm.GetProperty("texts").GetProperty("CurrentLevel").GetString());
        Assert.Equal("2", gm.GetProperty("texts").GetProperty("NextLevel").GetString());
        Assert.Equal("7", gm.GetProperty("texts").GetProperty("Money").GetString());
        Assert.Equal(1, second.GetProperty("prefs").GetProperty(ProgressKeys.Level).GetInt32());
        Assert.Equal(7, second.GetProperty("prefs").GetProperty(ProgressKeys.Money).GetInt32());
        // Winning this way leaves the best score unsaved, so its entry is still null.
        Assert.Equal(JsonValueKind.Null, second.GetProperty("prefs").GetProperty(ProgressKeys.BesctScore).ValueKind);

        // --level starts elsewhere without touching the saved counter.
        var third = RunHeadless(temp, prefs, "third", "--level", "5");
        Assert.Equal(5, third.GetProperty("gameManager").GetProperty("CurrentLevel").GetInt32());
        Assert.Equal("5", third.GetProperty("gameManager").GetProperty("texts").GetProperty("CurrentLevel").GetString());
        // Level 5 is played while the stored counter stays at 1, so the option overrides the start
        // without being written back.
        Assert.Equal(1, third.GetProperty("prefs").GetProperty(ProgressKeys.Level).GetInt32());
    }

    [Fact]
    public void The_summary_carries_the_game_manager_in_its_fixed_shape()
    {
        using var temp = new TemporaryFolder();

        var summary = RunHeadless(temp, temp.File("p.json"), "shape");

        var gm = summary.GetProperty("gameManager");
        foreach (var name in new[] { "CurrentLevel", "Money", "Score", "BestScore", "LevelMoney", "isPlaying", "isWin", "isLost", "GameTimer", "panels", "texts" })
        {
            Assert.True(gm.TryGetProperty(name, out _), name);
        }

        // Sequence equality also checks the order, which EnumerateObject takes from the document.
        Assert.Equal(new[] { "MainMenu", "GamePlayMenu", "PauseMenu", "WinMenu", "LoseMenu" }, gm.GetProperty("panels").EnumerateObject().Select(p => p.Name));
        Assert.Equal(new[] { "Money", "CurrentLevel", "NextLevel", "LevelMoneyText" }, gm.GetProperty("texts").EnumerateObject().Select(p => p.Name));
        // The store is fresh, so the keys must be listed even when nothing has been saved under
        // them.
        Assert.Equal(ProgressKeys.All, summary.GetProperty("prefs").EnumerateObject().Select(p => p.Name));
        // Play starts with the click at frames 10 to 12 of 60, leaving 48 to 50 frames; at 1/60 s
        // a frame that is 0.80 to 0.83 s.
        Assert.InRange(gm.GetProperty("GameTimer").GetDouble(), 0.7, 0.85);
    }
}
