/*
 * Drives GameManager through bad level choices and missing configuration, expecting it to carry on
 * and, in most cases, log a line. Most tests start a GameRig, whose configure callback or
 * preference store sets up the fault before the game starts. The last one builds a bare manager in
 * a TestScene and calls its flow by hand.
 */
using DonutRunner.Game;
using DonutRunner.Platform.Persistence;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Robustness.Game.GameManagerTests;

public class LevelFlowFaultTests
{
    /// <summary>
    /// With 106 templates the valid indexes are 0 to 105, so -1 and 106 are the nearest values
    /// outside on either side.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(106)]
    [InlineData(999)]
    public void PlayThisLevel_outside_the_templates_plays_template_0_and_says_so(int index)
    {
        var rig = GameRig.Start(configure: h =>
        {
            h.GameManager.levelsSystem.DoPlayThisLevel = true;
            h.GameManager.levelsSystem.PlayThisLevel = index;
        });

        Assert.Equal(rig.TemplateName(0), rig.LevelName);
        Assert.Contains($"Level template {index} does not exist (106 templates); playing template 0.", rig.Bed.Log.Lines);
        Assert.Equal("0", rig.Gm.UI.CurrentLevel!.Text);
    }

    [Fact]
    public void A_negative_saved_level_counter_is_refused_and_level_0_is_played()
    {
        var store = new MemoryPreferenceStore();
        // The counter is stored before the rig starts, because the saved value has to be there
        // when the game first picks a level.
        store.SetInt(ProgressKeys.Level, -3);

        var rig = GameRig.Start(store: store);

        Assert.Equal(rig.TemplateName(0), rig.LevelName);
        Assert.Equal(0, rig.Gm.CurrentLevel);
        Assert.Equal("0", rig.Gm.UI.CurrentLevel!.Text);
        Assert.Single(rig.Bed.Log.Lines, l => l.Contains("saved level counter is -3", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void With_level_creation_off_or_no_templates_the_old_level_and_texts_stay(bool active, bool noTemplates)
    {
        var rig = GameRig.Start(configure: h =>
        {
            if (noTemplates)
            {
                h.GameManager.levelsSystem.Levels = Array.Empty<DonutRunner.Platform.Core.SceneObject?>();
            }
        });
        // This is set after the start, so it governs the calls below, whereas the empty template
        // list above is already in place during the start.
        rig.Gm.levelsSystem.ActiveLevels = active;
        var before = rig.Gm.levelsSystem.CurrentLevelGo;
        // A marker text: any refresh of the level label during the calls below would overwrite it.
        rig.Gm.UI.CurrentLevel!.Text = "kept";

        rig.Gm.StartGame();
        rig.Gm.Win();
        rig.Gm.Back();
        rig.Bed.Step();

        Assert.Same(before, rig.Gm.levelsSystem.CurrentLevelGo);
        Assert.Equal("kept", rig.Gm.UI.CurrentLevel.Text);
    }

    [Fact]
    public void A_game_manager_without_any_scene_configuration_runs_its_whole_flow()
    {
        var bed = new TestScene();
        GameManager gm = null!;
        bed.Load(scene =>
        {
            gm = scene.CreateObject("Bare").Add<GameManager>();
            gm.UI.uiInteractivity = UiInteractivity.MainMenu_Show;
            gm.UI.Corsur = UiCorsur.Continue;
            gm.prizeSystem.UseGift = true;
            gm.Road.Target = scene.CreateObject("Runner").Transform;
        });

        bed.Step();
        gm.StartGame();
        gm.AddMoney(1);
        gm.AddScore(1);
        gm.AddLevelMoney(2);
        gm.Comment("hi", 0);
        gm.PlaySound("boom");
        gm.Win();
        gm.Pause();
        gm.Resume();
        // The long wait lets frames pass after Win with nothing configured, before NextLevel is
        // called.
        bed.Step(200);
        gm.NextLevel();
        gm.Back();
        bed.Step(3);

        Assert.Equal(1, gm.CurrentLevel);
        Assert.Contains("Gift not created: the gift template or the main camera is missing.", bed.Log.Lines);
        // The manager runs for 1 + 200 + 3 = 204 steps, so a single line shows that the missing
        // piece is reported once and not every frame.
        Assert.Single(bed.Log.Lines, l => l.StartsWith("Road: the pool has no piece", StringComparison.Ordinal));
    }
}
