using DonutRunner.Content.Autopilot;
using Xunit;

namespace DonutRunner.Tests.Behaviour.Content.Autopilot;

/// <summary>The autopilot's lane choice reads the track ahead like a careful player.</summary>
public sealed class AutopilotPlannerTests
{
    private const float HalfWidth = 1.45f;

    private static TrackObstacle Blade(float x, float z, float half = 1.6f) => new(ObstacleKind.Blade, x - half, x + half, z, z + 0.5f);

    private static TrackObstacle Tube(float x, float z, int level, bool grows = false, float half = 2.4f) =>
        new(ObstacleKind.Scraper, x - half, x + half, z, z + 11f, level, grows);

    private static float Choose(float x, int size, params TrackObstacle[] ahead) =>
        new AutopilotPlanner(10f).ChooseLane(x, 0f, HalfWidth, size, ahead);

    [Fact]
    public void It_keeps_its_lane_when_nothing_is_ahead()
    {
        Assert.Equal(3f, Choose(3f, 0));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-4f)]
    [InlineData(5f)]
    public void It_leaves_the_lane_of_a_blade_ahead_with_room_to_spare(float bladeX)
    {
        float lane = Choose(bladeX, 0, Blade(bladeX, 20f));
        Assert.True(MathF.Abs(lane - bladeX) >= 1.6f + HalfWidth + AutopilotPlanner.Margin, $"lane {lane}");
    }

    [Fact]
    public void It_finds_the_one_gap_in_a_row_of_hammers_and_knives()
    {
        // Hammers at -7.5 and 7.5 (4.4 wide) leave only the middle open.
        var lane = Choose(8f, 0, Blade(-7.5f, 25f, 2.2f), Blade(7.5f, 25f, 2.2f));
        Assert.InRange(lane, -5.3f + HalfWidth + AutopilotPlanner.Margin, 5.3f - HalfWidth - AutopilotPlanner.Margin);
    }

    // A row of knives across the track with one gap of the given width around x.
    private static TrackObstacle[] Row(float gapX, float z, float gap)
    {
        float left = gapX - (gap / 2f);
        float right = gapX + (gap / 2f);
        return [new(ObstacleKind.Blade, -12f, left, z, z + 0.5f), new(ObstacleKind.Blade, right, 12f, z, z + 0.5f)];
    }

    [Theory]
    [InlineData(1.45f, 7f, -5f)]
    [InlineData(1.45f, 7f, 4f)]
    [InlineData(2.755f, 5.6f, -5f)]
    public void Through_rows_of_knives_it_makes_for_the_gap_of_the_nearest_row(float halfWidth, float gap, float thirdGapX)
    {
        // Three rows, the first's gap on the left, the second's on the right, the third's on either side. Only the
        // nearest row that blocks a lane decides, however many farther rows block the other; a gap just wide enough
        // for the donut (the biggest one, in the last case) is the way through, although it grazes the clearance the
        // planner keeps.
        var rows = Row(-5f, 8f, gap).Concat(Row(4f, 22f, gap)).Concat(Row(thirdGapX, 36f, gap)).ToArray();
        float lane = new AutopilotPlanner(10f).ChooseLane(0f, 0f, halfWidth, 0, rows);
        Assert.InRange(lane, -5f - ((gap / 2f) - halfWidth), -5f + ((gap / 2f) - halfWidth));
    }

    [Fact]
    public void It_takes_a_tube_in_a_knife_wall_only_when_the_donut_fits()
    {
        var wall = new[] { Tube(0f, 20f, level: 1), Blade(-7f, 20f), Blade(-10f, 20f), Blade(7f, 20f), Blade(10f, 20f) };
        Assert.InRange(Choose(6f, 1, wall), -1f, 1f);

        // A donut too small for the tube would bounce off it: any lane is then a hit; the planner does not aim at the tube.
        var small = Choose(0f, 0, Tube(0f, 20f, level: 2), Blade(7f, 20f));
        Assert.True(MathF.Abs(small) >= 2.4f + HalfWidth, $"lane {small}");
    }

    [Fact]
    public void It_never_runs_into_a_tube_it_has_bounced_off_again_even_when_only_knives_are_left()
    {
        // A wall with no way past: every lane beside the tube is a knife. Bouncing forever would end nothing.
        var knives = new[] { Blade(-7.5f, 20f, 4.5f), Blade(7.5f, 20f, 4.5f) };
        var tube = new TrackObstacle(ObstacleKind.Scraper, -3f, 3f, 20f, 31f, TubeLevel: 1);
        Assert.InRange(Choose(0f, 0, knives.Append(tube).ToArray()), -1f, 1f);

        float lane = Choose(0f, 0, knives.Append(tube with { Bounced = true }).ToArray());
        Assert.True(MathF.Abs(lane) >= 3f + HalfWidth, $"lane {lane}");
    }

    [Fact]
    public void It_goes_out_of_its_way_for_a_dough_scraper_but_not_through_oil()
    {
        Assert.InRange(Choose(6f, 0, Tube(-5f, 25f, level: 0, grows: true)), -6f, -4f);

        var oil = new TrackObstacle(ObstacleKind.Oil, -10f, 2f, 20f, 30f);
        Assert.True(Choose(-4f, 0, oil) >= 2f + HalfWidth, "around the oil on its open side");
    }

    [Fact]
    public void A_blade_in_the_way_sideways_rules_out_a_lane_beyond_it_when_it_is_close()
    {
        // The coins lie beyond a knife that is only 3 units ahead: crossing over would sweep through the knife.
        var coins = new TrackObstacle(ObstacleKind.Coin, 5f, 7f, 4f, 12f);
        float lane = Choose(-2f, 0, Blade(2f, 3f), coins);
        Assert.True(lane < 2f - 1.6f - HalfWidth, $"lane {lane}");
    }

    [Theory]
    [InlineData(-2f)] // level with the knives: the knife beside it is still under the donut's side
    [InlineData(0f)]
    [InlineData(0.3f)] // half past their front edge
    public void It_holds_its_clear_lane_between_blades_beside_it_whatever_lies_far_ahead(float knivesAhead)
    {
        // Knives either side of the open middle, a bumper at the far end of the view: brushing past a knife to dodge
        // the bumper 45 units off cut a donut in two.
        var planner = new AutopilotPlanner(10f);
        TrackObstacle[] track = [Blade(-6f, knivesAhead), Blade(8f, knivesAhead), Blade(0f, AutopilotPlanner.LookAhead - 1f, 1.3f)];
        float lane = planner.ChooseLane(0f, 0f, 1.885f, 1, track);
        Assert.InRange(lane, -6f + 1.6f + 1.885f, 8f - 1.6f - 1.885f);
    }

    [Fact]
    public void It_moves_away_from_a_blade_it_is_already_level_with()
    {
        // The donut's side is over a knife's edge as it reaches it: getting clear means moving away, not staying put.
        float lane = Choose(2.5f, 0, Blade(0f, 2f));
        Assert.True(lane >= 1.6f + HalfWidth, $"lane {lane}");
    }
}
