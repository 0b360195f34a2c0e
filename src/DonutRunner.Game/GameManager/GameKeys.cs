using DonutRunner.Game.Donut;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Input;
using DonutRunner.Platform.UI;

namespace DonutRunner.Game;

/// <summary>
/// The keyboard's part of the game's flow, read every frame from the scene's input state: Esc pauses and resumes a
/// level being played, losing the window's focus pauses it, and Space or Enter starts a level from the main menu or
/// presses the shown result panel's main button (COLLECT, CONTINUE or TRY AGAIN). Steering by the arrow keys is the
/// donut's own (<see cref="DonutScript.Control"/>).
/// </summary>
public sealed class GameKeys : Component
{
    /// <summary>The result panels' main buttons, in the order they are tried; the first one shown takes the key.</summary>
    public List<Button> MainButtons = new();

    /// <summary>Panels that, while shown, keep Space and Enter from the menu and the result panels (the skins and settings panels).</summary>
    public List<SceneObject> Blockers = new();

    /// <summary>Every frame: Esc, focus loss, then Space and Enter.</summary>
    protected override void OnFrame()
    {
        var manager = GameManager.inst.OfScene(Scene);
        if (manager == null)
        {
            return;
        }

        var input = Scene.Input;
        bool inPlay = manager.isPlaying && !manager.isLost && !manager.isWin;
        if (inPlay && input.KeyWentDown(Key.Escape))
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

        if (!input.KeyWentDown(Key.Space) && !input.KeyWentDown(Key.Enter) || Blocked())
        {
            return;
        }

        foreach (var button in MainButtons)
        {
            if (button.Interactable && button.IsActiveAndEnabled)
            {
                button.Click();
                return;
            }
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
