using DonutRunner.Platform.Core;
using DonutRunner.Platform.Input;

namespace DonutRunner.Platform.Devices;

/// <summary>
/// Feeds the <see cref="CharacterMover"/> on the same object from an on-screen joystick (which the gamepad's stick
/// also moves; while it is left alone, the held arrow keys or d-pad) and jumps on <see cref="JumpKey"/> or
/// <see cref="JumpButton"/>. Runs in the every-frame hook; add it before the mover so the mover sees this frame's input.
/// </summary>
public sealed class CharacterInput : Component
{
    /// <summary>The joystick steering the character, or null for keys only.</summary>
    public OnScreenJoystick? Joystick;

    /// <summary>The key that makes the character jump (<see cref="Key.None"/> for none).</summary>
    public Key JumpKey = Key.Space;

    /// <summary>The gamepad button that makes the character jump (the A button, south).</summary>
    public PadButton? JumpButton = PadButton.South;

    /// <summary>The steering direction of this frame (x right, y forward on the ground), length 0..1.</summary>
    public System.Numerics.Vector2 Direction { get; private set; }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        var mover = SceneObject.Find<CharacterMover>();
        if (mover == null)
        {
            return;
        }

        var input = Scene.Input;
        Direction = Joystick != null && Joystick.IsActiveAndEnabled ? Joystick.Direction : System.Numerics.Vector2.Zero;
        if (Direction == System.Numerics.Vector2.Zero)
        {
            // The arrow keys and the d-pad walk it too, when the joystick is left alone.
            var keys = new System.Numerics.Vector2(
                (input.KeyHeld(Key.Right) || input.PadHeld(PadButton.Right) ? 1f : 0f) - (input.KeyHeld(Key.Left) || input.PadHeld(PadButton.Left) ? 1f : 0f),
                (input.KeyHeld(Key.Up) || input.PadHeld(PadButton.Up) ? 1f : 0f) - (input.KeyHeld(Key.Down) || input.PadHeld(PadButton.Down) ? 1f : 0f));
            if (keys != System.Numerics.Vector2.Zero)
            {
                Direction = System.Numerics.Vector2.Normalize(keys);
            }
        }

        mover.MoveInput = Direction;
        if (JumpKey != Key.None && input.KeyWentDown(JumpKey) || JumpButton is { } button && input.PadWentDown(button))
        {
            mover.Jump();
        }
    }
}
