/*
 * Checks the ordinary run: starting on the first press, gaining speed, steering toward the pointer
 * and falling onto the floor. The tests drive the pointer through the fixture's bed and step whole
 * frames of 1/60 s, then compare the donut's fields with values worked out by hand. Two positions
 * matter for steering: x is the target taken from the pointer, and Xpos is the donut's own
 * position, which drifts toward it within a range of ±10. Most tests call Settle first so that the
 * fall to the floor does not disturb the measurements.
 */
using System.Numerics;
using DonutRunner.Platform.Mathematics;
using Xunit;

namespace DonutRunner.Tests.Behaviour.Game.Donut;

public class DonutRunTests
{
    /// <summary>
    /// Screen width in pixels, so the centre that gives target 0 is at 270.
    /// </summary>
    private const float Width = 540f;

    [Fact]
    public void Before_the_first_touch_the_donut_neither_runs_nor_steers_nor_updates_the_animator()
    {
        var f = DonutFixture.Build().Settle();
        // A marker value that the donut would overwrite if it updated the animator, since its own
        // speed is 0 here.
        f.Character.SetFloat("Speed", -1f);
        var before = f.DonutObject.Transform.Position;

        // Moves the pointer without pressing it, which must neither start the game nor set a
        // steering target.
        f.Bed.MoveTo(0f, 100f);
        f.Bed.Step(60);

        var after = f.DonutObject.Transform.Position;
        Assert.False(f.Donut.StartPlaying);
        Assert.Equal(before.X, after.X, 3);
        Assert.Equal(before.Z, after.Z, 3);
        Assert.Equal(-1f, f.Character.GetFloat("Speed"));
        Assert.False(f.Manager.isPlaying);
    }

    [Fact]
    public void The_press_that_starts_the_game_moves_the_donut_in_its_own_frame()
    {
        var f = DonutFixture.Build().Settle();
        float z = f.DonutObject.Transform.Position.Z;

        f.Touch();

        Assert.True(f.Donut.StartPlaying);
        Assert.True(f.Manager.isPlaying);
        Assert.True(f.DonutObject.Transform.Position.Z > z + 0.01f);
        Assert.True(f.Donut.Speed > 0f);
    }

    [Fact]
    public void Speed_climbs_by_a_third_of_the_gap_each_frame_and_reaches_9_9_within_12_frames()
    {
        var f = DonutFixture.Build().Settle();

        f.Touch();
        // Touch already ran the first frame, so this makes 11. The speed after n frames is 10 × (1
        // − (2/3)^n): about 9.88 after 11 and 9.92 after 12, which puts 9.9 between them.
        f.Bed.Step(10);
        Assert.True(f.Donut.Speed < 9.9f, $"speed {f.Donut.Speed} after 11 frames");
        f.Bed.Step();

        Assert.True(f.Donut.Speed >= 9.9f, $"speed {f.Donut.Speed} after 12 frames");
        Assert.Equal(10f * (1f - MathF.Pow(2f / 3f, 12)), f.Donut.Speed, 3);
        Assert.Equal(f.Donut.Speed, f.Character.GetFloat("Speed"), 4);
    }

    [Fact]
    public void Held_at_the_left_edge_the_donut_settles_at_the_range_edge_while_the_character_stays_turned_19_degrees()
    {
        var f = DonutFixture.Build().Settle();

        f.Touch(0f);
        // Five seconds, long enough for the drift to reach its limit. The target stays at −20,
        // outside the range, while the position stops at −10.
        f.Bed.Step(300);

        Assert.Equal(-20f, f.Donut.x, 4);
        Assert.Equal(-10f, f.Donut.Xpos, 4);
        Assert.Equal(-10f, f.DonutObject.Transform.Position.X, 3);

        // L = Lerp(−10, −20, 3/60) = −10.5 every frame, so the yaw is (−20 + 10.5) × 2 = −19 degrees.
        var expected = MathUtil.FromEuler(0f, -19f, 0f);
        Assert.True(MathUtil.AngleBetween(f.Donut.CharacterHolder!.LocalRotation, expected) < 0.01f);
    }

    /// <summary>
    /// The target is (pixel − 270) / 270 × 20. For 405 that is 135 / 270 × 20 = 10. It is not
    /// clamped to the range, so the screen edges give ±20.
    /// </summary>
    [Theory]
    [InlineData(270f, 0f)]            // centre
    [InlineData(405f, 10f)]           // a quarter of the width right of the centre reaches the range edge
    [InlineData(540f, 20f)]           // right edge: twice the half-width
    [InlineData(135f, -10f)]
    public void The_target_is_twice_the_half_width_per_half_screen_from_the_centre(float pixelX, float expectedTarget)
    {
        var f = DonutFixture.Build().Settle();

        f.Touch(pixelX);

        Assert.Equal(expectedTarget, f.Donut.x, 3);
    }

    [Fact]
    public void Releasing_the_pointer_keeps_the_target_and_the_donut_keeps_drifting_toward_it()
    {
        var f = DonutFixture.Build().Settle();
        f.Touch(Width * 0.375f);   // target −5
        f.Bed.Step(3);
        // The release and the later move are both at the right edge, which would give a target of
        // 20 if the pointer were still followed; the target must stay at −5.
        f.Bed.ReleaseAt(Width, 100f);
        f.Bed.Step();
        float xAtRelease = f.Donut.Xpos;

        f.Bed.MoveTo(Width, 100f);
        f.Bed.Step(30);

        Assert.Equal(-5f, f.Donut.x, 3);
        Assert.True(f.Donut.Xpos < xAtRelease - 0.5f, $"{f.Donut.Xpos} should have drifted left of {xAtRelease}");
    }

    [Fact]
    public void Before_the_first_floor_contact_a_falling_donut_gets_ten_times_gravity()
    {
        // Starting 30 up leaves room to fall for the whole measurement without touching the floor.
        var f = DonutFixture.Build(configure: d => d.SceneObject.Transform.Position = new Vector3(0f, 30f, 0f));
        f.Bed.Step(2);
        var v0 = f.Body.Velocity.Y;

        f.Bed.Step(6);   // 0.1 s: five physics steps of 0.02 s
        var dv = f.Body.Velocity.Y - v0;

        // Per step: gravity and the down-force give (−9.81 − 10) × 0.02; the extra fall adds −98.1 × 0.02.
        float plain = 5 * (-9.81f - 10f) * 0.02f;
        // Comes to about −11.8, against −2.0 for the plain fall. The tolerance of 0.5 and the
        // check against four times the plain value keep the two cases well apart.
        float withExtra = 5 * ((-9.81f - 10f) * 0.02f + (-98.1f * 0.02f));
        Assert.InRange(dv, withExtra - 0.5f, withExtra + 0.5f);
        Assert.True(dv < plain * 4f);
        Assert.False(f.Donut.OnTheGround);
    }

    [Fact]
    public void The_first_floor_contact_sets_on_the_ground_and_its_end_leaves_it_set()
    {
        var f = DonutFixture.Build();
        // Settle is left out so that the loop itself catches the first contact, within two
        // seconds.
        f.Bed.StepUntil(() => f.Donut.OnTheGround, 120);

        f.Body.ApplyImpulse(new Vector3(0f, 15f, 0f));
        f.Bed.Step(20);

        // The resting height is 0.5, so being above 1 proves that the donut has really left the
        // floor while the flag remains set.
        Assert.True(f.DonutObject.Transform.Position.Y > 1f);
        Assert.True(f.Donut.OnTheGround);
    }
}
