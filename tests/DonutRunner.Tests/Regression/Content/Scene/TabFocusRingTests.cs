/*
 * Opens one panel per case, then presses Tab a frame at a time and follows the focus until it
 * returns to a button already visited. At each new stop it checks that one button has the focus,
 * that its image is visible, and that a freshly built draw list holds one ring of limited size.
 * Open brings the rig to the panel by clicks, the Space key or direct calls on the game manager.
 */
using DonutRunner.Platform.Input;
using DonutRunner.Platform.UI;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Regression.Content.Scene;

/// <summary>
/// Tab on any panel of the shipped scene stops only on buttons the player can see, and the focus ring is drawn round
/// that button. The main menu's screen-wide tap area used to take the focus: its ring filled the whole window with
/// white, over the track and the title.
/// </summary>
public sealed class TabFocusRingTests
{
    public static TheoryData<string> Panels => new() { "menu", "skins", "settings", "statistics", "pause", "win", "lose" };

    [Theory]
    [MemberData(nameof(Panels))]
    public void Every_tab_stop_is_a_visible_button_with_a_ring_round_it_alone(string panel)
    {
        var rig = GameRig.Start();
        Open(rig, panel);
        var screenArea = rig.Scene.Screen.Width * (float)rig.Scene.Screen.Height;

        var seen = new List<Button>();
        // The loop normally ends at the first repeated button; 40 only bounds it, so a panel with
        // more stops would be checked just in part.
        for (int i = 0; i < 40; i++)
        {
            rig.Bed.PressKey(Key.Tab);
            rig.Bed.Step();
            var focused = FocusedButtons(rig);
            // Single fails both when Tab leaves nothing focused and when two buttons hold the
            // focus at once.
            var button = Assert.Single(focused);
            if (seen.Contains(button))
            {
                break;
            }

            seen.Add(button);
            string name = button.SceneObject.Name;
            var face = button.SceneObject.Find<ImageElement>();
            Assert.True(face is { Enabled: true } && face.Color.A > 0f, $"{panel}: Tab stopped on '{name}', which shows nothing");

            var draw = new UiDrawList();
            draw.Build(rig.Scene);
            // The ring is recognised by its colour alone, so anything else drawn in FocusRingColor
            // would fail this check as a second ring.
            var ring = Assert.Single(draw.Commands.ToArray(), c => c.Color == UiDrawList.FocusRingColor);
            // A ring that fills the window has the whole screen area and fails; the limit is a
            // quarter of it.
            Assert.True(ring.Rect.Width * ring.Rect.Height < screenArea / 4f, $"{panel}: the ring round '{name}' covers {ring.Rect}");
        }

        Assert.NotEmpty(seen);
    }

    private static void Open(GameRig rig, string panel)
    {
        var buttons = rig.Handles.Buttons;
        switch (panel)
        {
            case "menu":
                break;
            case "skins":
                rig.Click(buttons.Skins);
                break;
            case "settings":
                rig.Click(buttons.MenuSettings);
                break;
            case "statistics":
                rig.Click(buttons.Statistics);
                break;
            default:
                // The remaining panels need a run in progress, so play is started and confirmed
                // before pausing, winning or losing.
                rig.Bed.PressKey(Key.Space);
                rig.Bed.Step(5);
                Assert.True(rig.Gm.isPlaying);
                if (panel == "pause")
                {
                    rig.Click(buttons.Pause);
                }
                else if (panel == "win")
                {
                    rig.Gm.Win();
                }
                else
                {
                    // Any name without a branch of its own ends up here, so a new entry in Panels
                    // needs one or it would test the lose panel.
                    rig.Gm.Lose();
                }

                rig.Bed.Step(30);
                break;
        }
    }

    private static List<Button> FocusedButtons(GameRig rig) =>
        rig.Scene.Components.OfType<Button>().Where(b => b.IsFocused).ToList();
}
