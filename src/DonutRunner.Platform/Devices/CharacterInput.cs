using DonutRunner.Platform.Core;
using DonutRunner.Platform.Input;

namespace DonutRunner.Platform.Devices;

/// <summary>
/// Feeds the <see cref="CharacterMover"/> on the same object from an on-screen joystick (or, while it is left alone,
/// the held arrow keys) and jumps on <see cref="JumpKey"/>. Runs in the every-frame hook; add it before the mover so the mover sees this frame's input.
/// </summary>
public sealed class CharacterInput : Component
{
    /// <summary>The joystick steering the character, or null for keys only.</summary>
    public OnScreenJoystick? Joystick;

    /// <summary>The key that makes the character jump (<see cref="Key.None"/> for none).</summary>
    public Key JumpKey = Key.Space;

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
            // The arrow keys walk it too, when the joystick is left alone.
            var keys = new System.Numerics.Vector2(
                (input.KeyHeld(Key.Right) ? 1f : 0f) - (input.KeyHeld(Key.Left) ? 1f : 0f),
                (input.KeyHeld(Key.Up) ? 1f : 0f) - (input.KeyHeld(Key.Down) ? 1f : 0f));
            if (keys != System.Numerics.Vector2.Zero)
            {
                Direction = System.Numerics.Vector2.Normalize(keys);
            }
        }

        mover.MoveInput = Direction;
        if (JumpKey != Key.None && input.KeyWentDown(JumpKey))
        {
            mover.Jump();
        }
    }
}
