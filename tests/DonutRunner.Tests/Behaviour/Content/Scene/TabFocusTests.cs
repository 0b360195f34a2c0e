/*
 * Pauses a started level and walks the pause panel with the keyboard, checking focus, the drawn
 * ring and the click that Enter makes. Each key press is followed by a step, since focus and
 * clicks change only when a frame runs.
 */
using DonutRunner.Platform.Input;
using DonutRunner.Platform.UI;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Behaviour.Content.Scene;

/// <summary>Tab reaches the buttons of the shown panel in turn, the focused one is drawn with a ring, and Enter clicks it.</summary>
public sealed class TabFocusTests
{
    [Fact]
    public void Tab_walks_the_pause_panel_buttons_and_enter_clicks_the_focused_one()
    {
        var rig = GameRig.Start();
        rig.Bed.PressKey(Key.Space);
        rig.Bed.Step(5);
        rig.Click(rig.Handles.Buttons.Pause);
        var buttons = rig.Handles.Buttons;

        rig.Bed.PressKey(Key.Tab);
        rig.Bed.Step();
        Assert.True(buttons.Resume.IsFocused);
        // The Pause button belongs to the game panel underneath, so Tab must pass it over.
        Assert.False(buttons.Pause.IsFocused);
        var draw = new UiDrawList();
        draw.Build(rig.Scene);
        Assert.Contains(draw.Commands.ToArray(), c => c.Color == UiDrawList.FocusRingColor);

        rig.Bed.PressKey(Key.Tab);
        rig.Bed.Step();
        Assert.True(buttons.Restart.IsFocused);
        Assert.False(buttons.Resume.IsFocused);

        int restarts = buttons.Restart.ClickCount;
        rig.Bed.PressKey(Key.Enter);
        rig.Bed.Step();
        Assert.Equal(restarts + 1, buttons.Restart.ClickCount);
        Assert.Equal("-G---", rig.Panels);
        // Restart has closed the pause panel; one more frame lets the hidden button lose its
        // focus.
        rig.Bed.Step();
        Assert.False(buttons.Restart.IsFocused);
    }
}
