using System.Numerics;
using DonutRunner.Game;
using DonutRunner.Game.Presentation;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Input;
using DonutRunner.Platform.UI;

namespace DonutRunner.Content.Autopilot;

/// <summary>
/// The autopilot's hand on the result screens: once the daily gift on the menu (TAKE), the win screen (COLLECT, or CONTINUE when there is nothing to
/// collect), the gift reveal after it (TAKE IT: the autopilot takes every gift) or the lose screen (TRY AGAIN) has been
/// up for a moment, it presses the screen's button with the pointer
/// and lets go in the next frame, as a player taps it. Fed at <see cref="Platform.Core.FramePhase.GatherInput"/> of every display frame.
/// </summary>
public sealed class ResultScreenPresser
{
    /// <summary>Frames a result screen is looked at before its button is pressed (the win screen counts its money up meanwhile).</summary>
    public const int FramesToRead = 120;

    /// <summary>Frames the daily gift on the menu is looked at before it is taken.</summary>
    public const int FramesToReadGift = 10;

    private readonly Scene _scene;
    private Button? _button;
    private SceneObject? _screen;
    private Button? _screenButton;
    private int _shownFor;
    private bool _pressing;

    /// <summary>A hand for the result screens of <paramref name="scene"/>.</summary>
    public ResultScreenPresser(Scene scene) => _scene = scene;

    /// <summary>Number of result-screen buttons pressed (the daily gift's is not one).</summary>
    public int Presses { get; private set; }

    /// <summary>
    /// True while a result screen is up: this frame's pointer input is the screen's (pressed or released on its
    /// button, or left alone while it is being read). False when no result screen shows.
    /// </summary>
    public bool Feed(InputState state)
    {
        var button = ButtonOnScreen();
        if (button == null)
        {
            _button = null;
            _shownFor = 0;
            _pressing = false;
            return false;
        }

        if (!ReferenceEquals(button, _button))
        {
            _button = button;
            _shownFor = 0;
            _pressing = false;
        }

        var rect = button.SceneObject.Find<UiRect>();
        if (++_shownFor < (ReferenceEquals(_screen, DailyPanel()) ? FramesToReadGift : FramesToRead) || rect == null)
        {
            return true;
        }

        Vector2 centre = rect.ScreenRect.Center;
        if (!_pressing)
        {
            state.PressPointer(centre);
            _pressing = true;
            if (!ReferenceEquals(_screen, DailyPanel()))
            {
                Presses++;
            }
        }
        else
        {
            state.ReleasePointer(centre);
            _pressing = false;
            _shownFor = 0;
        }

        return true;
    }

    /// <summary>The button of the result screen that is up: collect or continue on the win screen, take it on the gift reveal, try again on the lose screen.</summary>
    private Button? ButtonOnScreen()
    {
        var ui = GameManager.inst.OfScene(_scene)?.UI;
        if (ui == null)
        {
            return null;
        }

        if (Game.Daily.DailyGift.init.OfScene(_scene)?.Panel is { ActiveInHierarchy: true } daily)
        {
            return Cached(daily);
        }

        if (GiftScript.init.OfScene(_scene)?.Canv is { ActiveInHierarchy: true } gift)
        {
            return Cached(gift);
        }

        if (ui.WinMenu is { ActiveInHierarchy: true })
        {
            var group = ui.collectHolder is { ActiveInHierarchy: true } ? ui.collectHolder : ui.ContinueHolder;
            return group is { ActiveInHierarchy: true } ? Cached(group) : null;
        }

        return ui.LoseMenu is { ActiveInHierarchy: true } ? Cached(ui.LoseMenu) : null;
    }

    private SceneObject? DailyPanel() => Game.Daily.DailyGift.init.OfScene(_scene)?.Panel;

    private Button? Cached(SceneObject screen)
    {
        if (!ReferenceEquals(screen, _screen))
        {
            _screen = screen;
            _screenButton = screen.FindInChildren<Button>();
        }

        return _screenButton;
    }
}
