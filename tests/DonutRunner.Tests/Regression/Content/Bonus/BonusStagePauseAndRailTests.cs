/*
 * Drives a running bonus stage through simulated keys, pointer and ticks, and checks how it
 * freezes, restarts and holds the character in. Each test gets its own rig and stage from
 * BonusStageTests.IntoTheStage, so none depends on another. The pause tests send input, step the
 * bed so that it is handled, then read the panels, the clock's time scale and the stage's
 * remaining time. The rail test skips the walk: it sets the character down beside a bumper and
 * follows it tick by tick.
 */
using System.Numerics;
using DonutRunner.Content.Bonus;
using DonutRunner.Game;
using DonutRunner.Platform.Devices;
using DonutRunner.Platform.Input;
using DonutRunner.Platform.UI;
using DonutRunner.Tests.Behaviour.Content.Bonus;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Regression.Content.Bonus;

/// <summary>
/// The bonus stage is paused like a level (Esc, its pause button, the window losing the focus; the pause panel over
/// the stage and the 3-2-1 countdown on resume), and its rails keep the character on the floor whatever throws it.
/// </summary>
public sealed class BonusStagePauseAndRailTests
{
    private static readonly Vector2 Stick = new(270f, 300f);

    /// <summary>
    /// Each string picks a branch of the switch in the test and names the case in its failure
    /// message; "focus lost" is the one that lands in the default branch.
    /// </summary>
    public static TheoryData<string> PauseWays => new() { "Esc", "pause button", "focus lost" };

    [Theory]
    [MemberData(nameof(PauseWays))]
    public void The_stage_pauses_under_the_pause_panel_and_resumes_after_the_countdown(string way)
    {
        var (rig, bonus) = BonusStageTests.IntoTheStage();
        var character = bonus.Character!.Transform;
        float radius = rig.Gm.UI.Joystick!.Find<OnScreenJoystick>()!.PixelRadius;
        rig.Bed.PressAt(Stick.X, Stick.Y);
        rig.Bed.Step();
        // Dragging a full radius to the right has the character walking when the pause comes, so
        // an unchanged position later shows a real freeze.
        rig.Bed.MoveTo(Stick.X + radius, Stick.Y);
        rig.Bed.Step(20);

        switch (way)
        {
            case "Esc":
                rig.Bed.PressKey(Key.Escape);
                rig.Bed.Step();
                break;
            case "pause button":
                // The pointer is still holding the stick, so it is lifted before it clicks the
                // button.
                rig.Bed.ReleaseAt(Stick.X + radius, Stick.Y);
                rig.Bed.Step();
                rig.Click(rig.Scene.FindByName("Bonus Pause Button")!.Find<Button>()!);
                break;
            default:
                rig.Bed.LoseFocus();
                rig.Bed.Step();
                break;
        }

        Assert.True(rig.Gm.IsPaused, $"{way} did not pause the stage");
        Assert.Equal("--P--", rig.Panels);
        Assert.Equal(0f, rig.Scene.Clock.TimeScale);
        Assert.Equal(BonusStage.Title, rig.Scene.FindByName("Pause Level")!.Find<TextElement>()!.Text);

        // Frozen: neither the clock nor the character moves, and the pause panel covers the stage's JUMP button.
        float timeLeft = bonus.TimeLeft;
        // Vector3 is a value type, so this keeps the position of this moment while the character's
        // own may change.
        var at = character.Position;
        int jumps = 0;
        var jump = rig.Scene.FindByName("Jump Button")!.Find<Button>()!;
        // The counter shows whether the click got through to the button, which a motionless
        // character alone would not prove.
        jump.Clicked.Bind(() => jumps++);
        rig.Click(jump);
        rig.Bed.Step(120);
        Assert.Equal(timeLeft, bonus.TimeLeft);
        Assert.Equal(at, character.Position);
        Assert.Equal(0, jumps);
        Assert.True(bonus.IsRunning);

        rig.Click(rig.Handles.Buttons.Resume);
        Assert.True(rig.Gm.UI.Countdown!.ActiveInHierarchy, "no countdown after RESUME");
        Assert.Equal(0f, rig.Scene.Clock.TimeScale);
        // Stops 0.2 s short of the countdown's end, where the stage must still be frozen; the 0.5
        // s step below then ends about 0.3 s past it, enough for the time left to drop.
        rig.Bed.StepSeconds(DonutRunner.Game.GameManager.ResumeCountdownSeconds - 0.2f);
        Assert.Equal(timeLeft, bonus.TimeLeft);

        rig.Bed.StepSeconds(0.5f);
        Assert.False(rig.Gm.UI.Countdown.ActiveInHierarchy);
        Assert.Equal(1f, rig.Scene.Clock.TimeScale);
        Assert.True(bonus.TimeLeft < timeLeft, "the stage's clock runs again after the countdown");
    }

    [Fact]
    public void Restart_on_the_paused_stage_plays_the_stage_again_from_its_start()
    {
        var (rig, bonus) = BonusStageTests.IntoTheStage();
        // Two seconds of play take the time left well below Duration - 0.1, so the check after the
        // restart cannot pass on a stage that merely resumed.
        rig.Bed.StepSeconds(2f);
        rig.Bed.PressKey(Key.Escape);
        rig.Bed.Step();

        rig.Click(rig.Handles.Buttons.Restart);

        Assert.True(bonus.IsRunning);
        Assert.Equal("-----", rig.Panels);
        Assert.Equal(1f, rig.Scene.Clock.TimeScale);
        Assert.True(bonus.TimeLeft > bonus.Duration - 0.1f, $"{bonus.TimeLeft} s left after the restart");
        Assert.Equal(18, bonus.CoinsLeft.Count);
        Assert.Null(rig.Gm.levelsSystem.CurrentLevelGo);

        // Lets the restarted stage run out by time, to show that it still ends in the menu with
        // swipe control back and level 3 up next.
        rig.Bed.StepSeconds(bonus.Duration + 0.1f);
        Assert.False(bonus.IsRunning);
        Assert.Equal("M----", rig.Panels);
        Assert.Equal(JoystickUse.Swipe, rig.Gm.UI.ControlType);
        Assert.StartsWith("LEVEL 3: ", rig.Scene.FindByName("Pause Level")!.Find<TextElement>()!.Text, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("Arena Bumper 1", 0f, 1.6f)]    // between the bumper and the far edge, pushed outward
    [InlineData("Arena Bumper 2", -1.6f, 0f)]   // between the bumper and the left edge
    public void A_bumper_beside_the_edge_throws_the_character_against_the_rail_and_it_stays_on_the_floor(string bumperName, float dx, float dz)
    {
        var (rig, bonus) = BonusStageTests.IntoTheStage();
        var character = bonus.Character!.Transform;
        var mover = character.SceneObject.Find<CharacterMover>()!;
        var arena = bonus.Arena!.Transform.Position;
        var bumper = rig.Scene.FindByName(bumperName)!.Transform.Position;
        character.Position = bumper + new Vector3(dx, 0f, dz);
        // The count so far, or 0 if the sound has not played yet; only a rise above it proves a
        // throw in this test.
        int boings = rig.Scene.Audio.Played.GetValueOrDefault("Boing");

        float furthest = 0f;
        for (int i = 0; i < 120; i++)
        {
            rig.Bed.Step();
            var local = character.Position - arena;
            // The larger of the two axis distances from the arena's centre is what counts against
            // a square edge: at (-9, 2) it is 9. The peak is kept because the character may have
            // come back by the last tick.
            furthest = MathF.Max(furthest, MathF.Max(MathF.Abs(local.X), MathF.Abs(local.Z)));
            Assert.True(local.Y > -0.05f, $"the character fell to y {local.Y} at {local}");
        }

        Assert.True(rig.Scene.Audio.Played.GetValueOrDefault("Boing") > boings, "the bumper did not throw the character");
        // The lower bound proves the throw carried the character to within 0.3 of the rail line,
        // so the test cannot pass without reaching it; the upper bound is the arena's edge.
        Assert.InRange(furthest, BonusArena.HalfSize - BonusArena.RailInset - 0.3f, BonusArena.HalfSize);
        Assert.True(mover.IsGrounded);
    }
}
