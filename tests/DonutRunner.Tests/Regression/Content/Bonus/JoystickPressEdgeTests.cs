using System.Numerics;
using DonutRunner.Platform.Devices;
using DonutRunner.Tests.Behaviour.Content.Bonus;
using Xunit;

namespace DonutRunner.Tests.Regression.Content.Bonus;

/// <summary>
/// The stage's floating joystick centres on each press where it went down, not where the pointer is at the end of the
/// tick: a press and a drag, or a press, a flick and a release, that fall into one tick still walk the character.
/// </summary>
public sealed class JoystickPressEdgeTests
{
    private static readonly Vector2 Stick = new(270f, 300f);

    [Fact]
    public void A_press_and_a_drag_in_one_tick_steer_from_where_the_press_went_down()
    {
        var (rig, bonus) = BonusStageTests.IntoTheStage();
        var joystick = rig.Gm.UI.Joystick!.Find<OnScreenJoystick>()!;
        var start = bonus.Character!.Transform.Position;

        rig.Bed.PressAt(Stick.X, Stick.Y);
        rig.Bed.MoveTo(Stick.X + joystick.PixelRadius, Stick.Y);
        rig.Bed.Step();

        Assert.Equal(Stick, joystick.Center);
        Assert.Equal(1f, joystick.Direction.X, 3);
        rig.Bed.StepSeconds(0.5f);
        Assert.True(bonus.Character.Transform.Position.X - start.X > 1f, $"walked {bonus.Character.Transform.Position - start}");
    }

    [Fact]
    public void A_press_flicked_and_released_in_one_tick_steers_for_that_tick_only()
    {
        var (rig, bonus) = BonusStageTests.IntoTheStage();
        var joystick = rig.Gm.UI.Joystick!.Find<OnScreenJoystick>()!;

        rig.Bed.PressAt(Stick.X, Stick.Y);
        rig.Bed.ReleaseAt(Stick.X, Stick.Y + joystick.PixelRadius);
        rig.Bed.Step();
        Assert.Equal(1f, joystick.Direction.Y, 3);
        Assert.False(joystick.IsDragging);

        rig.Bed.Step();
        Assert.Equal(Vector2.Zero, joystick.Direction);
        Assert.Equal(0f, bonus.Character!.CharacterAnimatore!.GetFloat("Speed"));
    }
}
