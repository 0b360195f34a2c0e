using DonutRunner.Content;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Regression.Game.GameManagerTests;

/// <summary>
/// The pause button pressed in the tick the level ends (found by the screens campaign: "the pause panel is shown while
/// time runs"): the win or loss set the time running again under the pause panel. Now the result goes on and the pause
/// panel closes.
/// </summary>
public class PausedAsTheLevelEndsTests
{
    [Theory]
    [InlineData(true, "---W-")]
    [InlineData(false, "----L")]
    public void A_level_that_ends_in_the_tick_it_was_paused_shows_its_result_without_a_pause_over_running_time(bool win, string result)
    {
        var rig = GameRig.Start();
        var checker = MainSceneChecks.Checker(rig.Handles);
        rig.Bed.Loop.AfterTick += checker.CheckTick;
        rig.Click(rig.Handles.Buttons.Play);
        rig.Bed.StepSeconds(1f);

        // Within one tick: the pause, then the level's end.
        rig.Gm.Pause();
        if (win)
        {
            rig.Gm.Win();
        }
        else
        {
            rig.Gm.Lose();
        }

        rig.Bed.Step();
        Assert.False(rig.Gm.IsPaused);
        Assert.Equal(1f, rig.Scene.Clock.TimeScale);

        rig.Bed.StepSeconds(2f);
        Assert.Equal(result, rig.Panels);
        Assert.Empty(checker.Report.Broken);
    }
}
