using DonutRunner.Platform.Core;

namespace DonutRunner.Platform.UI;

/// <summary>
/// The UI of one scene (<see cref="Scene.Ui"/>): its active canvases, and the pointer's button hovers, presses and
/// clicks, worked out once per frame at the frame loop's UI step (after physics, before the every-frame hooks, so
/// every component sees this frame's clicks whatever its creation order). The pointer's target is the topmost
/// pointer-blocking element under it over all canvases — drawn last wins: a higher canvas sort order, then a later
/// sibling or a deeper child. A click is the pointer going down and up over the same interactable button.
/// </summary>
internal sealed class UiInput
{
    private readonly Scene _scene;
    private readonly List<UiElementRef> _order = new();
    private readonly List<Canvas> _canvases = new();
    private Button? _pressed;
    private Button? _hovered;
    private bool _ownedByUi;
    private Button? _focused;
    private readonly List<Button> _reachable = new();
    private readonly List<UiElementRef> _queryOrder = new();

    internal UiInput(Scene scene) => _scene = scene;

    /// <summary>
    /// True in a frame in which the pointer went down on the UI: on a pointer-blocking element (a button, a panel's
    /// backdrop) other than a button that lets its presses reach the world. False in every other frame.
    /// </summary>
    internal bool PressTaken { get; private set; }

    /// <summary>
    /// Processes this frame's pointer input: every down and up of the frame in the order they happened (a quick tap
    /// inside one frame is a click), then the hover at the pointer's last position. A press that went down on an
    /// interactive button is the UI's until it is released or the button goes away
    /// (<see cref="Input.InputState.PointerOwnedByUi"/>). Run by
    /// the frame loop once per frame.
    /// </summary>
    internal void Process()
    {
        var input = _scene.Input;
        UiTree.CollectDrawOrder(_scene, _order);
        // A button that went away under a held press (the main menu's tap area once play starts) gives the press back.
        if (_pressed != null && !_pressed.IsActiveAndEnabled)
        {
            _pressed.IsHeld = false;
            _pressed = null;
            _ownedByUi = false;
        }

        PressTaken = false;
        foreach (var edge in input.PointerEdges)
        {
            var under = TopmostButtonAt(edge.Position, out bool overUi);
            if (edge.Down)
            {
                Press(under);
                PressTaken |= overUi && under is not { PressReachesWorld: true };
            }
            else if (Release(under))
            {
                // A click may open or close panels: the next press of the same frame (and the keyboard's focus) meets
                // the UI as the click left it, not what lay there before.
                UiTree.CollectDrawOrder(_scene, _order);
            }
        }

        // A press that is no longer held (its release fell outside the frame's list) ends without a click.
        if (!input.PointerHeld && _pressed != null)
        {
            Release(null);
        }

        SetHovered(TopmostButtonAt(input.PointerPosition, out _));
        input.SetPointerOwnedByUi(input.PointerHeld && _ownedByUi);
        ProcessFocus(input);
    }

    // Tab (or the gamepad's d-pad down) moves the keyboard focus to the next button the pointer could reach (in draw
    // order) and that shows a face, the d-pad's up to the one before; Enter, Space or the pad's A click the focused
    // button and are then the UI's, not the game's. A press of the pointer, or the button going away or being covered,
    // ends the focus.
    private void ProcessFocus(Input.InputState input)
    {
        if (input.PointerWentDown || _focused != null && !Reachable(_focused))
        {
            Focus(null);
        }

        bool next = input.KeyWentDown(Input.Key.Tab) || input.PadWentDown(Input.PadButton.Down);
        bool previous = !next && input.PadWentDown(Input.PadButton.Up);
        if (next || previous)
        {
            _reachable.Clear();
            for (int i = 0; i < _order.Count; i++)
            {
                if (_order[i].Rect.SceneObject.Find<Button>() is { } button && !_reachable.Contains(button) && HasFace(button) && Reachable(button))
                {
                    _reachable.Add(button);
                }
            }

            int at = _focused == null ? (next ? -1 : 0) : _reachable.IndexOf(_focused);
            int count = _reachable.Count;
            Focus(count == 0 ? null : _reachable[((next ? at + 1 : at - 1) % count + count) % count]);
        }
        else if (_focused != null && (input.KeyWentDown(Input.Key.Enter) || input.KeyWentDown(Input.Key.Space) || input.PadWentDown(Input.PadButton.South)))
        {
            input.TakeKey(Input.Key.Enter);
            input.TakeKey(Input.Key.Space);
            input.TakePadButton(Input.PadButton.South);
            _focused.Click();
        }
    }

    private void Focus(Button? button)
    {
        if (_focused != null)
        {
            _focused.IsFocused = false;
        }

        _focused = button;
        if (button != null)
        {
            button.IsFocused = true;
        }
    }

    // A button without a visible image (a see-through area that takes clicks) gets no focus: its ring, drawn just
    // outside the image, would be a light slab as big as the area with nothing on it.
    private static bool HasFace(Button button) =>
        button.SceneObject.Find<ImageElement>() is { Enabled: true } image && image.Color.A > 0f;

    // A button is reachable when it is interactable and the pointer at its centre would reach it.
    private bool Reachable(Button button) => Reachable(button, _order);

    private static bool Reachable(Button button, List<UiElementRef> order) =>
        button.IsActiveAndEnabled && button.Interactable && button.SceneObject.Find<UiRect>() is { } rect
        && ReferenceEquals(TopmostButtonAt(rect.ScreenRect.Center, order, out _), button);

    /// <summary>The buttons the pointer could press now (see <see cref="Scene.ReachableButtons"/>), in draw order.</summary>
    internal void CollectReachable(List<Button> into)
    {
        into.Clear();
        UiTree.CollectDrawOrder(_scene, _queryOrder);
        float width = _scene.Screen.Width;
        float height = _scene.Screen.Height;
        for (int i = 0; i < _queryOrder.Count; i++)
        {
            if (_queryOrder[i].Rect.SceneObject.Find<Button>() is not { } button || into.Contains(button))
            {
                continue;
            }

            var centre = _queryOrder[i].Rect.ScreenRect.Center;
            if (centre.X >= 0f && centre.Y >= 0f && centre.X <= width && centre.Y <= height && Reachable(button, _queryOrder))
            {
                into.Add(button);
            }
        }
    }

    private void Press(Button? under)
    {
        if (_pressed != null)
        {
            _pressed.IsHeld = false;
        }

        _pressed = under != null && under.Interactable ? under : null;
        // A button that passes its presses on to the world (a full-screen tap area) does not keep the press from it.
        _ownedByUi = _pressed is { PressReachesWorld: false };
        if (_pressed != null)
        {
            _pressed.IsHeld = true;
        }
    }

    // Ends a press; true when it was a click.
    private bool Release(Button? under)
    {
        var pressed = _pressed;
        _pressed = null;
        _ownedByUi = false;
        if (pressed == null)
        {
            return false;
        }

        pressed.IsHeld = false;
        if (ReferenceEquals(pressed, under) && pressed.IsActiveAndEnabled)
        {
            pressed.Click();
            return true;
        }

        return false;
    }

    /// <summary>The button under <paramref name="point"/>, if the topmost pointer-blocking element there is one; <paramref name="overUi"/> tells whether any blocking element is there.</summary>
    private Button? TopmostButtonAt(System.Numerics.Vector2 point, out bool overUi) => TopmostButtonAt(point, _order, out overUi);

    private static Button? TopmostButtonAt(System.Numerics.Vector2 point, List<UiElementRef> order, out bool overUi)
    {
        overUi = false;
        for (int i = order.Count - 1; i >= 0; i--)
        {
            var element = order[i];
            if (!element.BlocksPointer || !element.Rect.ScreenRect.Contains(point))
            {
                continue;
            }

            overUi = true;
            return element.Rect.SceneObject.FindInParents<Button>() is { IsActiveAndEnabled: true } button ? button : null;
        }

        return null;
    }

    internal void AddCanvas(Canvas canvas)
    {
        if (!_canvases.Contains(canvas))
        {
            _canvases.Add(canvas);
        }
    }

    internal void RemoveCanvas(Canvas canvas) => _canvases.Remove(canvas);

    /// <summary>The active canvases, lowest sort order first (equal orders keep activation order).</summary>
    internal List<Canvas> SortedCanvases()
    {
        for (int i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            int j = i - 1;
            while (j >= 0 && _canvases[j].SortOrder > c.SortOrder)
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }

            _canvases[j + 1] = c;
        }

        return _canvases;
    }

    private void SetHovered(Button? target)
    {
        if (_hovered != null && !ReferenceEquals(_hovered, target))
        {
            _hovered.IsHovered = false;
        }

        _hovered = target;
        if (target != null)
        {
            target.IsHovered = target.Interactable;
        }
    }
}
