/*
 * Drives the shipped main scene through menu, play, pause, win and loss, mostly by clicking its
 * real buttons. GameRig.Panels sums up the open panels in five places, with M for the menu, G for
 * the game, P for pause and a dash for a closed one. Wins and losses are called on the game
 * manager directly, so these tests cover the flow between screens and not the driving. Result
 * panels open some time after such a call, so the tests step until they are active before
 * clicking.
 */
using System.Numerics;
using DonutRunner.Content;
using DonutRunner.Game.Runtime;
using DonutRunner.Game.Statistics;
using DonutRunner.Game;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Behaviour.Content.Scene;

public class MainSceneTests
{
    [Fact]
    public void The_scene_opens_on_the_main_menu_with_level_0_and_the_swipe_tutorial()
    {
        var rig = GameRig.Start();
        var ui = rig.Gm.UI;

        Assert.Equal("M----", rig.Panels);
        Assert.Equal(("0", "1", "0"), (ui.CurrentLevel!.Text, ui.NextLevel!.Text, ui.Money!.Text));
        Assert.Equal((false, false, true), (ui.JoystickTutorial!.Active, ui.TextTutorial!.Active, ui.SwipeTutorial!.Active));
        Assert.False(ui.Joystick!.Active);
        Assert.Equal(rig.TemplateName(0), rig.LevelName);
        // These statics outlive a scene. Each has to point at the objects of this start, or code
        // that goes through them would act on a scene left by an earlier test.
        Assert.Same(rig.Gm.levelsSystem.CurrentLevelGo!.Find<DonutRunner.Game.Levels.LevelScript>(), DonutRunner.Game.Levels.LevelScript.ls);
        Assert.Same(rig.Handles.Tasker, DonutRunner.Game.Runtime.Tasker.Instance);
        Assert.Same(rig.Gm, DonutRunner.Game.GameManager.inst);
        Assert.Equal(1, rig.Scene.Service<PublisherSdk>()!.SessionStarts);
    }

    [Fact]
    public void Every_pool_tag_the_game_asks_for_is_built_within_the_first_second()
    {
        var rig = GameRig.Start();

        // The pools are not promised before the first second has passed, so the step has to come
        // before any Instantiat call.
        rig.Bed.StepSeconds(1f);

        Assert.All(PoolTags.All, tag => Assert.NotNull(rig.Handles.Pooler.Instantiat(tag, Vector3.Zero)));
        // Coins belong to the interface: their parent is a layer directly under the UI holder, not
        // an object in the world.
        var coinLayer = rig.Handles.Pooler.Instantiat(PoolTags.Coin, Vector3.Zero)!.Transform.Parent!;
        Assert.Equal("Screen Effects", coinLayer.SceneObject.Name);
        Assert.Same(rig.Gm.UI.UiHolder!.Transform, coinLayer.Parent);
    }

    [Fact]
    public void The_camera_frames_the_track_ahead_from_behind_and_above()
    {
        var rig = GameRig.Start();
        var camera = rig.Handles.Camera;
        var screen = rig.Scene.Screen;

        Assert.True(camera.Transform.Position.Y > 3f && camera.Transform.Position.Z < -3f, $"camera at {camera.Transform.Position}");
        foreach (var z in new[] { 2f, 10f, 25f })
        {
            var onScreen = camera.WorldToScreenPoint(new Vector3(0f, 0f, z));
            // A positive Z means the point lies in front of the camera. Without this check a point
            // behind it could still project to valid screen coordinates.
            Assert.True(onScreen.Z > 0f);
            Assert.Equal(screen.Width / 2f, onScreen.X, 1);
            Assert.InRange(onScreen.Y, 0f, screen.Height);
        }

        // The points above all lie at x 0 and would pass in a mirrored view too. A point at x 2
        // has to land right of the centre.
        var right = camera.WorldToScreenPoint(new Vector3(2f, 0f, 10f));
        Assert.True(right.X > screen.Width / 2f);
    }

    [Fact]
    public void A_click_on_the_main_menu_starts_play()
    {
        var rig = GameRig.Start();

        rig.Click(rig.Handles.Buttons.Play);

        Assert.True(rig.Gm.isPlaying);
        Assert.Equal("-G---", rig.Panels);
    }

    [Fact]
    public void The_pause_and_resume_buttons_freeze_and_unfreeze_time()
    {
        var rig = GameRig.Start();
        rig.Click(rig.Handles.Buttons.Play);

        rig.Click(rig.Handles.Buttons.Pause);
        Assert.Equal((0f, "-GP--"), (rig.Scene.Clock.TimeScale, rig.Panels));

        // The resume counts 3-2-1 in real time before time runs again.
        rig.Click(rig.Handles.Buttons.Resume);
        Assert.Equal((0f, "-G---"), (rig.Scene.Clock.TimeScale, rig.Panels));
        // The resume click closes the pause panel at once but leaves the time scale at 0, so the
        // game is still frozen until the countdown has run through these steps.
        rig.Bed.Step(185);
        Assert.Equal((1f, "-G---"), (rig.Scene.Clock.TimeScale, rig.Panels));
    }

    [Fact]
    public void Every_level_can_be_won_and_lost_in_turn_through_the_result_buttons()
    {
        // The third win's skin gift and bonus stage have tests of their own.
        var rig = GameRig.Start(configure: h =>
        {
            // Zero switches off the gift and the bonus stage. Both would otherwise step in at the
            // third win and break the plain click path of the loop.
            h.Skins.WinsPerGift = 0;
            h.GameManager.Bonus!.WinsPerStage = 0;
        });
        var buttons = rig.Handles.Buttons;
        var bonus = rig.Gm.UI.WinMenu!.Find<LevelClearBonus>()!;

        // The level counter carries over between rounds: a win raises it by one and a loss leaves
        // it. Round 0 wins level 0 and loses level 1, round 1 wins level 1 and loses level 2, and
        // after round 2 the saved level is 3.
        for (int round = 0; round < 3; round++)
        {
            // A win with level money: the screen counts it up with the level-clear bonus; collect it, back to the
            // menu on the next level. After the first round TRY AGAIN has the level rolling already.
            if (round == 0)
            {
                rig.Click(buttons.Play);
            }

            Assert.True(rig.Gm.isPlaying);
            rig.Gm.AddLevelMoney(2);
            rig.Gm.Win();
            rig.Bed.StepUntil(() => rig.Gm.UI.WinMenu!.Active);
            rig.Bed.StepSeconds(1f);
            Assert.True(buttons.Collect.SceneObject.ActiveInHierarchy);
            Assert.False(buttons.Continue.SceneObject.ActiveInHierarchy);
            Assert.Equal(2 + bonus.BonusFor(rig.Gm.CurrentLevel), rig.Gm.LevelMoney);
            // The sum is taken after the bonus has joined the level money and before the click
            // that pays it out. Taken earlier it would miss the bonus.
            int money = rig.Gm.Money + rig.Gm.LevelMoney;
            rig.Click(buttons.Collect);
            Assert.Equal("M----", rig.Panels);
            Assert.Equal(round + 1, rig.Gm.CurrentLevel);
            Assert.Equal(money, rig.Gm.Money);
            // The level counter keeps growing while the templates wrap round, hence the remainder
            // by the level count.
            Assert.Equal(rig.TemplateName((round + 1) % rig.LevelCount), rig.LevelName);

            // A loss: TRY AGAIN plays the same level again at once.
            rig.Click(buttons.Play);
            rig.Gm.Lose();
            rig.Bed.StepUntil(() => rig.Gm.UI.LoseMenu!.Active);
            rig.Click(buttons.Retry);
            Assert.Equal("-G---", rig.Panels);
            Assert.Equal(round + 1, rig.Gm.CurrentLevel);
        }

        Assert.Equal(3, rig.Bed.Preferences.GetInt(ProgressKeys.Level));
        Assert.Equal(rig.Gm.Money, rig.Bed.Preferences.GetInt(ProgressKeys.Money));
    }

    [Fact]
    public void A_win_without_level_money_or_bonus_leads_back_through_the_continue_button()
    {
        // Without a base bonus the win at level 0 leaves nothing to collect, and that is what
        // makes the win screen offer Continue in place of Collect.
        var rig = GameRig.Start(configure: h => h.GameManager.UI.WinMenu!.Find<LevelClearBonus>()!.BaseBonus = 0);
        var buttons = rig.Handles.Buttons;

        rig.Click(buttons.Play);
        rig.Gm.Win();
        rig.Bed.StepUntil(() => rig.Gm.UI.WinMenu!.Active);
        Assert.False(buttons.Collect.SceneObject.ActiveInHierarchy);
        rig.Click(buttons.Continue);

        Assert.Equal("M----", rig.Panels);
        Assert.Equal((1, 0), (rig.Gm.CurrentLevel, rig.Gm.Money));
    }
}
