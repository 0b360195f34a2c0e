using DonutRunner.Platform.Input;
using Xunit;

namespace DonutRunner.Tests.TestBed;

/// <summary>Opens each panel of the shipped scene the way a player reaches it, for tests that look at every panel.</summary>
public static class ShippedPanels
{
    /// <summary>The panels by name: the main menu and those over it, the in-play panel, pause and the two result panels.</summary>
    public static readonly string[] Names = { "menu", "skins", "settings", "statistics", "play", "pause", "win", "lose" };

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
