namespace DonutRunner.Platform.Input;

/// <summary>
/// Plays an <see cref="InputScript"/>: the events of frame N are applied at <see cref="Core.FramePhase.GatherInput"/> of display frame N, in file order. A press of a
/// button becomes a pointer tap (down and up) at the centre of the button as the UI stands then; a button a player could
/// not press then (hidden, covered, not interactable) is not tapped, and the log says so.
/// </summary>
public sealed class ScriptedInputSource : IInputSource
{
    private readonly IReadOnlyList<InputScriptEvent> _events;
    private readonly Core.Scene? _scene;
    private readonly List<UI.Button> _reachable = new();
    private int _next;

    /// <summary>A source that plays <paramref name="script"/> from its first event; button presses look for their buttons in <paramref name="scene"/> (none pressed without one).</summary>
    public ScriptedInputSource(InputScript script, Core.Scene? scene = null)
    {
        _events = script.Events;
        _scene = scene;
    }

    /// <inheritdoc />
    public void Feed(InputState state, long frame)
    {
        while (_next < _events.Count && _events[_next].Frame <= frame)
        {
            var e = _events[_next++];
            switch (e.Kind)
            {
                case InputScriptEventKind.Down:
                    state.PressPointer(e.Position);
                    break;
                case InputScriptEventKind.Move:
                    state.MovePointer(e.Position);
                    break;
                case InputScriptEventKind.Up:
                    state.ReleasePointer(e.Position);
                    break;
                case InputScriptEventKind.FocusLost:
                    state.LoseFocus();
                    break;
                case InputScriptEventKind.Stick:
                    state.MoveStick(e.Position);
                    break;
                case InputScriptEventKind.PadDown or InputScriptEventKind.PadUp:
                    var button = Enum.Parse<PadButton>(e.Key!);
                    if (e.Kind == InputScriptEventKind.PadDown)
                    {
                        state.HoldPadButton(button);
                    }
                    else
                    {
                        state.ReleasePadButton(button);
                    }

                    break;
                case InputScriptEventKind.PressButton:
                case InputScriptEventKind.PressAny:
                    PressButton(state, e, frame);
                    break;
                default:
                    if (e.Key != null && Enum.TryParse<Key>(KeyName(e.Key), ignoreCase: true, out var key))
                    {
                        Apply(state, e.Kind, key);
                    }

                    break;
            }
        }
    }

    private void PressButton(InputState state, InputScriptEvent e, long frame)
    {
        if (_scene == null)
        {
            return;
        }

        _scene.ReachableButtons(_reachable);
        UI.Button? button = null;
        if (e.Kind == InputScriptEventKind.PressAny)
        {
            button = _reachable.Count == 0 ? null : _reachable[(int)e.Position.X % _reachable.Count];
        }
        else
        {
            foreach (var b in _reachable)
            {
                if (string.Equals(b.SceneObject.Name, e.Key, StringComparison.OrdinalIgnoreCase))
                {
                    button = b;
                    break;
                }
            }
        }

        if (button?.SceneObject.Find<UI.UiRect>() is not { } rect)
        {
            _scene.Log.Write($"Input script, frame {frame}: {(e.Kind == InputScriptEventKind.PressAny ? "no button" : $"no button '{e.Key}'")} a player could press; nothing pressed.");
            return;
        }

        // A drag still held ends first, where it is: the tap is a press of its own.
        if (state.PointerHeld)
        {
            state.ReleasePointer(state.PointerPosition);
        }

        var centre = rect.ScreenRect.Center;
        state.PressPointer(centre);
        state.ReleasePointer(centre);
    }

    private static void Apply(InputState state, InputScriptEventKind kind, Key key)
    {
        switch (kind)
        {
            case InputScriptEventKind.Hold:
                state.HoldKey(key);
                break;
            case InputScriptEventKind.Release:
                state.ReleaseKey(key);
                break;
            // A tap sets only the went-down flag, so no release follows.
            default:
                state.PressKey(key);
                break;
        }
    }

    /// <summary>
    /// Enum.TryParse would read a bare "1" as the numeric value 1, so it becomes "D1" and matches
    /// by name.
    /// </summary>
    private static string KeyName(string name) => name.Length == 1 && char.IsDigit(name[0]) ? "D" + name : name;
}
