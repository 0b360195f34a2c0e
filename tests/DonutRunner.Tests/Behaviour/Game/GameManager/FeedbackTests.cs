/*
 * Checks the short-lived feedback the game manager gives: comment texts in numbered slots, emojis,
 * gliding objects, haptic pulses and log lines. Each test starts its own rig, then calls the
 * manager or presses a developer key, and reads the outcome from the UI texts, the log or the
 * recorded pulses. The key-driven effects run over seconds, so those tests step the bed between
 * their assertions.
 */
using System.Numerics;
using DonutRunner.Platform.Devices;
using DonutRunner.Platform.Input;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Behaviour.Game.GameManagerTests;

public class FeedbackTests
{
    [Fact]
    public void Comment_writes_the_slot_and_restarts_its_appearance()
    {
        var rig = GameRig.Start();
        var slot = rig.Gm.UI.Comment2!;
        slot.SceneObject.Active = true;
        // Journal is static, so it gets a fresh list here and is cleared once the recorder is
        // added; what remains comes from the Comment call.
        HookRecorder.Journal = new List<string>();
        slot.SceneObject.Add<HookRecorder>();
        HookRecorder.Journal.Clear();

        rig.Gm.Comment("X2", 2);

        Assert.Equal("X2", slot.Text);
        Assert.True(slot.SceneObject.Active);
        Assert.Equal(new[] { "Comment2:deactivated@1", "Comment2:activated@1" }, HookRecorder.Journal);

        // Slots run from 0 to 3, so 4 and -1 must change no text and throw nothing.
        rig.Gm.Comment("Y", 4);
        rig.Gm.Comment("Y", -1);
        Assert.Equal(new[] { "", "", "X2", "" }, new[] { rig.Gm.UI.Comment!, rig.Gm.UI.Comment1!, slot, rig.Gm.UI.Comment3! }.Select(t => t.Text));
    }

    [Fact]
    public void Key_C_shows_a_comment_in_slot_1_two_seconds_of_scaled_time_later()
    {
        var rig = GameRig.Start(developerKeys: true);
        rig.Bed.PressKey(Key.C);
        rig.Bed.Step();

        rig.Gm.Pause();
        rig.Bed.Step(200);
        rig.Gm.Resume();
        // One frame ran before the pause and 118 run here, which is one short of 2 s; the next two
        // frames cross the mark.
        rig.Bed.StepSeconds(2f - rig.Bed.FrameTime * 2);
        Assert.Equal("", rig.Gm.UI.Comment1!.Text);

        rig.Bed.Step(2);
        Assert.Equal("Now ", rig.Gm.UI.Comment1.Text);
    }

    [Fact]
    public void Key_G_glides_the_objects_then_hides_and_shows_them()
    {
        var rig = GameRig.Start(developerKeys: true, configure: h =>
        {
            var a = h.GameManager.Scene.CreateObject("A");
            var b = h.GameManager.Scene.CreateObject("B");
            b.Transform.Position = new Vector3(-10f, 0f, 0f);
            h.GameManager.Go = new[] { a, b };
        });
        var go = rig.Gm.Go;
        rig.Bed.PressKey(Key.G);
        rig.Bed.Step();

        // The total times are 0.4 s (A not moved yet), 5.6 s (both at the goal, though B started
        // 10 to the left), 7.1 s (hidden) and 9.1 s (shown again).
        rig.Bed.StepSeconds(0.4f);
        Assert.Equal(Vector3.Zero, go[0].Transform.Position);
        rig.Bed.StepSeconds(5.2f);
        Assert.All(go, o => Assert.Equal(new Vector3(10f, 10f, 10f), o.Transform.Position));
        rig.Bed.StepSeconds(1.5f);
        Assert.All(go, o => Assert.False(o.Active));
        rig.Bed.StepSeconds(2f);
        Assert.All(go, o => Assert.True(o.Active));
    }

    [Fact]
    public void CommentType_picks_from_its_list_and_an_empty_list_does_nothing_but_log()
    {
        var rig = GameRig.Start();
        rig.Gm.CommentType(true, 0);
        Assert.Contains(rig.Gm.UI.Comment!.Text, rig.Gm.Com_Emo.GoodComments);

        rig.Gm.Com_Emo.BadComments = Array.Empty<string>();
        rig.Gm.CommentType(false, 1);
        Assert.Equal("", rig.Gm.UI.Comment1!.Text);
        Assert.Contains("No bad comments to show", rig.Bed.Log.Lines);

        rig.Gm.Com_Emo.GoodEmojy = Array.Empty<string>();
        rig.Gm.EmojyType(true, Vector3.Zero);
        Assert.Contains("No good emojis to show", rig.Bed.Log.Lines);
    }

    [Fact]
    public void Vibrate_pulses_and_the_gift_callback_is_logged()
    {
        var rig = GameRig.Start();

        rig.Gm.Vibrate(HapticType.HeavyImpact);
        // Sent by name, the message must reach the same method as the direct call below it.
        rig.Gm.SceneObject.SendNamedMessage("ShowedPrizeOpened", true);
        rig.Gm.ShowedPrizeOpened(false);

        Assert.Equal(new[] { HapticType.HeavyImpact }, rig.Scene.Haptics.Pulses);
        Assert.Contains("The Prize been  Opened =True", rig.Bed.Log.Lines);
        Assert.Contains("The Prize been  Opened =False", rig.Bed.Log.Lines);
    }
}
