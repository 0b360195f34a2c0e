using System.Numerics;

namespace DonutRunner.Platform.Input;

/// <summary>
/// Turns what a gamepad reports once a frame into the input state: its buttons as they go down and up, its left stick
/// past a dead zone round the middle (rescaled so that the edge of the dead zone is 0 and the rim 1), and the pad
/// being connected or lost as a loss of focus (which pauses a level being played). Only changes are passed on, so a
/// pad lying still does not overwrite what an input script does. Used by the desktop input once a frame.
/// </summary>
public sealed class GamepadFeed
{
    /// <summary>How far from the middle the stick must be pushed (0..1) before it counts: worn sticks rest a little off centre.</summary>
    public const float DeadZone = 0.2f;

    private bool? _connected;
    private ushort _held;
    private Vector2 _stick;

    /// <summary>
    /// Passes on this frame's reading: whether a pad is <paramref name="connected"/>, the buttons <paramref name="held"/>
    /// (bit n is <see cref="PadButton"/> n) and the left <paramref name="stick"/> (x right, y up, −1..1).
    /// </summary>
    public void Feed(InputState state, bool connected, ushort held, Vector2 stick)
    {
        ArgumentNullException.ThrowIfNull(state);
        if (_connected is { } was && was != connected)
        {
            // Like the window losing the focus: whatever was held counts as let go, and play pauses.
            state.LoseFocus();
            _held = 0;
            _stick = Vector2.Zero;
        }

        _connected = connected;
        if (!connected)
        {
            return;
        }

        for (int i = 0; i < InputState.PadButtonCount; i++)
        {
            ushort bit = (ushort)(1 << i);
            if ((held & bit) != 0 && (_held & bit) == 0)
            {
                state.HoldPadButton((PadButton)i);
            }
            else if ((held & bit) == 0 && (_held & bit) != 0)
            {
                state.ReleasePadButton((PadButton)i);
            }
        }

        _held = held;
        var pushed = OutsideDeadZone(stick);
        if (pushed != _stick)
        {
            state.MoveStick(pushed);
            _stick = pushed;
        }
    }

    /// <summary>The stick with the dead zone taken out: zero inside it, and from there 0..1 out to the rim.</summary>
    public static Vector2 OutsideDeadZone(Vector2 stick)
    {
        float length = stick.Length();
        if (!float.IsFinite(length) || length <= DeadZone)
        {
            return Vector2.Zero;
        }

        float scaled = Math.Min(1f, (length - DeadZone) / (1f - DeadZone));
        return stick / length * scaled;
    }
}
