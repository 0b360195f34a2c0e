using System.Numerics;
using DonutRunner.Content;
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
        Assert.Equal("Template 0", rig.LevelName);
        Assert.Same(rig.Handles.Tasker, DonutRunner.Game.Runtime.Tasker.Instance);
        Assert.Same(rig.Gm, DonutRunner.Game.GameManager.inst);
        Assert.Equal(1, rig.Scene.Publisher.SessionStarts);
    }

    [Fact]
    public void Every_pool_tag_the_game_asks_for_is_built_within_the_first_second()
    {
        var rig = GameRig.Start();

        rig.Bed.StepSeconds(1f);

        Assert.All(MainScene.PoolTags, tag => Assert.NotNull(rig.Handles.Pooler.Instantiat(tag, Vector3.Zero)));
        Assert.NotNull(rig.Scene.FindByName("Fire Holder [3]"));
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
            Assert.True(onScreen.Z > 0f);
            Assert.Equal(screen.Width / 2f, onScreen.X, 1);
            Assert.InRange(onScreen.Y, 0f, screen.Height);
        }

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

        rig.Click(rig.Handles.Buttons.Resume);
        Assert.Equal((1f, "-G---"), (rig.Scene.Clock.TimeScale, rig.Panels));
    }

    [Fact]
    public void Every_level_can_be_won_and_lost_in_turn_through_the_result_buttons()
    {
        var rig = GameRig.Start(templates: 2);
        var buttons = rig.Handles.Buttons;

        for (int round = 0; round < 3; round++)
        {
            // A win with level money: collect it, back to the menu on the next level.
            rig.Click(buttons.Play);
            rig.Gm.AddLevelMoney(2);
            rig.Gm.Win();
            rig.Bed.StepUntil(() => rig.Gm.UI.WinMenu!.Active);
            rig.Bed.StepSeconds(1f);
            Assert.True(buttons.Collect.SceneObject.ActiveInHierarchy);
            rig.Click(buttons.Collect);
            Assert.Equal("M----", rig.Panels);
            Assert.Equal(2 * round + 1, rig.Gm.CurrentLevel);
            Assert.Equal($"Template {(2 * round + 1) % 2}", rig.LevelName);

            // A loss: retry the same level.
            rig.Click(buttons.Play);
            rig.Gm.Lose();
            rig.Bed.StepUntil(() => rig.Gm.UI.LoseMenu!.Active);
            rig.Click(buttons.Retry);
            Assert.Equal("M----", rig.Panels);
            Assert.Equal(2 * round + 1, rig.Gm.CurrentLevel);

            // A win without level money: continue.
            rig.Click(buttons.Play);
            rig.Gm.Win();
            rig.Bed.StepUntil(() => rig.Gm.UI.WinMenu!.Active);
            Assert.False(buttons.Collect.SceneObject.ActiveInHierarchy);
            rig.Click(buttons.Continue);
            Assert.Equal("M----", rig.Panels);
        }

        Assert.Equal(6, rig.Gm.CurrentLevel);
        Assert.Equal(6, rig.Gm.Money);
        Assert.Equal(6, rig.Bed.Preferences.GetInt("Level"));
    }

    [Fact]
    public void Supplied_level_templates_and_pool_records_replace_the_placeholders()
    {
        var bed = new TestScene();
        MainSceneHandles handles = null!;
        bed.Load(scene => handles = MainScene.Build(scene, new MainSceneOptions
        {
            LevelTemplates = s => new[] { s.CreateTemplate("Real Level") },
            PoolRecords = s => new[] { new DonutRunner.Game.Runtime.Pool { tag = "Fire", template = s.CreateTemplate("Real Fire"), size = 1 } },
        }));
        bed.Step(3);

        Assert.Equal("Real Level", handles.GameManager.levelsSystem.CurrentLevelGo!.Name);
        Assert.Equal("Real Fire0", handles.Pooler.Instantiat("Fire", Vector3.Zero)!.Name);
        Assert.Null(handles.Pooler.Instantiat("Hit", Vector3.Zero));
    }
}
