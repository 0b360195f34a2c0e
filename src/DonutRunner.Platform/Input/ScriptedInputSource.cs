namespace DonutRunner.Platform.Input;

/// <summary>Plays an <see cref="InputScript"/>: the events of frame N are applied at step 1 of frame N, in file order.</summary>
public sealed class ScriptedInputSource : IInputSource
{
    private readonly IReadOnlyList<InputScriptEvent> _events;
    private int _next;

    /// <summary>A source that plays <paramref name="script"/> from its first event.</summary>
    public ScriptedInputSource(InputScript script) => _events = script.Events;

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
                default:
                    if (e.Key != null && Enum.TryParse<Key>(KeyName(e.Key), ignoreCase: true, out var key))
                    {
                        Apply(state, e.Kind, key);
                    }

                    break;
            }
        }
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
            default:
                state.PressKey(key);
                break;
        }
    }

    private static string KeyName(string name) => name.Length == 1 && char.IsDigit(name[0]) ? "D" + name : name;
}
