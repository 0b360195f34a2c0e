/*
 * Checks the scraping station: a donut of the tube's level slides through it and may gain a
 * topping or a size, while a smaller one bounces off. Build places one station at z = 6, slightly
 * right of the centre, and most tests let the donut run into it after a press. During a pass the
 * donut, the station's head and the body settings are tied together, and the end of the pass must
 * undo all of it. Some tests skip the donut, call StartScrapping themselves and move the head by
 * hand, because the station judges progress from the head's z position. Done stays set after a
 * pass and blocks another.
 */
using System.Numerics;
using DonutRunner.Game.Levels;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Mathematics;
using DonutRunner.Platform.Physics;
using Xunit;

namespace DonutRunner.Tests.Behaviour.Game.Donut;

public class ScrappingTests
{
    /// <summary>
    /// The z position where the pass begins; the end lies TestStation.Length further on.
    /// </summary>
    private const float StationZ = 6f;

    /// <summary>
    /// With the defaults the donut and the tube are both at level 1, so the pass succeeds. Raising
    /// tubeLevel alone makes the donut too small. The optional finish line at z = 2 is crossed
    /// before the station and puts the donut in its final state first.
    /// </summary>
    private static (DonutFixture F, TestStation Station) Build(int tubeLevel = 1, bool cream = true, bool dough = false, bool sparkles = false,
        int donutLevel = 1, bool finishLineFirst = false)
    {
        TestStation station = null!;
        var f = DonutFixture.Build((_, scene) =>
        {
            if (finishLineFirst)
            {
                DonutFixture.CreateBox(scene, "Finish", TrackTags.FinalLine, new Vector3(0f, 0.5f, 2f), new Vector3(30f, 2f, 0.5f));
            }

            station = TestStation.Create(scene, StationZ, tubeLevel, cream, dough, sparkles, x: 0.5f);
        }, d => d.DonutLevel = donutLevel).Settle();
        return (f, station);
    }

    [Fact]
    public void Set_up_sizes_and_colours_the_tube_hides_the_pass_effects_and_shows_what_the_pass_gives()
    {
        var (_, station) = Build(tubeLevel: 2, cream: false, dough: true);
        var s = station.Script;

        // Tube level 2 picks Sizes_Level[2] = 1 for x and y, while z stays 1.
        Assert.Equal(new Vector3(1f, 1f, 1f), s.ResizeHolder!.LocalScale);
        Assert.Equal(s.InitialPos + TestStation.Length, s.End);
        Assert.Equal(StationZ, s.InitialPos, 4);
        Assert.False(s.ScrappingRing!.Active);
        Assert.False(s.Drops!.Active);
        Assert.False(s.FinalDropEffect!.Active);
        Assert.False(s.MeshGenerator!.Enabled);
        // What the pass gives is shown beforehand: without cream its holder is hidden, and with
        // dough the dough is visible.
        Assert.False(s.CreamHolder!.Active);
        Assert.True(s.FinalDough!.Active);
        Assert.False(s.Sparkles!.Active);
        Assert.Equal(new DonutRunner.Platform.Rendering.Color4(0f, 0f, 1f, 1f), s.TubeRenders[0].Material.Color);
    }

    [Fact]
    public void A_donut_of_the_tube_level_is_held_on_the_head_line_frozen_and_sliding_while_the_pointer_is_ignored()
    {
        var (f, station) = Build();
        f.Touch();
        f.Bed.StepUntil(() => station.Script._StartScrapping, 120);

        // The target x still follows the pointer to −20, but the donut must stay at x = 0.5, the
        // station's line, until the pass is over.
        f.Bed.MoveTo(0f, 100f);   // the pointer goes to the left edge during the pass
        f.Bed.Step(3);

        var d = f.Donut;
        Assert.Same(station.Script.Screper, d.CurrentScrapper);
        Assert.Equal(-20f, d.x, 3);
        Assert.Equal(0.5f, f.DonutObject.Transform.Position.X, 3);
        Assert.Equal(d.ScrappingHight, f.DonutObject.Transform.Position.Y, 3);
        Assert.True(MathUtil.RotationsEqual(d.CharacterHolder!.LocalRotation, Quaternion.Identity));
        // The body is locked on all axes and has no gravity or down-force, yet the donut still
        // advances, as the head check further down shows.
        Assert.Equal(AxisLocks.All, f.Body.Locks);
        Assert.False(f.Body.AffectedByGravity);
        Assert.Equal(Vector3.Zero, d.Force!.Force);
        Assert.True(d.Froozen);
        Assert.False(f.Character.Enabled);
        Assert.Equal(d.FixRots[0], d.Spines[0].LocalRotation);
        Assert.True(d.SlidingSpeed > 0f);

        // The sliding speed closes the gap to SlidSpeed by the frame time each frame; the animator's speed leaves it out.
        float sliding = d.SlidingSpeed;
        f.Bed.Step();
        // From a sliding speed of 1, for example, one frame adds (4 − 1) / 60 = 0.05.
        Assert.Equal(sliding + ((d.SlidSpeed - sliding) * DonutFixture.FrameTime), d.SlidingSpeed, 5);
        Assert.Equal(d.Speed + d.SpeedUp, f.Character.GetFloat("Speed"), 4);

        // The head rides with the donut along z on its own line and height, placed before the donut's move of the frame.
        var head = station.Script.Screper!.Position;
        // The distance the donut covered in this frame. The head was placed before that move, so
        // it trails the donut by exactly this much.
        float step = (d.Speed + d.SpeedUp + d.SlidingSpeed) * DonutFixture.FrameTime;
        Assert.Equal(d.CurrentScrapperInitPos.X, head.X, 4);
        Assert.Equal(d.CurrentScrapperInitPos.Y, head.Y, 4);
        Assert.Equal(f.DonutObject.Transform.Position.Z - step, head.Z, 2);
        Assert.True(station.Script.ScrappingRing!.Active);
        Assert.True(station.Script.Drops!.Active);
        Assert.True(station.Script.MeshGenerator!.Enabled);
    }

    [Fact]
    public void A_cream_pass_ends_at_the_station_end_with_the_topping_and_gives_the_donut_back_its_body_settings()
    {
        var (f, station) = Build();
        var s = station.Script;
        // Kept from before the pass to show that the final drop effect appears at the place fixed
        // during set-up.
        var finalDropPos = s.FinalDropPos;
        f.Touch();

        f.Bed.StepUntil(() => s.Done, 240);

        var d = f.Donut;
        Assert.Null(d.CurrentScrapper);
        Assert.True(d.HasTopCream);
        Assert.True(d.TopGameObject!.Active);
        Assert.False(s._StartScrapping);
        Assert.False(s.ScrappingRing!.Active);
        Assert.False(s.Drops!.Active);
        Assert.False(s.MeshGenerator!.Enabled);
        Assert.True(s.FinalDropEffect!.Active);
        Assert.Equal(finalDropPos, s.FinalDropEffect.Transform.Position);
        Assert.Null(station.Cream.Mesh);
        // Locks, gravity and down-force must return to the values captured at set-up; otherwise
        // the donut would stay frozen or float after the station.
        Assert.Equal(d.initConstaint, f.Body.Locks);
        Assert.True(f.Body.AffectedByGravity);
        Assert.Equal(d.initDownForce, d.Force!.Force);
        Assert.False(d.Froozen);
        Assert.True(f.Character.Enabled);
        // Cream alone does not change the size level; that takes dough.
        Assert.Equal(1, d.DonutLevel);
        Assert.True(f.DonutObject.Transform.Position.Z >= s.End - 0.5f);

        // After the pass the sliding speed decays again.
        float sliding = d.SlidingSpeed;
        f.Bed.Step(30);
        Assert.True(d.SlidingSpeed < sliding);
    }

    [Fact]
    public void A_pass_without_cream_shows_no_ring_drops_or_final_drop_leaves_the_cream_mesh_alone_and_clears_the_topping_flag()
    {
        var (f, station) = Build(cream: false);
        var s = station.Script;
        // Set beforehand so that the false value at the end proves the pass cleared it.
        f.Donut.HasTopCream = true;
        bool ringSeen = false;
        f.Touch();

        f.Bed.StepUntil(() =>
        {
            // Collected over all frames of the pass, because ring, drops and mesh generator are
            // off again at the end and a final check could not tell whether they had been on.
            ringSeen |= s.ScrappingRing!.Active || s.Drops!.Active || s.MeshGenerator!.Enabled;
            return s.Done;
        }, 240);

        Assert.False(ringSeen);
        Assert.False(s.FinalDropEffect!.Active);
        Assert.Equal(station.CreamMesh.Vertices, station.Cream.Mesh!.Vertices);
        Assert.False(f.Donut.HasTopCream);
        Assert.False(f.Donut.TopGameObject!.Active);
    }

    [Fact]
    public void A_pass_with_dough_grows_the_donut_one_level()
    {
        // The donut goes from level 1 to 2, which is DonutSizes[2] = 1.2.
        var (f, station) = Build(dough: true);
        f.Touch();

        f.Bed.StepUntil(() => station.Script.Done, 240);

        Assert.Equal(2, f.Donut.DonutLevel);
        Assert.Equal(new Vector3(1.2f), f.DonutObject.Transform.LocalScale);
    }

    [Fact]
    public void With_sprinkles_the_character_looks_back_0_2_s_after_the_end_of_the_pass()
    {
        var (f, station) = Build(sparkles: true);
        f.Touch();
        f.Bed.StepUntil(() => station.Script.Done, 240);
        // The look back must not come with the end of the pass itself but after its own delay.
        Assert.DoesNotContain("LookBack", f.Character.FiredTriggers);

        int frames = f.Bed.StepUntil(() => f.Character.FiredTriggers.Contains("LookBack"), 60);

        // 0.2 s at 60 frames a second is 12 frames, counted from the frame in which Done was seen.
        Assert.Equal(12, frames);
    }

    /// <summary>
    /// The push is 20 times the hit-back force: −20 means a force of 1, and −2 means 0.1 once the
    /// finish line has been crossed, so the final run is hardly thrown back.
    /// </summary>
    [Theory]
    [InlineData(false, -20f)]
    [InlineData(true, -2f)]
    public void A_donut_below_the_tube_level_bounces_off_with_the_fall_animation_and_the_hit_effect(bool finishLineFirst, float push)
    {
        var (f, station) = Build(tubeLevel: 2, finishLineFirst: finishLineFirst);
        f.Touch();
        float vz = 0f;

        f.Bed.StepUntil(() =>
        {
            bool down = f.Donut.isDown;
            if (!down)
            {
                // Keeps the velocity of the last frame before the fall, since by the time isDown
                // is seen the push has already been applied.
                vz = f.Body.Velocity.Z;
            }

            return down;
        }, 120);

        Assert.Equal(vz + push, f.Body.Velocity.Z, 1);
        Assert.Contains("Fall", f.Character.FiredTriggers);
        Assert.True(station.Script.HitEffect!.Active);
        Assert.Null(f.Donut.CurrentScrapper);
        Assert.False(station.Script._StartScrapping);
        Assert.Equal(finishLineFirst, f.Donut.isFinal);
    }

    [Fact]
    public void The_ring_at_the_halfway_point_is_the_midpoint_of_its_sizes()
    {
        var (f, station) = Build();
        var s = station.Script;
        // Started by hand without a press, so the donut stays where it is and nothing but the test
        // moves the head.
        s.StartScrapping();
        var head = s.Screper!;

        head.Position = new Vector3(head.Position.X, head.Position.Y, s.InitialPos + (TestStation.Length / 2f));
        f.Bed.Step();

        // Progress is the head's way from InitialPos divided by the station length, here exactly
        // one half; the ring's scale is interpolated by the same value.
        Assert.Equal(0.5f, s.MovementRation, 4);
        Assert.Equal(new Vector3(2f, 1.5f, 1f), s.ScrappingRing!.Transform.LocalScale);
    }

    [Fact]
    public void A_done_station_starts_no_second_pass()
    {
        var (f, station) = Build();
        var s = station.Script;
        s.StartScrapping();
        var head = s.Screper!;
        // One unit past the end finishes the pass in the next frame.
        head.Position = new Vector3(head.Position.X, head.Position.Y, s.End + 1f);
        f.Bed.Step();
        Assert.True(s.Done);

        // The head goes back inside the station, so its position would allow a pass and Done alone
        // is what prevents the new start.
        head.Position = new Vector3(head.Position.X, head.Position.Y, s.InitialPos + 1f);
        s.StartScrapping();
        f.Bed.Step(2);

        Assert.False(s._StartScrapping);
        Assert.False(s.ScrappingRing!.Active);
    }

    /// <summary>
    /// The limits 1.9 and 3.7 count as the whole numbers 1 and 3, and the upper one is excluded, so
    /// 1 and 2 remain. Several seeds are tried because one draw could miss a wrong 3 by chance.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    public void A_random_tube_level_between_1_and_3_is_1_or_2_never_3(int seed)
    {
        TestStation station = null!;
        var f = DonutFixture.Build((_, scene) =>
        {
            // Level 0 lies outside the allowed result, so the range check would fail if no random
            // level were drawn.
            station = TestStation.Create(scene, StationZ, tubeLevel: 0);
            station.Script.RandomLevel = true;
            station.Script.RandomBetween = new Vector2(1.9f, 3.7f);
        }, seed: seed);
        f.Bed.Step();

        Assert.InRange(station.Script.TubeLevel, 1, 2);
        // The tube must be sized from the drawn level, not from the one given at creation: 0.8 for
        // level 1 and 1 for level 2.
        float size = f.Manager.Sizes_Level[station.Script.TubeLevel];
        Assert.Equal(new Vector3(size, size, 1f), station.Script.ResizeHolder!.LocalScale);
    }
}
