using System.Numerics;
using DonutRunner.Platform.Input;
using Raylib_cs;

namespace DonutRunner.Platform.Desktop;

/// <summary>
/// The real mouse and keyboard of the window as an input source: the left button is the primary pointer, its
/// position (in the window's screen units) is turned to the game's screen pixels from the bottom-left corner
/// (<see cref="RenderScale"/>: on a high-DPI screen those are the framebuffer's, more than the units), the keys go down and up as they are pressed and let go,
/// and losing the keyboard focus (or being minimised) is reported in the frame it happens.
/// The window library reads the button as a state once per poll of its events, so a press and a release that arrive
/// between two polls (a fast tap) would be lost to it; where the X server reports the button's presses and releases
/// one by one (<see cref="RawButtonWatch"/>) those are taken instead, in the order they happened, a press only while
/// the pointer is in the window — a tap shorter than a frame is then a press and a release in that frame. The
/// pointer position is only reported when the mouse moved or a button changed, a key tapped quicker than a frame is a
/// press and a release in one frame, so a replayed input script is not
/// overwritten by a mouse that rests somewhere. The first gamepad's buttons and left stick are read too, and a
/// gamepad connected or lost counts as a loss of focus (<see cref="GamepadFeed"/>). Only call it while the window is open.
/// </summary>
public sealed class DesktopInput : IInputSource
{
    private Vector2 _lastPosition = new(float.NaN);
    private bool _focused = true;
    private bool _rawTried;
    private RawButtonWatch? _raw;
    private readonly GamepadFeed _pad = new();

    /// <summary>The window library's buttons of the gamepad, in <see cref="PadButton"/> order.</summary>
    private static readonly GamepadButton[] PadButtons =
    [
        GamepadButton.RightFaceDown, GamepadButton.RightFaceRight, GamepadButton.RightFaceLeft, GamepadButton.RightFaceUp,
        GamepadButton.MiddleRight, GamepadButton.MiddleLeft,
        GamepadButton.LeftFaceUp, GamepadButton.LeftFaceDown, GamepadButton.LeftFaceLeft, GamepadButton.LeftFaceRight,
    ];

    /// <inheritdoc />
    public void Feed(InputState state, long frame)
    {
        Vector2 mouse = Raylib.GetMousePosition();
        int width = Raylib.GetScreenWidth();
        int height = Raylib.GetScreenHeight();
        var position = RenderScale.Between(width, height, Raylib.GetRenderWidth(), Raylib.GetRenderHeight()).ToScreenPixels(mouse);
        bool moved = !float.IsNaN(_lastPosition.X) && position != _lastPosition;
        _lastPosition = position;

        if (!_rawTried)
        {
            _rawTried = true;
            _raw = RawButtonWatch.Open();
        }

        if (moved)
        {
            state.MovePointer(position);
        }

        if (_raw != null)
        {
            // Raw events come from the whole screen: a press counts only with the pointer in the window.
            bool over = Raylib.IsCursorOnScreen() && mouse.X >= 0f && mouse.Y >= 0f && mouse.X < width && mouse.Y < height;
            while (_raw.Read(out bool down))
            {
                if (!down)
                {
                    state.ReleasePointer(position);
                }
                else if (over)
                {
                    state.PressPointer(position);
                }
            }
        }
        else if (Raylib.IsMouseButtonPressed(MouseButton.Left))
        {
            state.PressPointer(position);
        }
        else if (Raylib.IsMouseButtonReleased(MouseButton.Left))
        {
            state.ReleasePointer(position);
        }

        // Keys are held from their press to their release, as a script's "hold" and "release" lines hold them.
        foreach (KeyboardKey code in KeyMap.Codes)
        {
            Key key = KeyMap.From(code);
            if (Raylib.IsKeyPressed(code))
            {
                state.HoldKey(key);
            }
            else if (Raylib.IsKeyReleased(code))
            {
                state.ReleaseKey(key);
            }
        }

        // The library also queues every press: a key pressed and let go between two polls (a quick tap during a slow
        // frame) is in the queue but was never seen down, and counts as pressed and let go in this frame.
        for (var code = (KeyboardKey)Raylib.GetKeyPressed(); code != KeyboardKey.Null; code = (KeyboardKey)Raylib.GetKeyPressed())
        {
            Key key = KeyMap.From(code);
            if (key != Key.None && !Raylib.IsKeyDown(code) && !Raylib.IsKeyReleased(code))
            {
                state.HoldKey(key);
                state.ReleaseKey(key);
            }
        }

        FeedGamepad(state);

        // Another window taking the keyboard, or a minimised window, is seen once, when it happens.
        bool focused = Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized();
        if (_focused && !focused)
        {
            state.LoseFocus();
        }

        _focused = focused;
    }

    // The first gamepad: its buttons held, and its left stick with y turned to point up.
    private void FeedGamepad(InputState state)
    {
        bool connected = Raylib.IsGamepadAvailable(0);
        ushort held = 0;
        Vector2 stick = Vector2.Zero;
        if (connected)
        {
            for (int i = 0; i < PadButtons.Length; i++)
            {
                held |= Raylib.IsGamepadButtonDown(0, PadButtons[i]) ? (ushort)(1 << i) : (ushort)0;
            }

            stick = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
        }

        _pad.Feed(state, connected, held, stick);
    }
}
