using DonutRunner.Content.Autopilot;
using DonutRunner.Content.Levels;
using DonutRunner.Game;
using DonutRunner.Game.Statistics;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Devices;
using DonutRunner.Platform.Input;
using DonutRunner.Platform.Persistence;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Behaviour.Content.Scene;

/// <summary>
/// The play statistics in the shipped scene: a level lost on a hammer and then won is reported to the publisher SDK as
/// two starts, a fail with its cause and a completion; the statistics panel, opened from the main menu, shows the
/// level's tries, wins and best money as a player reads them, the next start over the same data folder shows the
/// same, and the panel closes by its BACK button, Esc, or Tab and Enter.
/// </summary>
public sealed class StatisticsPanelTests
{
    // "Knives and Hammers": its first hammer stands at x -6.
    private const int HammerLevel = 4;

    [Fact]
    public void A_lost_and_a_won_run_show_on_the_panel_and_again_at_the_next_start()
    {
        using var folder = new TemporaryFolder();
        var store = new MemoryPreferenceStore();
        store.SetInt(ProgressKeys.Level, HammerLevel);
        var rig = GameRig.Start(store, dataFolder: folder.Path);
        var gm = rig.Gm;
        var publisher = rig.Scene.Service<PublisherSdk>()!;
        Assert.Equal(folder.File("play-statistics.jsonl"), publisher.StatisticsFile);

        // Today's daily gift is taken first, so that the money below is the runs' own.
        rig.Handles.Daily!.Take();

        // The loss: tap to play, then hold the finger where the donut steers into the hammer's lane.
        int moneyBeforeLoss = gm.Money;
        rig.Click(rig.Handles.Buttons.Play);
        var hammer = LevelCatalog.Load(LevelCatalog.DefaultFolder)[HammerLevel].Items.OfType<HammerItem>().First();
        rig.Bed.PressAt(540f * (0.5f + (hammer.X / 40f)), 300f);
        rig.Bed.StepUntil(() => gm.isLost || gm.isWin, 3000);
        Assert.True(gm.isLost);
        int earnedInLoss = gm.Money - moneyBeforeLoss;
        rig.Bed.ReleaseAt(100f, 300f);
        rig.Bed.StepUntil(() => gm.UI.LoseMenu!.Active, 200);
        rig.Click(rig.Handles.Buttons.Retry);
        Assert.Equal("-G---", rig.Panels);

        // The win: TRY AGAIN set the same level rolling; the autopilot plays it on to the next level's menu.
        int moneyBeforeWin = gm.Money;
        int earnedInWin = 0;
        var pilot = new FrameLoop(rig.Scene, new AutopilotInputSource(rig.Scene));
        for (int frame = 0; frame < 6000 && !(gm.CurrentLevel == HammerLevel + 1 && rig.Panels == "M----"); frame++)
        {
            pilot.RunFrame(rig.Bed.FrameTime);
            if (gm.isWin && earnedInWin == 0)
            {
                earnedInWin = gm.Money - moneyBeforeWin;
            }
        }

        Assert.Equal(HammerLevel + 1, gm.CurrentLevel);
        Assert.Equal("M----", rig.Panels);

        string name = LevelCatalog.Load(LevelCatalog.DefaultFolder)[HammerLevel].Name;
        Assert.Equal(
            [
                (PlayEventKind.Started, HammerLevel, name, (string?)null),
                (PlayEventKind.Failed, HammerLevel, name, "hammer"),
                (PlayEventKind.Started, HammerLevel, name, null),
                (PlayEventKind.Completed, HammerLevel, name, null),
            ],
            publisher.Events.Select(e => (e.Kind, e.Level, e.LevelName, e.Cause)));
        Assert.Equal(earnedInLoss, publisher.Events[1].Earned);
        Assert.Equal(earnedInWin, publisher.Events[3].Earned);
        Assert.True(earnedInWin > 0, "the won run sold its donuts");
        Assert.DoesNotContain(rig.Bed.Log.Lines, l => l.StartsWith("Play statistics", StringComparison.Ordinal));

        string best = Math.Max(earnedInLoss, earnedInWin).ToString(System.Globalization.CultureInfo.InvariantCulture);
        rig.Click(rig.Handles.Buttons.Statistics);
        Assert.Equal([(HammerLevel.ToString(System.Globalization.CultureInfo.InvariantCulture), name.ToUpperInvariant(), "2", "1", best)], ShownRows(rig.Handles.Statistics));
        Assert.Equal("ALL LEVELS: 2 TRIES, 1 WIN", rig.Handles.Statistics.Totals!.Text);
        Assert.False(rig.Handles.Statistics.Empty!.Active);

        // The next start over the same folder reads the file back.
        var next = GameRig.Start(dataFolder: folder.Path);
        next.Click(next.Handles.Buttons.Statistics);
        Assert.Equal(ShownRows(rig.Handles.Statistics), ShownRows(next.Handles.Statistics));
        Assert.Equal(4, File.ReadAllLines(folder.File("play-statistics.jsonl")).Length);
    }

    [Fact]
    public void The_panel_opens_from_the_menu_over_it_and_closes_by_back_esc_or_tab_and_enter()
    {
        var rig = GameRig.Start();
        var panel = rig.Handles.Statistics;
        var buttons = rig.Handles.Buttons;

        rig.Click(buttons.Statistics);
        Assert.True(panel.SceneObject.Active);
        Assert.True(panel.Empty!.Active, "nothing played yet");
        Assert.Empty(ShownRows(panel));

        // Space on the open panel does not start the level below it, and the tap area under it takes no click.
        rig.Bed.PressKey(Key.Space);
        rig.Bed.Step(2);
        rig.Click(buttons.Play);
        Assert.False(rig.Gm.isPlaying);
        Assert.Equal(0, buttons.Play.ClickCount);

        rig.Click(buttons.StatisticsBack);
        Assert.False(panel.SceneObject.Active);
        Assert.Equal("M----", rig.Panels);

        rig.Click(buttons.Statistics);
        rig.Bed.PressKey(Key.Escape);
        rig.Bed.Step();
        Assert.False(panel.SceneObject.Active);
        Assert.Equal("M----", rig.Panels);

        rig.Click(buttons.Statistics);
        rig.Bed.PressKey(Key.Tab);
        rig.Bed.Step();
        Assert.True(buttons.StatisticsBack.IsFocused, "BACK is the panel's one button");
        rig.Bed.PressKey(Key.Enter);
        rig.Bed.Step();
        Assert.False(panel.SceneObject.Active);
        Assert.False(rig.Gm.isPlaying);
    }

    [Fact]
    public void Esc_closes_the_settings_panel_over_the_pause_panel_instead_of_resuming()
    {
        var rig = GameRig.Start();
        rig.Bed.PressKey(Key.Space);
        rig.Bed.Step(5);
        rig.Click(rig.Handles.Buttons.Pause);
        rig.Click(rig.Handles.Buttons.PauseSettings);

        rig.Bed.PressKey(Key.Escape);
        rig.Bed.Step();
        Assert.False(rig.Handles.Settings.Panel!.Active);
        Assert.Equal("-GP--", rig.Panels);
        Assert.Equal(0f, rig.Scene.Clock.TimeScale);

        rig.Bed.PressKey(Key.Escape);
        rig.Bed.Step();
        Assert.Equal("-G---", rig.Panels);
    }

    [Fact]
    public void The_panel_shows_the_latest_levels_played_with_the_menus_level_marked()
    {
        var rig = GameRig.Start();
        var publisher = rig.Scene.Service<PublisherSdk>()!;
        int levels = DonutRunner.Content.MainScene.StatisticsRows + 3;
        for (int level = 0; level < levels; level++)
        {
            publisher.LevelStarted(level, rig.Gm.LevelNameOf(level), 0);
        }

        publisher.LevelStarted(levels - 1, rig.Gm.LevelNameOf(levels - 1), 0);
        rig.Gm.CurrentLevel = levels - 1;

        rig.Click(rig.Handles.Buttons.Statistics);
        var rows = ShownRows(rig.Handles.Statistics);
        Assert.Equal(Enumerable.Range(3, DonutRunner.Content.MainScene.StatisticsRows).Select(l => l.ToString(System.Globalization.CultureInfo.InvariantCulture)), rows.Select(r => r.Level));
        Assert.Equal(("2", "0", "-"), (rows[^1].Tries, rows[^1].Wins, rows[^1].Best));
        var panel = rig.Handles.Statistics;
        Assert.Equal(panel.CurrentRowColor, panel.Rows[^1].Background!.Color);
        Assert.Equal(panel.RowColor, panel.Rows[0].Background!.Color);
        Assert.Equal($"ALL LEVELS: {levels + 1} TRIES, 0 WINS", panel.Totals!.Text);
    }

    // The rows a player sees: badge number, name, tries, wins, best money.
    private static List<(string Level, string Name, string Tries, string Wins, string Best)> ShownRows(PlayStatisticsPanel panel) =>
        panel.Rows.Where(r => r.Row!.ActiveInHierarchy)
            .Select(r => (r.Level!.Text, r.Name!.Text, r.Attempts!.Text, r.Wins!.Text, r.Best!.Text))
            .ToList();
}
