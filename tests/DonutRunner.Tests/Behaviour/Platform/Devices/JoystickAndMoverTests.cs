/*
 * Checks the path from pointer to movement: a drag on OnScreenJoystick gives a direction,
 * CharacterInput passes it on, and CharacterMover walks, jumps and lands. MakeRig wires the three
 * together and runs one frame, so the tests start with a ready scene. The joystick tests read only
 * the direction. The ledge tests switch CharacterInput off and set MoveInput themselves, once with
 * a height function as ground and once with colliders.
 */
using System.Numerics;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Devices;
using DonutRunner.Platform.Physics;
using DonutRunner.Platform.UI;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Behaviour.Platform.Devices;

public class JoystickAndMoverTests
{
    // 540x960 screen, canvas scale 0.5: a joystick radius of 120 canvas units is 60 pixels.
    private static (TestScene Bed, OnScreenJoystick Stick, CharacterMover Mover) MakeRig()
    {
        var bed = new TestScene(frameTime: 0.02f);
        OnScreenJoystick stick = null!;
        CharacterMover mover = null!;
        bed.Load(s =>
        {
            var canvas = s.CreateObject("Canvas").Add<Canvas>();
            var area = s.CreateObject("Touch area", canvas.Transform);
            var rect = area.Add<UiRect>();
            // Anchors from (0, 0) to (1, 0.5) with no extra size make the area the lower half of
            // the screen, 540x480 pixels. Presses at y = 100 hit it and those at y = 700 do not.
            rect.AnchorMin = Vector2.Zero;
            rect.AnchorMax = new Vector2(1f, 0.5f);
            rect.Size = Vector2.Zero;
            stick = area.Add<OnScreenJoystick>();

            var character = s.CreateObject("Character");
            character.Add<CharacterInput>().Joystick = stick;
            mover = character.Add<CharacterMover>();
        });
        bed.Step();
        return (bed, stick, mover);
    }

    /// <summary>
    /// With a radius of 60 pixels, 30 gives 0.5 and -45 gives -0.75. The drag (300, 400) is 500
    /// pixels long, beyond the radius, so only its direction is left: (0.6, 0.8).
    /// </summary>
    [Theory]
    [InlineData(30f, 0f, 0.5f, 0f)]
    [InlineData(0f, -45f, 0f, -0.75f)]
    [InlineData(300f, 400f, 0.6f, 0.8f)]
    public void A_drag_gives_a_direction_of_length_at_most_one(float dx, float dy, float expectedX, float expectedY)
    {
        var (bed, stick, _) = MakeRig();
        bed.PressAt(200, 100);
        bed.Step();
        bed.MoveTo(200 + dx, 100 + dy);
        bed.Step();

        Assert.Equal(expectedX, stick.Direction.X, 3);
        Assert.Equal(expectedY, stick.Direction.Y, 3);
        Assert.True(stick.Direction.Length() <= 1.0001f);
    }

    [Fact]
    public void Release_reset_and_presses_outside_the_area_give_no_direction()
    {
        var (bed, stick, _) = MakeRig();
        bed.PressAt(200, 700); // upper half: outside the touch area
        bed.Step();
        bed.MoveTo(260, 700);
        bed.Step();
        Assert.Equal(Vector2.Zero, stick.Direction);
        bed.ReleaseAt(260, 700);
        bed.Step();

        bed.PressAt(200, 100);
        bed.Step();
        bed.MoveTo(260, 100);
        bed.Step();
        Assert.Equal(1f, stick.Direction.X, 3);
        // The pointer is still down here. The reset has to end the drag itself, so that the next
        // move gives no direction until a new press.
        stick.ResetInput();
        bed.MoveTo(250, 100);
        bed.Step();
        Assert.Equal(Vector2.Zero, stick.Direction);
        Assert.False(stick.IsDragging);
    }

    [Fact]
    public void The_mover_walks_from_the_joystick_and_raises_jump_and_land_with_positions()
    {
        var (bed, stick, mover) = MakeRig();
        var jumps = new List<Vector3>();
        var landings = new List<Vector3>();
        mover.Jumped += jumps.Add;
        mover.Landed += landings.Add;

        bed.PressAt(200, 100);
        bed.Step();
        bed.MoveTo(200, 160); // full up: walk along +z
        bed.Step(50);
        // 50 frames of 0.02 s make 1 s, at 5 units per second about 5 units along z.
        Assert.InRange(mover.Transform.Position.Z, 4.9f, 5.1f);
        Assert.Equal(0f, mover.Transform.Position.X, 3);

        mover.Jump();
        bed.Step();
        Assert.False(mover.IsGrounded);
        Assert.True(mover.Transform.Position.Y > 0f);
        bed.StepUntil(() => mover.IsGrounded, 200);

        var jump = Assert.Single(jumps);
        var land = Assert.Single(landings);
        Assert.Equal(0f, jump.Y, 3);
        Assert.Equal(0f, land.Y, 3);
        Assert.InRange(land.Z - jump.Z, 3f, 4f); // about 0.7 s in the air at 5 units per second
    }

    [Fact]
    public void The_mover_stands_on_a_ground_height_field_and_falls_off_a_ledge()
    {
        var (bed, _, mover) = MakeRig();
        // With the joystick input off, the MoveInput set below is the only thing that steers the
        // mover.
        mover.SceneObject.Find<CharacterInput>()!.Enabled = false;
        // A ledge at z = 2: height 1 before it, 0 from there on.
        mover.GroundHeightAt = p => p.Z < 2f ? 1f : 0f;
        mover.Transform.Position = new Vector3(0, 1, 0);
        var landings = new List<Vector3>();
        mover.Landed += landings.Add;

        mover.MoveInput = new Vector2(0, 1);
        // Ten frames cover about 1 unit, so the mover is still on the ledge and must stay at
        // height 1.
        bed.Step(10);
        Assert.Equal(1f, mover.Transform.Position.Y, 3);
        bed.StepUntil(() => landings.Count > 0, 200);

        Assert.Equal(0f, landings[0].Y, 3);
        Assert.True(landings[0].Z > 2f);
    }

    [Fact]
    public void With_physics_ground_the_mover_stands_on_colliders_and_drops_to_the_lower_one()
    {
        var (bed, _, mover) = MakeRig();
        bed.Load(s =>
        {
            var step = s.CreateObject("Step");
            step.Transform.Position = new Vector3(0, 0.5f, 0);
            // The top is at 0.5 + 0.5 = 1 and the box ends at z = 2.
            step.Add<BoxCollider>().Size = new Vector3(4, 1, 4);
            var floor = s.CreateObject("Floor");
            floor.Transform.Position = new Vector3(0, -0.5f, 10);
            // The top is at 0 and the box runs from z = 0 to 20, so it also lies under the step
            // for z between 0 and 2. There the mover has to stand on the higher surface.
            floor.Add<BoxCollider>().Size = new Vector3(4, 1, 20);
        });
        mover.SceneObject.Find<CharacterInput>()!.Enabled = false;
        mover.GroundFromPhysics = true;
        mover.Transform.Position = new Vector3(0, 1, 0);
        var landings = new List<Vector3>();
        mover.Landed += landings.Add;
        bed.Step();

        mover.MoveInput = new Vector2(0, 1);
        bed.Step(10);
        Assert.Equal(1f, mover.Transform.Position.Y, 3);
        bed.StepUntil(() => landings.Count > 0, 200);

        Assert.Equal(0f, landings[0].Y, 3);
        Assert.True(landings[0].Z > 2f);
    }
}
