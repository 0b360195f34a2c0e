/*
 * Plays a shipped level until the "X2" comment appears, then measures how long it stays. It must
 * vanish by itself while the win screen is still closed.
 */
using DonutRunner.Content;
using DonutRunner.Tests.Behaviour.Content.Autopilot;
using Xunit;

namespace DonutRunner.Tests.Behaviour.Content.Scene;

public class CommentSlotTests
{
    [Fact]
    public void The_X2_comment_pops_up_on_the_plate_and_is_gone_before_the_win_screen()
    {
        var run = ShippedRun.Start(0);
        var slot = run.Gm.UI.Comment2!;

        int frames = 0;
        while (!(slot.SceneObject.Active && slot.Text == "X2"))
        {
            run.Step();
            Assert.True(++frames < 6000, "no X2 comment");
        }

        // Stops 10 frames before the comment's time is up, at 60 frames a second; the next 20 end
        // about 10 frames after it.
        run.Step((int)(MainScene.CommentSeconds * 60) - 10);
        Assert.True(slot.SceneObject.Active, "still shown shortly before its time is up");

        run.Step(20);
        Assert.False(slot.SceneObject.Active);
        Assert.False(run.Gm.UI.WinMenu!.Active);
    }
}
