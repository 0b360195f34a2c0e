using System.Numerics;
using DonutRunner.Platform.UI;
using DonutRunner.Tests.Behaviour.Content.Autopilot;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Regression.Content.Effects;

/// <summary>Flying screen coins are drawn under the pause and result panels, so they never cover a panel's button.</summary>
public sealed class ScreenCoinLayerTests
{
    [Fact]
    public void A_coin_frozen_by_the_pause_lies_under_the_pause_panel_and_resume_still_works()
    {
        var finger = new Finger();
        var run = ShippedRun.Start(0, _ => finger);
        run.Step(30);
        Tap(finger, new Vector2(270f, 300f), run);
        run.Step(30);
        Assert.True(run.Gm.isPlaying);

        Tap(finger, Centre(run.Handles.Buttons.Pause), run);
        Assert.True(run.Gm.UI.PauseMenu!.Active);

        // A coin handed out just before the pause, right where the resume button is; the pause holds it there.
        var resume = Centre(run.Handles.Buttons.Resume);
        var coin = run.Handles.Pooler.Instantiat("Coin", new Vector3(resume.X, resume.Y, 0f))!;
        run.Step(5);
        Assert.True(coin.Find<UiRect>()!.ScreenRect.Contains(resume), "the coin sits on the resume button");

        var drawList = new UiDrawList();
        drawList.Build(run.Scene);
        var commands = drawList.Commands.ToList();
        int coinAt = commands.FindLastIndex(c => c.Shape == ImageShape.Coin);
        int resumeAt = commands.FindIndex(c => c.Text == "RESUME");
        Assert.InRange(coinAt, 0, resumeAt - 1);

        Tap(finger, resume, run);
        Assert.False(run.Gm.UI.PauseMenu!.Active);
        Assert.True(run.Gm.ResumeCountdown > 0f, "the resume counts down first");
        run.Step(185);
        Assert.Equal(1f, run.Scene.Clock.TimeScale);
    }

    private static Vector2 Centre(Button button) => button.SceneObject.Find<UiRect>()!.ScreenRect.Center;

    // Down in one frame, up in the next.
    private static void Tap(Finger finger, Vector2 at, ShippedRun run)
    {
        finger.Press(at);
        run.Step();
        finger.Release(at);
        run.Step();
    }
}
