/*
 * Plays the shipped scene through simulated key presses and a simulated loss of the window's
 * focus. Playing is the shared way in: it starts a rig, leaves the menu by a key and asserts that
 * the game panel alone shows, while tests about the menu start a rig themselves. PressKey gives
 * one press, HoldKey lasts until ReleaseKey, and both need a stepped frame before their effect can
 * be read. Waits are counted at 60 frames a second.
 */
using DonutRunner.Game;
using DonutRunner.Game.Donut;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Input;
using DonutRunner.Platform.Persistence;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Behaviour.Game.GameManagerTests;

/// <summary>
/// Playing by the keyboard in the shipped scene: Space and Enter start a level and press the result panels' main
/// buttons, the arrow keys steer the pointer's target, Esc and a lost focus pause, a resume counts 3-2-1 before the
/// donut moves, the pause panel restarts the level, and the panels name the level.
/// </summary>
public sealed class KeyboardPlayTests
{
    /// <summary>
    /// Looks the donut up in the scene on each call, because a restart replaces it and a reference
    /// kept from before would point at the old one.
    /// </summary>
    private static DonutScript Donut(GameRig rig) => DonutScript.init.OfScene(rig.Scene)!;

    private static GameRig Playing(Key startKey = Key.Space)
    {
        var rig = GameRig.Start();
        rig.Bed.Step(5);
        rig.Bed.PressKey(startKey);
        rig.Bed.Step();
        Assert.Equal("-G---", rig.Panels);
        return rig;
    }

    [Theory]
    [InlineData(Key.Space)]
    [InlineData(Key.Enter)]
    public void Space_or_enter_starts_the_level_from_the_menu(Key key)
    {
        var rig = Playing(key);
        // Read before the wait, so that the check measures the distance run and not where the
        // start line lies.
        float z = Donut(rig).Transform.Position.Z;
        rig.Bed.StepSeconds(0.5f);

        Assert.True(Donut(rig).StartPlaying);
        Assert.True(Donut(rig).Transform.Position.Z > z + 1f);
    }

    [Fact]
    public void Space_does_nothing_while_the_skins_panel_is_open()
    {
        var rig = GameRig.Start();
        rig.Click(rig.Handles.Buttons.Skins);
        rig.Bed.PressKey(Key.Space);
        rig.Bed.Step(3);

        Assert.False(Donut(rig).StartPlaying);
        Assert.Equal("M----", rig.Panels);
    }

    [Fact]
    public void Held_arrows_move_the_target_smoothly_and_release_holds_it()
    {
        var rig = Playing();
        rig.Bed.HoldKey(Key.Right);
        rig.Bed.StepSeconds(0.25f);
        float partWay = Donut(rig).x;
        rig.Bed.StepSeconds(0.25f);
        float further = Donut(rig).x;
        rig.Bed.ReleaseKey(Key.Right);
        rig.Bed.Step();
        // Read one frame after the release, once the game has seen it, so this is the value that
        // must hold for the next second.
        float released = Donut(rig).x;
        rig.Bed.StepSeconds(1f);

        // The target moves at a limited speed: 2 to 6 units in the first quarter of a second and
        // at least 2 more in the next, so a jump of more than 6 at the first press fails.
        Assert.InRange(partWay, 2f, 6f);
        Assert.InRange(further, partWay + 2f, 10f);
        Assert.Equal(released, Donut(rig).x);
        // x is where the donut is steered to and Xpos is where it has got to, so the two are
        // checked separately.
        Assert.True(Donut(rig).Xpos > 3f, $"the donut follows the target: x {Donut(rig).Xpos}");

        rig.Bed.HoldKey(Key.Left);
        rig.Bed.StepSeconds(3f);
        // Long enough to cross from the right to the left limit, where the target stops.
        Assert.Equal(-Donut(rig).XMaxSides, Donut(rig).x);
    }

    [Fact]
    public void Escape_pauses_and_resuming_counts_three_seconds_of_real_time_before_the_donut_moves()
    {
        var rig = Playing();
        rig.Bed.StepSeconds(0.5f);
        rig.Bed.PressKey(Key.Escape);
        rig.Bed.Step();
        Assert.Equal("-GP--", rig.Panels);
        Assert.Equal(0f, rig.Scene.Clock.TimeScale);

        rig.Bed.PressKey(Key.Escape);
        rig.Bed.Step();
        var ui = rig.Gm.UI;
        float z = Donut(rig).Transform.Position.Z;
        var shown = new List<string>();
        // 170 frames stay short of the countdown's 180, so it must be visible in every one. A
        // number is noted when it differs from the last one noted, which reduces 170 readings to
        // 3, 2, 1.
        for (int frame = 0; frame < 170; frame++)
        {
            Assert.True(ui.Countdown!.Active, $"countdown still shown at frame {frame}");
            string number = ui.CountdownText!.Text;
            if (shown.Count == 0 || shown[^1] != number)
            {
                shown.Add(number);
            }

            rig.Bed.Step();
        }

        Assert.Equal(["3", "2", "1"], shown);
        Assert.Equal(z, Donut(rig).Transform.Position.Z);
        // 18 more frames make 188, which is past the 180 of the countdown and leaves a few in
        // which the donut must already move.
        rig.Bed.StepSeconds(0.3f);
        Assert.False(ui.Countdown!.Active);
        Assert.Equal(1f, rig.Scene.Clock.TimeScale);
        Assert.True(Donut(rig).Transform.Position.Z > z);
    }

    [Fact]
    public void Losing_the_focus_pauses_a_level_being_played_but_not_the_menu()
    {
        var rig = GameRig.Start();
        // The menu is the control case: the event that pauses a level below must leave it alone.
        rig.Bed.LoseFocus();
        rig.Bed.Step(2);
        Assert.Equal("M----", rig.Panels);

        rig.Bed.PressKey(Key.Space);
        rig.Bed.Step(10);
        rig.Bed.LoseFocus();
        rig.Bed.Step();
        Assert.Equal("-GP--", rig.Panels);
        Assert.Equal(0f, rig.Scene.Clock.TimeScale);
    }

    [Fact]
    public void Space_presses_try_again_on_the_lose_panel_and_collect_or_continue_on_the_win_panel()
    {
        var rig = Playing();
        rig.Gm.Lose();
        rig.Bed.StepUntil(() => rig.Panels == "----L", 200);
        // Enter is used here and Space on the win panel below, so both keys are tried on a result
        // panel.
        rig.Bed.PressKey(Key.Enter);
        rig.Bed.Step();

        // TRY AGAIN plays the level again at once.
        Assert.Equal("-G---", rig.Panels);
        Assert.True(rig.Gm.isPlaying);
        rig.Gm.Win();
        rig.Bed.StepUntil(() => rig.Panels == "---W-", 200);
        // Collect shows when the level earned money and Continue when it earned none; the key has
        // to press whichever is up.
        var main = rig.Gm.UI.collectHolder!.Active ? rig.Handles.Buttons.Collect : rig.Handles.Buttons.Continue;
        int clicks = main.ClickCount;
        rig.Bed.PressKey(Key.Space);
        rig.Bed.Step();
        Assert.Equal(clicks + 1, main.ClickCount);
    }

    [Fact]
    public void Restart_on_the_pause_panel_plays_the_level_again_from_its_start()
    {
        var rig = Playing();
        rig.Bed.StepSeconds(2f);
        // Kept to prove that the restart makes a new donut instead of moving the old one back.
        var before = Donut(rig);
        rig.Click(rig.Handles.Buttons.Pause);
        rig.Click(rig.Handles.Buttons.Restart);
        rig.Bed.Step();

        var after = Donut(rig);
        Assert.NotSame(before, after);
        Assert.Equal("-G---", rig.Panels);
        // One frame after the restart time already runs at full speed, without the 3-2-1 that a
        // resume goes through.
        Assert.Equal(1f, rig.Scene.Clock.TimeScale);
        float z = after.Transform.Position.Z;
        Assert.True(z < 2f, $"the new donut starts at the start line, z {z}");
        rig.Bed.StepSeconds(0.5f);
        Assert.True(after.Transform.Position.Z > z + 1f);
    }

    [Fact]
    public void The_menu_pause_win_and_lose_panels_name_the_level()
    {
        // Counter 107 wraps to template 1 of the 106 (six hand-made, then the generated levels).
        var store = new MemoryPreferenceStore();
        store.SetInt(ProgressKeys.Level, 107);
        var rig = GameRig.Start(store);

        Assert.Equal(4, rig.Gm.UI.LevelTitles.Count);
        // The number is the unwrapped counter, 107, while the name belongs to the wrapped template
        // 1.
        Assert.All(rig.Gm.UI.LevelTitles, title => Assert.Equal("LEVEL 107: DOUGH AND KNIVES", title.Text));
    }
}
