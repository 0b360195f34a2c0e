using DonutRunner.Platform.Core;
using DonutRunner.Platform.Input;

namespace DonutRunner.Platform.Devices;

/// <summary>
/// Feeds the <see cref="CharacterMover"/> on the same object from an on-screen joystick and jumps on <see cref="JumpKey"/>. Runs in the every-frame hook; add it before the mover so the mover sees this frame's input.
/// </summary>
public sealed class CharacterInput : Component
{
    /// <summary>The joystick steering the character, or null for keys only.</summary>
    public OnScreenJoystick? Joystick;

    /// <summary>The key that makes the character jump (<see cref="Key.None"/> for none).</summary>
    public Key JumpKey = Key.Space;

    /// <inheritdoc />
    protected override void OnFrame()
    {
        var mover = SceneObject.Find<CharacterMover>();
        if (mover == null)
        {
            return;
        }

        var input = Scene.Input;
        var direction = Joystick != null && Joystick.IsActiveAndEnabled ? Joystick.Direction : System.Numerics.Vector2.Zero;
        mover.MoveInput = direction;
        if (JumpKey != Key.None && input.KeyWentDown(JumpKey))
        {
            mover.Jump();
        }
    }
}
