using System.Numerics;
using DonutRunner.Platform.Input;
using Raylib_cs;

namespace DonutRunner.Platform.Desktop;

/// <summary>
/// The real mouse and keyboard of the window as an input source: the left button is the primary pointer, its
/// position is turned to pixels from the bottom-left corner, and the keys pressed since the last frame go down.
/// The pointer position is only reported when the mouse moved or a button changed, so a replayed input script
/// is not overwritten by a mouse that rests somewhere. Only call it while the window is open.
/// </summary>
public sealed class DesktopInput : IInputSource
{
    private Vector2 _lastPosition = new(float.NaN);

    /// <inheritdoc />
    public void Feed(InputState state, long frame)
    {
        Vector2 mouse = Raylib.GetMousePosition();
        var position = new Vector2(mouse.X, Raylib.GetScreenHeight() - mouse.Y);
        bool moved = !float.IsNaN(_lastPosition.X) && position != _lastPosition;
        _lastPosition = position;

        if (Raylib.IsMouseButtonPressed(MouseButton.Left))
        {
            state.PressPointer(position);
        }
        else if (moved)
        {
            state.MovePointer(position);
        }

        if (Raylib.IsMouseButtonReleased(MouseButton.Left))
        {
            state.ReleasePointer(position);
        }

        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            Key key = KeyMap.From((KeyboardKey)code);
            if (key != Key.None)
            {
                state.PressKey(key);
            }
        }
    }
}
