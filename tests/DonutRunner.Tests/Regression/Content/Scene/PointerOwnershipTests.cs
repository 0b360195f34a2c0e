using System.Numerics;
using DonutRunner.Platform.Input;
using DonutRunner.Platform.UI;
using DonutRunner.Tests.Behaviour.Content.Autopilot;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Regression.Content.Scene;

/// <summary>
/// In the shipped game a press on a button is the UI's: holding the pause button does not swing the donut to the
/// left rail. And every down and up of a frame counts, in order: a tap that ends and a new press that begins in the
/// same frame are both seen.
/// </summary>
public sealed class PointerOwnershipTests
{
    [Fact]
    public void Holding_the_pause_button_does_not_steer_and_its_release_pauses()
    {
        var finger = new Finger();
        var run = ShippedRun.Start(0, _ => finger);
        run.Step(30);
        finger.Queue(s => s.PressPointer(new Vector2(270f, 300f)));
        run.Step();
        finger.Queue(s => s.ReleasePointer(new Vector2(270f, 300f)));
        run.Step(20);
        Assert.True(run.Gm.isPlaying);

        var pause = Centre(run.Handles.Buttons.Pause);
        finger.Queue(s => s.PressPointer(pause));
        for (int i = 0; i < 30; i++)
        {
            run.Step();
            Assert.InRange(run.Donut!.Transform.Position.X, -0.2f, 0.2f);
        }

        Assert.False(run.Gm.UI.PauseMenu!.Active);
        finger.Queue(s => s.ReleasePointer(pause));
        run.Step();
        Assert.True(run.Gm.UI.PauseMenu!.Active);
        Assert.Equal(0f, run.Scene.Clock.TimeScale);
    }

    [Fact]
    public void A_release_and_a_new_press_in_one_frame_are_taken_in_order()
    {
        var finger = new Finger();
        var run = ShippedRun.Start(0, _ => finger);
        run.Step(30);

        // A quick tap inside one frame starts the game.
        finger.Queue(s =>
        {
            s.PressPointer(new Vector2(270f, 300f));
            s.ReleasePointer(new Vector2(270f, 300f));
        });
        run.Step();
        Assert.True(run.Gm.isPlaying);
        Assert.True(run.Donut!.StartPlaying);
        run.Step(20);

        // Down on pause; in one frame up on pause (a click) and down again elsewhere (clear of the pause panel's buttons,
        // which the click has put on screen by then).
        var pause = Centre(run.Handles.Buttons.Pause);
        finger.Queue(s => s.PressPointer(pause));
        run.Step();
        finger.Queue(s =>
        {
            s.ReleasePointer(pause);
            s.PressPointer(new Vector2(500f, 150f));
        });
        run.Step();

        Assert.True(run.Gm.UI.PauseMenu!.Active, "the pause button was clicked");
        Assert.Equal(1, run.Handles.Buttons.Pause.ClickCount);

        // While paused, a quick tap on RESUME inside one frame resumes.
        var resume = Centre(run.Handles.Buttons.Resume);
        finger.Queue(s => s.ReleasePointer(new Vector2(500f, 150f)));
        run.Step();
        finger.Queue(s =>
        {
            s.PressPointer(resume);
            s.ReleasePointer(resume);
        });
        run.Step();
        Assert.False(run.Gm.UI.PauseMenu!.Active);
        Assert.True(run.Gm.ResumeCountdown > 0f, "the resume counts down first");
        run.Step(185);
        Assert.Equal(1f, run.Scene.Clock.TimeScale);
    }

    private static Vector2 Centre(Button button) => button.SceneObject.Find<UiRect>()!.ScreenRect.Center;
}
