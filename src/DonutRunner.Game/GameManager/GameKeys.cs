using DonutRunner.Game.Donut;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Input;
using DonutRunner.Platform.UI;

namespace DonutRunner.Game;

/// <summary>
/// The keyboard's and gamepad's part of the game's flow, read every frame from the scene's input state: Esc (or the
/// pad's B) closes a panel shown over the menu or the pause panel (statistics, settings, skins); otherwise Esc (or the
/// pad's Start) pauses and resumes a level (or the bonus stage) being played and B resumes a paused one; losing the
/// window's focus (or a gamepad coming or going) pauses it; and Space, Enter or the pad's A starts a level from the
/// main menu or presses the shown result panel's main button (COLLECT, CONTINUE or TRY AGAIN). Steering by the arrow
/// keys, the d-pad and the stick is the donut's own (<see cref="DonutScript.Control"/>).
/// While the gift reveal is open these keys and buttons are its (they do nothing).
/// </summary>
public sealed class GameKeys : Component
{
    /// <summary>The result panels' main buttons, in the order they are tried; the first one shown takes the key.</summary>
    public List<Button> MainButtons = new();

    /// <summary>Panels that, while shown, keep Space and Enter from the menu and the result panels (the skins and settings panels).</summary>
    public List<SceneObject> Blockers = new();

    /// <summary>The BACK buttons of the panels shown over the menu or the pause panel; Esc presses the first one shown.</summary>
    public List<Button> BackButtons = new();

    /// <summary>Every frame: Esc and B (a shown panel's BACK first), Start, focus loss, then Space, Enter and A.</summary>
    protected override void OnFrame()
    {
        var manager = GameManager.inst.OfScene(Scene);
        if (manager == null)
        {
            return;
        }

        // An open gift reveal owns the keyboard as it owns the pointer: nothing behind it starts, pauses or is pressed.
        if (Presentation.GiftScript.init.OfScene(Scene) is { IsOpen: true })
        {
            return;
        }

        var input = Scene.Input;
        bool back = input.KeyWentDown(Key.Escape) || input.PadWentDown(PadButton.East);
        if (back && PressShown(BackButtons))
        {
            return;
        }

        // The bonus stage is played like a level: Esc, Start and focus loss pause it too.
        bool inPlay = (manager.isPlaying && !manager.isLost && !manager.isWin) || manager.InBonusStage;
        if (inPlay && input.PadWentDown(PadButton.East) && manager.IsPaused)
        {
            manager.Resume();
            return;
        }

        if (inPlay && (input.KeyWentDown(Key.Escape) || input.PadWentDown(PadButton.Start)))
        {
            if (manager.IsPaused)
            {
                manager.Resume();
            }
            else
            {
                manager.Pause();
            }

            return;
        }

        if (inPlay && input.FocusLost && !manager.IsPaused)
        {
            manager.Pause();
            return;
        }

        if (!input.KeyWentDown(Key.Space) && !input.KeyWentDown(Key.Enter) && !input.PadWentDown(PadButton.South) || Blocked())
        {
            return;
        }

        if (PressShown(MainButtons))
        {
            return;
        }

        if (!manager.isPlaying && !manager.isLost && !manager.isWin && manager.UI.MainMenu is { ActiveInHierarchy: true })
        {
            var donut = DonutScript.init.OfScene(Scene);
            if (donut is { StartPlaying: false })
            {
                donut.StartTheGame();
            }
        }
    }

    // Clicks the first of buttons that is shown and can be pressed; false when none is.
    private static bool PressShown(List<Button> buttons)
    {
        foreach (var button in buttons)
        {
            if (button.Interactable && button.IsActiveAndEnabled)
            {
                button.Click();
                return true;
            }
        }

        return false;
    }

    private bool Blocked()
    {
        foreach (var panel in Blockers)
        {
            if (panel.ActiveInHierarchy)
            {
                return true;
            }
        }

        return false;
    }
}
