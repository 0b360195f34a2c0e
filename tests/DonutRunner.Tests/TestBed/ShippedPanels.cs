using DonutRunner.Platform.Input;
using DonutRunner.Platform.UI;
using Xunit;

namespace DonutRunner.Tests.TestBed;

/// <summary>
/// The shipped scene's panels for layout tests: the scene in a window of a given size, each panel opened the way a
/// player reaches it, and whether two screen rectangles overlap.
/// </summary>
public static class ShippedPanels
{
    /// <summary>The panels by name: the main menu and those over it, the in-play panel, pause and the two result panels.</summary>
    public static readonly string[] Names = { "menu", "skins", "settings", "statistics", "play", "pause", "win", "lose" };

    /// <summary>The main scene in a <paramref name="width"/> x <paramref name="height"/> window, its UI fitted to it.</summary>
    public static GameRig StartAt(int width, int height)
    {
        var rig = GameRig.Start();
        rig.Scene.Screen.Resize(width, height);
        rig.Bed.Step(2);
        return rig;
    }

    /// <summary>True when the two rectangles share more than an edge.</summary>
    public static bool Overlap(PixelRect a, PixelRect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    /// <summary>Opens panel <paramref name="name"/> (one of <see cref="Names"/>) on a rig showing the main menu.</summary>
    public static void Open(GameRig rig, string name)
    {
        var buttons = rig.Handles.Buttons;
        switch (name)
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
                rig.Bed.PressKey(Key.Space);
                rig.Bed.Step(5);
                Assert.True(rig.Gm.isPlaying);
                if (name == "pause")
                {
                    rig.Click(buttons.Pause);
                }
                else if (name == "win")
                {
                    rig.Gm.Win();
                    rig.Bed.StepUntil(() => rig.Gm.UI.WinMenu!.Active, 300);
                }
                else if (name == "lose")
                {
                    rig.Gm.Lose();
                    rig.Bed.StepUntil(() => rig.Gm.UI.LoseMenu!.Active, 300);
                }

                // Past the panels' pop-in.
                rig.Bed.Step(30);
                break;
        }
    }
}
