/*
 * Checks the state the game manager leaves behind once a scene has started, and the initial values
 * of its settings objects. Tests change the settings in GameRig's configure callback, which acts
 * on the built scene before the game starts up, and then read the result from the running rig. The
 * last test creates the settings objects alone, without a scene.
 */
using System.Numerics;
using DonutRunner.Game;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Mathematics;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Behaviour.Game.GameManagerTests;

public class StartUpTests
{
    /// <summary>
    /// Joystick is the one scheme that switches on two objects, the stick and its hint; Text and
    /// Swipe show only their hint, and none shows nothing.
    /// </summary>
    [Theory]
    [InlineData(JoystickUse.UseJoystick, true, true, false, false)]
    [InlineData(JoystickUse.Text, false, false, true, false)]
    [InlineData(JoystickUse.Swipe, false, false, false, true)]
    [InlineData(JoystickUse.none, false, false, false, false)]
    public void The_control_scheme_picks_the_joystick_and_one_tutorial(JoystickUse control, bool joystick, bool joystickHint, bool textHint, bool swipeHint)
    {
        var rig = GameRig.Start(configure: h =>
        {
            var ui = h.GameManager.UI;
            ui.ControlType = control;

            // Start from the opposite of what is expected, so every flag must be written.
            ui.Joystick!.Active = !joystick;
            ui.JoystickTutorial!.Active = !joystickHint;
            ui.TextTutorial!.Active = !textHint;
            ui.SwipeTutorial!.Active = !swipeHint;
        });
        var ui = rig.Gm.UI;

        // Compared as one tuple, so a failure shows all four flags together.
        Assert.Equal(
            (joystick, joystickHint, textHint, swipeHint),
            (ui.Joystick!.Active, ui.JoystickTutorial!.Active, ui.TextTutorial!.Active, ui.SwipeTutorial!.Active));
    }

    [Fact]
    public void Developing_leaves_the_panels_as_the_scene_has_them_and_creates_no_level()
    {
        var rig = GameRig.Start(configure: h => h.GameManager.UI.uiInteractivity = UiInteractivity.Developing);

        Assert.Null(rig.Gm.levelsSystem.CurrentLevelGo);
        // Collects the names of all level templates, so that a level created without being stored
        // in CurrentLevelGo would still be found in the scene.
        var levelNames = Enumerable.Range(0, rig.LevelCount).Select(rig.TemplateName).ToHashSet();
        Assert.DoesNotContain(rig.Scene.Objects, o => levelNames.Contains(o.Name));
    }

    [Fact]
    public void The_gift_copy_keeps_its_template_placement_under_the_main_camera_and_the_camera_start_is_captured()
    {
        SceneObject gift = null!;
        var rig = GameRig.Start(configure: h =>
        {
            var scene = h.GameManager.Scene;
            gift = scene.CreateTemplate("Gift");
            // An offset and a quarter turn that differ from the defaults, so a copy that lost its
            // placement when attached to the camera would be noticed.
            gift.Transform.LocalPosition = new Vector3(0f, -1f, 3f);
            gift.Transform.LocalRotation = MathUtil.FromEuler(0f, 90f, 0f);
            h.GameManager.prizeSystem.UseGift = true;
            h.GameManager.prizeSystem.GiftTemplate = gift;
        });
        var camera = rig.Gm.camControl.MainCam!.Transform;

        // Single both demands exactly one copy under the camera and returns it for the checks
        // below.
        var copy = Assert.Single(camera.Children, c => c.SceneObject.Name.StartsWith("Gift", StringComparison.Ordinal));
        Assert.Equal(new Vector3(0f, -1f, 3f), copy.LocalPosition);
        // Rotations are compared by the angle between them, which tolerates rounding that a
        // comparison of components would not.
        Assert.True(MathUtil.AngleBetween(gift.Transform.LocalRotation, copy.LocalRotation) < 0.01f);
        Assert.Equal(camera.LocalPosition, rig.Gm.camControl.CamInitPosition);
    }

    [Fact]
    public void New_records_start_from_their_own_initial_values()
    {
        var cam = new CamControl();
        var road = new road();
        var ui = new GameUI();

        Assert.Equal(
            (FollowType.Transfrom, Vector3.One, Vector3.Zero, Vector3.Zero, 0f, 0f, false),
            (cam.CameraFollowType, cam.AxesFolloweSpeed, cam.CameraOffset, cam.CamInitPosition, cam.CameraDistance, cam.CameraSmooth, cam.TargetZoom));
        // The road tests build on the -4, where the first piece goes. Piece length and screen
        // count start at 0, so a scene has to supply both.
        Assert.Equal((-4f, 10, 0, 0f, 0, false), (road.SpowenReadZ, road.STARTING_ROAD, road.STARTING_COUNT, road.RoadLength, road.MaxRoadOnScreen, road.RemoveRoad));
        Assert.Empty(road.ActiveRoads);
        // A new UI starts in Developing, the mode in which no level is created, so a playable
        // scene must choose another.
        Assert.Equal(
            (UiInteractivity.Developing, JoystickUse.UseJoystick, UiAdjustment.Adjust, UiCorsur.none),
            (ui.uiInteractivity, ui.ControlType, ui.adjustUI, ui.Corsur));
    }
}
