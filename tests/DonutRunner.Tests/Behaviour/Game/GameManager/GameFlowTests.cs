/*
 * Follows a level through the game manager: from the menu into play, through a pause, to a win or
 * a loss, and on to the next level or back to the menu. The tests call the manager directly and
 * step simulated frames, because the result panels, the count-up and the resume come after a wait.
 * rig.Panels sums up the screen in five characters, with M, G, P, W and L in fixed places for the
 * menu, game, pause, win and lose panels and a dash for a hidden one. The level counter in the
 * preference store decides which template is played.
 */
using DonutRunner.Content;
using DonutRunner.Game;
using DonutRunner.Platform.Persistence;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Behaviour.Game.GameManagerTests;

public class GameFlowTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Only_the_first_of_Win_and_Lose_in_a_level_counts(bool winFirst)
    {
        var rig = GameRig.Start();
        rig.Gm.StartGame();

        if (winFirst)
        {
            rig.Gm.Win();
            rig.Gm.Lose();
        }
        else
        {
            rig.Gm.Lose();
            rig.Gm.Win();
        }

        // Three seconds outlast the wait before a result panel, so a panel wrongly raised by the
        // second call would show in the string below too.
        rig.Bed.StepSeconds(3f);

        Assert.Equal(winFirst, rig.Gm.isWin);
        Assert.Equal(!winFirst, rig.Gm.isLost);
        Assert.False(rig.Gm.isPlaying);
        Assert.Equal(winFirst ? 1 : 0, rig.Gm.CurrentLevel);
        Assert.Equal(winFirst ? "---W-" : "----L", rig.Panels);
        Assert.Equal(winFirst ? 1 : 0, rig.Bed.Preferences.GetInt(ProgressKeys.Level, 0));
    }

    /// <summary>
    /// With 106 templates, counter 105 gives the last one (105 % 106 = 105) and 107 wraps round to
    /// template 1 (107 % 106 = 1), while the texts go on with the unwrapped 107 and 108.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "0", "1")]
    [InlineData(5, 5, "5", "6")]
    [InlineData(7, 7, "7", "8")]
    [InlineData(105, 105, "105", "106")]
    [InlineData(107, 1, "107", "108")]
    public void The_level_counter_picks_the_template_by_remainder_and_shows_itself(int counter, int template, string current, string next)
    {
        var store = new MemoryPreferenceStore();
        // Counter 0 is left out of the store, so that row covers a first start with nothing saved.
        if (counter != 0)
        {
            store.SetInt(ProgressKeys.Level, counter);
        }

        var rig = GameRig.Start(store: store);

        Assert.Equal(6 + MainScene.GeneratedLevels, rig.LevelCount);
        Assert.Equal(rig.TemplateName(template), rig.LevelName);
        Assert.Equal(current, rig.Gm.UI.CurrentLevel!.Text);
        Assert.Equal(next, rig.Gm.UI.NextLevel!.Text);
        Assert.Equal("M----", rig.Panels);
    }

    [Fact]
    public void DoPlayThisLevel_plays_one_template_while_the_texts_follow_the_counter()
    {
        // Set in the configure callback, so that the very first level already comes from template
        // 2.
        var rig = GameRig.Start(configure: h =>
        {
            h.GameManager.levelsSystem.DoPlayThisLevel = true;
            h.GameManager.levelsSystem.PlayThisLevel = 2;
        });
        Assert.Equal(rig.TemplateName(2), rig.LevelName);

        // Win raises the counter at once, without waiting for its panel, so three rounds take the
        // texts from 1 and 2 to 3 and 4.
        for (int level = 1; level <= 3; level++)
        {
            rig.Gm.StartGame();
            rig.Gm.Win();
            rig.Gm.Back();
            rig.Bed.Step();

            Assert.Equal(rig.TemplateName(2), rig.LevelName);
            Assert.Equal(level.ToString(), rig.Gm.UI.CurrentLevel!.Text);
            Assert.Equal((level + 1).ToString(), rig.Gm.UI.NextLevel!.Text);
        }
    }

    [Fact]
    public void Each_return_to_the_menu_replaces_the_level_instance()
    {
        var rig = GameRig.Start();
        var first = rig.Gm.levelsSystem.CurrentLevelGo!;

        rig.Gm.Back();
        // The scene applies a destruction separately from the request for it, so a frame passes
        // before the old instance is checked.
        rig.Bed.Step();

        Assert.True(first.IsDestroyed);
        Assert.NotSame(first, rig.Gm.levelsSystem.CurrentLevelGo);
        // Exactly one root may carry the template's name; a second would mean that the old level
        // stayed beside the new one.
        Assert.Single(rig.Scene.Roots, o => o.Name == rig.TemplateName(0));
    }

    /// <summary>
    /// Frame by frame from the frame the 0.5 s wait after the win panel ends: the level-money text, and whether the
    /// count-up routine is still waiting. "…" stands for frames that are skipped over (the 5 s wait).
    /// </summary>
    [Theory]
    [InlineData(0, new[] { "0" }, new[] { false }, false, true)]
    [InlineData(1, new[] { "1", "1" }, new[] { true, false }, true, false)]
    [InlineData(3, new[] { "1", "2", "3", "3" }, new[] { true, true, true, false }, true, false)]
    public void The_win_screen_counts_the_level_money_up(int levelMoney, string[] texts, bool[] stillRunning, bool moneyShown, bool continueShown)
    {
        // Without the level-clear bonus, so the level money is exactly what the test adds.
        var rig = GameRig.Start(configure: h => h.GameManager.UI.WinMenu!.Find<DonutRunner.Game.LevelClearBonus>()!.BaseBonus = 0);
        var ui = rig.Gm.UI;
        rig.Gm.StartGame();
        rig.Bed.StepSeconds(3f);
        rig.Gm.AddLevelMoney(levelMoney);

        rig.Gm.Win();
        int framesToPanel = rig.Bed.StepUntil(() => ui.WinMenu!.Active);
        Assert.InRange(framesToPanel, 48, 49); // 0.8 s at 60 frames a second
        Assert.Contains("Here", rig.Bed.Log.Lines);
        Assert.Equal("0", ui.LevelMoneyText!.Text);
        // Level money decides the layout: with none, the money text and the collect holder are
        // hidden and the continue holder shows; with some, it is the other way round.
        Assert.Equal(moneyShown, ui.LevelMoneyText.SceneObject.Active);
        Assert.Equal(moneyShown, ui.collectHolder!.Active);
        Assert.Equal(continueShown, ui.ContinueHolder!.Active);

        // With no level money the text stays at "0", so the end of the waiting routine is the
        // other sign that the wait is over.
        int framesToCount = rig.Bed.StepUntil(() => ui.LevelMoneyText.Text != "0" || rig.Scene.Routines.WaitingCount == 0);
        Assert.InRange(framesToCount, 30, 31); // 0.5 s

        for (int i = 0; i < texts.Length; i++)
        {
            // Entry 0 belongs to the frame on which StepUntil stopped, so a step is taken only
            // from entry 1 on. With 3 coins the frames read 1, 2, 3 and then 3 again, and that
            // last frame ends the routine.
            if (i > 0)
            {
                if (levelMoney == 1)
                {
                    // One coin: 5 s between the two writes of "1".
                    rig.Bed.StepSeconds(5f - rig.Bed.FrameTime);
                    // One frame before the 5 s are up the routine must still wait; the step below
                    // finishes it.
                    Assert.NotEqual(0, rig.Scene.Routines.WaitingCount);
                }

                rig.Bed.Step();
            }

            Assert.Equal(texts[i], ui.LevelMoneyText.Text);
            Assert.Equal(stillRunning[i], rig.Scene.Routines.WaitingCount != 0);
        }
    }

    [Fact]
    public void NextLevel_plays_the_next_level_whose_own_result_counts_and_the_last_one_never_shows()
    {
        var rig = GameRig.Start();
        rig.Gm.StartGame();
        rig.Gm.Win();
        rig.Bed.StepSeconds(0.4f);

        // Called before the win screen came up: that screen belongs to the level left and never shows.
        rig.Gm.NextLevel();
        rig.Bed.StepSeconds(2f);

        // The win had already moved the counter to 1, so NextLevel plays template 1, with the win
        // flag lowered again.
        Assert.Equal(rig.TemplateName(1), rig.LevelName);
        Assert.True(rig.Gm.isPlaying);
        Assert.False(rig.Gm.isWin);
        Assert.Equal("-G---", rig.Panels);

        // The new level accepts a first result of its own: Lose counts, the Win after it is
        // ignored, and the counter stays at 1.
        rig.Gm.Lose();
        rig.Gm.Win();
        rig.Bed.StepSeconds(2f);
        Assert.True(rig.Gm.isLost);
        Assert.Equal(1, rig.Gm.CurrentLevel);
        Assert.Equal("----L", rig.Panels);

        // From the lose screen NextLevel plays the same level again (the counter did not move), its panels hidden.
        rig.Gm.NextLevel();
        rig.Bed.Step();
        Assert.Equal("-G---", rig.Panels);
        Assert.False(rig.Gm.isLost);
    }

    [Fact]
    public void Pause_stops_the_game_timer_and_Resume_restarts_it()
    {
        var rig = GameRig.Start();
        rig.Gm.StartGame();
        rig.Bed.Step(30);
        float played = rig.Gm.GameTimer;
        // 30 frames at 60 a second make 0.5 s.
        Assert.Equal(0.5f, played, 3);

        rig.Gm.Pause();
        rig.Bed.Step(60);
        Assert.Equal(played, rig.Gm.GameTimer);
        Assert.Equal(0f, rig.Scene.Clock.TimeScale);
        Assert.Equal("-GP--", rig.Panels);

        // The resume's 3-2-1 runs in real time while the game stays frozen.
        rig.Gm.Resume();
        int counted = rig.Bed.StepUntil(() => rig.Scene.Clock.TimeScale == 1f, 400);
        // Three seconds are 180 frames, with a little room on both sides for rounding.
        Assert.InRange(counted, 179, 182);
        Assert.Equal(played, rig.Gm.GameTimer);
        rig.Bed.Step(30);
        // The timer holds 0.5 s from before the pause and 0.5 s from after the countdown; the
        // frozen time between them added nothing.
        Assert.Equal(1f, rig.Gm.GameTimer, 3);
        Assert.Equal("-G---", rig.Panels);
    }

    [Fact]
    public void A_pause_during_the_lose_wait_is_refused_and_Resume_works_from_the_menu_too()
    {
        var rig = GameRig.Start();
        rig.Gm.StartGame();
        rig.Gm.Lose();
        // The loss is decided but its panel is still to come, and in that gap Pause must change
        // neither IsPaused nor the time scale.
        rig.Gm.Pause();
        Assert.False(rig.Gm.IsPaused);
        Assert.Equal(1f, rig.Scene.Clock.TimeScale);
        rig.Bed.StepSeconds(1.6f);
        Assert.Equal("----L", rig.Panels);

        // Once the result shows it is no longer on its way.
        Assert.False(rig.Gm.ResultPending);
        rig.Gm.Back();
        rig.Gm.Pause();
        // On the menu the time scale must read 1 straight after the call, with no frame stepped
        // and so no countdown to sit through.
        rig.Gm.Resume();
        Assert.Equal(1f, rig.Scene.Clock.TimeScale);
        Assert.Equal("M----", rig.Panels);
    }

    [Fact]
    public void StartGame_again_restarts_the_timer_and_clears_the_final_camera_flags()
    {
        var rig = GameRig.Start();
        rig.Gm.StartGame();
        rig.Bed.Step(30);
        // Raised by hand so that the second StartGame has something to clear.
        rig.Gm.FinalRot = true;
        rig.Gm.Selling = true;

        rig.Gm.StartGame();

        Assert.Equal(0f, rig.Gm.GameTimer);
        Assert.False(rig.Gm.FinalRot);
        Assert.False(rig.Gm.Selling);
        Assert.True(rig.Gm.isPlaying);
    }
}
