using System.Numerics;
using DonutRunner.Platform.Animation;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Devices;

namespace DonutRunner.Game.Donut;

/// <summary>
/// Connects a character walked by the character mover to its animation controller: every frame it feeds the length
/// of the steering direction of <see cref="input"/> (the on-screen joystick, or the arrow keys) into the float
/// "Speed", and it fires the trigger "jump" when the mover reports a jump. Subscribed to the mover while active only.
/// </summary>
public sealed class PlayerManager : Component
{
    /// <summary>The character input that holds the on-screen joystick read every frame.</summary>
    public CharacterInput? input;

    /// <summary>The character's animation controller, with the float "Speed" and the trigger "jump".</summary>
    public AnimationController? CharacterAnimatore;

    /// <summary>The character mover on the same object, looked up on creation.</summary>
    private CharacterMover? controller;

    /// <inheritdoc />
    protected override void OnCreated() => controller = SceneObject.Find<CharacterMover>();

    /// <inheritdoc />
    protected override void OnActivated()
    {
        if (controller != null)
        {
            controller.Landed += OnLand;
            controller.Jumped += OnJump;
        }
    }

    /// <inheritdoc />
    protected override void OnDeactivated()
    {
        if (controller != null)
        {
            controller.Landed -= OnLand;
            controller.Jumped -= OnJump;
        }
    }

    /// <inheritdoc />
    protected override void OnFrame() => CharacterAnimatore?.SetFloat("Speed", input == null ? 0f : input.Direction.Length());

    /// <summary>The mover's landing: nothing to do.</summary>
    private void OnLand(Vector3 at)
    {
    }

    /// <summary>The mover's jump: plays the jump animation; where it jumped from is not needed.</summary>
    private void OnJump(Vector3 at) => CharacterAnimatore?.SetTrigger("jump");
}
