/*
 * Drives the bonus stage with simulated gamepad input and reads the result from the joystick, the
 * character's position and its fired triggers. BonusStageTests.IntoTheStage enters the stage, then
 * stick, d-pad and A are tried in turn on the same character. The stick and the d-pad are each let
 * go and a frame stepped before the next check, so one walk does not run on into another.
 */
using DonutRunner.Platform.Devices;
using DonutRunner.Platform.Input;
using Xunit;

namespace DonutRunner.Tests.Behaviour.Content.Bonus;

/// <summary>The bonus stage on a gamepad: the stick is the on-screen joystick, the d-pad walks like the arrow keys, A is JUMP.</summary>
public sealed class BonusStagePadTests
{
    [Fact]
    public void The_stick_moves_the_joystick_and_walks_the_character_the_d_pad_walks_it_and_A_jumps()
    {
        var (rig, bonus) = BonusStageTests.IntoTheStage();
        var character = bonus.Character!.Transform;
        var joystick = rig.Gm.UI.Joystick!.Find<OnScreenJoystick>()!;
        var start = character.Position;

        rig.Bed.MoveStick(-0.8f, 0f);
        rig.Bed.StepSeconds(0.5f);
        Assert.Equal(-0.8f, joystick.Direction.X, 3);
        rig.Bed.MoveStick(0f, 0f);
        rig.Bed.Step();
        var walked = character.Position - start;
        Assert.True(walked.X < -1f && MathF.Abs(walked.Z) < 0.5f, $"walked {walked}");
        Assert.Equal(System.Numerics.Vector2.Zero, joystick.Direction);

        // Measured afresh, because the stick has already moved the character along X.
        start = character.Position;
        rig.Bed.HoldPad(PadButton.Up);
        rig.Bed.StepSeconds(0.5f);
        rig.Bed.ReleasePad(PadButton.Up);
        rig.Bed.Step();
        Assert.True(character.Position.Z - start.Z > 1f, $"walked {character.Position - start}");

        var mover = bonus.Character.SceneObject.Find<CharacterMover>()!;
        // The jump is judged by leaving the ground, so the character has to be standing on it
        // first.
        rig.Bed.StepUntil(() => mover.IsGrounded, 120);
        rig.Bed.TapPad(PadButton.South);
        rig.Bed.Step(2);
        Assert.False(mover.IsGrounded);
        Assert.Single(bonus.Character.CharacterAnimatore!.FiredTriggers, "jump");
    }
}
