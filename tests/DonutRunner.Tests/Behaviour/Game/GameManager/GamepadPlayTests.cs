/*
 * Drives the shipped scene with simulated pad input and reads the outcome from the panel string,
 * the donut's steering target, button click counts and the time scale. Input goes in through the
 * bed: TapPad for a press, HoldPad and MoveStick for input that lasts. The game sees it when the
 * next frame is stepped, so a step has to come between an input and its assertion. Tests of play
 * begin with Playing, which leaves the menu by the pad; the others start on the menu.
 */
using DonutRunner.Game;
using DonutRunner.Game.Donut;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Input;
using DonutRunner.Platform.UI;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Behaviour.Game.GameManagerTests;

/// <summary>
/// Playing by a gamepad in the shipped scene: A starts a level and presses the result panels' main button, the stick
/// steers as far as it is pushed and the d-pad like the arrow keys, Start pauses and resumes, B goes back (out of a
/// panel, out of the pause), and the d-pad moves the focus ring over a panel's buttons for A to press.
/// </summary>
public sealed class GamepadPlayTests
{
    private static DonutScript Donut(GameRig rig) => DonutScript.init.OfScene(rig.Scene)!;

    /// <summary>
    /// Asserts both the panel and the donut's own flag, so a test that fails later did not fail
    /// because its level never started.
    /// </summary>
    private static GameRig Playing()
    {
        var rig = GameRig.Start();
        rig.Bed.Step(5);
        rig.Bed.TapPad(PadButton.South);
        rig.Bed.Step();
        Assert.Equal("-G---", rig.Panels);
        Assert.True(Donut(rig).StartPlaying);
        return rig;
    }

    [Fact]
    public void The_stick_steers_as_far_as_it_is_pushed_and_the_d_pad_like_the_arrow_keys()
    {
        var rig = Playing();
        rig.Bed.MoveStick(0.5f, 0f);
        rig.Bed.StepSeconds(0.25f);
        float half = Donut(rig).x;
        rig.Bed.MoveStick(1f, 0.2f);
        rig.Bed.StepSeconds(0.25f);
        // Subtracting the first reading leaves the distance covered in the second quarter of a
        // second alone.
        float full = Donut(rig).x - half;
        rig.Bed.MoveStick(0f, 0f);
        rig.Bed.Step();
        float released = Donut(rig).x;
        rig.Bed.StepSeconds(0.5f);

        // If half a push moved 2, for example, the full push has to add more than 3.
        Assert.True(half > 0.5f && full > half * 1.5f, $"half a push moved {half}, a full one {full}");
        // With the stick back at its centre the target stays where it is rather than returning to
        // the middle.
        Assert.Equal(released, Donut(rig).x);

        rig.Bed.HoldPad(PadButton.Left);
        rig.Bed.StepSeconds(3f);
        // Three seconds are enough to reach the side, where the target stops at exactly
        // -XMaxSides.
        Assert.Equal(-Donut(rig).XMaxSides, Donut(rig).x);
    }

    [Fact]
    public void Start_pauses_and_resumes_B_leaves_the_pause_and_A_presses_the_result_panels_main_button()
    {
        var rig = Playing();
        rig.Bed.StepSeconds(0.5f);
        rig.Bed.TapPad(PadButton.Start);
        rig.Bed.Step();
        Assert.Equal("-GP--", rig.Panels);
        Assert.Equal(0f, rig.Scene.Clock.TimeScale);
        rig.Bed.TapPad(PadButton.Start);
        rig.Bed.Step();
        Assert.Equal("-G---", rig.Panels);
        Assert.True(rig.Gm.UI.Countdown!.Active);
        // Waits out the 3 s countdown, so that the next press of Start meets a running game and
        // opens a new pause.
        rig.Bed.StepSeconds(3.5f);

        rig.Bed.TapPad(PadButton.Start);
        rig.Bed.Step();
        rig.Bed.TapPad(PadButton.East);
        rig.Bed.Step();
        Assert.Equal("-G---", rig.Panels);

        rig.Gm.Win();
        rig.Bed.StepUntil(() => rig.Panels == "---W-", 200);
        // The level money decides which of the two holders is shown, so the main button is looked
        // up at run time.
        var main = rig.Gm.UI.collectHolder!.Active ? rig.Handles.Buttons.Collect : rig.Handles.Buttons.Continue;
        int clicks = main.ClickCount;
        rig.Bed.TapPad(PadButton.South);
        rig.Bed.Step();
        // Compared with the count before the press, so a press that lands twice fails as well as
        // one that is lost.
        Assert.Equal(clicks + 1, main.ClickCount);
    }

    [Fact]
    public void The_d_pad_moves_the_focus_ring_over_a_panels_buttons_A_presses_the_focused_one_and_B_goes_back()
    {
        var rig = GameRig.Start();
        rig.Click(rig.Handles.Buttons.MenuSettings);
        var settings = rig.Handles.Settings;
        var panelButtons = new List<Button>();
        settings.Panel!.FindAllInChildren(panelButtons);

        rig.Bed.TapPad(PadButton.Down);
        rig.Bed.Step();
        // Assert.Single also returns its match, which proves that exactly one button of the panel
        // has the focus.
        var first = Assert.Single(panelButtons, b => b.IsFocused);
        rig.Bed.TapPad(PadButton.Down);
        rig.Bed.Step();
        var second = Assert.Single(panelButtons, b => b.IsFocused);
        Assert.NotSame(first, second);
        rig.Bed.TapPad(PadButton.Up);
        rig.Bed.Step();
        Assert.True(first.IsFocused && !second.IsFocused);

        // Down to the mute row, A presses it: the game does not see the A, so nothing starts under the panel.
        var mute = rig.Handles.SettingsButtons.Mute;
        // Bounded by the number of buttons, so a mute row that cannot be reached ends the loop
        // instead of hanging the test.
        for (int i = 0; i < panelButtons.Count && !mute.IsFocused; i++)
        {
            rig.Bed.TapPad(PadButton.Down);
            rig.Bed.Step();
        }

        bool muted = settings.Muted;
        rig.Bed.TapPad(PadButton.South);
        rig.Bed.Step();
        Assert.NotEqual(muted, settings.Muted);
        Assert.False(Donut(rig).StartPlaying);

        rig.Bed.TapPad(PadButton.East);
        rig.Bed.Step();
        Assert.False(settings.Panel.Active);
        Assert.Equal("M----", rig.Panels);
    }

    /// <summary>
    /// The first row has a pad that is lost on the menu, the second has none until one is connected
    /// there.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_pad_lost_or_connected_during_play_pauses_like_a_loss_of_focus_but_not_on_the_menu(bool before, bool after)
    {
        var feed = new GamepadFeed();
        var rig = GameRig.Start();
        rig.Bed.Change(state => feed.Feed(state, before, 0, System.Numerics.Vector2.Zero));
        rig.Bed.Step(2);
        rig.Bed.Change(state => feed.Feed(state, after, 0, System.Numerics.Vector2.Zero));
        rig.Bed.Step(2);
        Assert.Equal("M----", rig.Panels);

        rig.Bed.PressKey(Key.Space);
        rig.Bed.Step(10);
        // In play the change runs the other way: the pad lost on the menu in the first row comes
        // back here, and the one connected in the second row is lost.
        rig.Bed.Change(state => feed.Feed(state, before, 0, System.Numerics.Vector2.Zero));
        rig.Bed.Step();
        Assert.Equal("-GP--", rig.Panels);
        Assert.Equal(0f, rig.Scene.Clock.TimeScale);
    }
}
