namespace DonutRunner.Content.Autopilot;

/// <summary>
/// Picks the sideways position the donut should run at, from what lies ahead. Every candidate lane across the
/// steering range gets a cost: touching a blade, a scraper too small for the donut or oil costs a lot (more the
/// nearer it is; of the blades and closed tubes in a lane only the nearest counts), a tube the donut has already
/// bounced off costs most of all, coins and scrapers that fit pay a little, dough scrapers pay more (the donut must grow for the
/// walls further on). Getting to a lane sweeps the donut across everything in between over the next few metres,
/// so a blade in that path rules the lane out too. Allocation-free: called every frame.
/// </summary>
public sealed class AutopilotPlanner
{
    /// <summary>How far ahead (z, units) the autopilot's planner looks.</summary>
    public const float LookAhead = 45f;

    /// <summary>Distance between candidate lanes, units.</summary>
    public const float LaneStep = 0.5f;

    /// <summary>Extra clearance kept from blades, oil and closed tubes on each side, units.</summary>
    public const float Margin = 0.6f;

    /// <summary>The z span (units) over which a sideways move is assumed to sweep.</summary>
    public const float SweepDepth = 7f;


    private const float BladeCost = 10_000f;
    private const float OilCost = 3_000f;
    private const float BouncedTubeCost = 30_000f;
    private const float CoinReward = 15f;
    private const float FittingScraperReward = 120f;
    private const float DoughScraperReward = 2_000f;
    private const float MoveCost = 1.5f;
    private const float ChangeCost = 3f;

    private readonly float _halfRange;
    private readonly float _lookAhead;
    private float _lastGoal = float.NaN;

    /// <summary>A planner for a steering range of ±<paramref name="halfRange"/> that looks <paramref name="lookAhead"/> ahead (z, units).</summary>
    public AutopilotPlanner(float halfRange, float lookAhead = LookAhead)
    {
        _halfRange = halfRange;
        _lookAhead = lookAhead;
    }

    /// <summary>
    /// The best lane (world x) for a donut at (<paramref name="x"/>, <paramref name="z"/>) whose half-width is
    /// <paramref name="halfWidth"/> and size level <paramref name="sizeLevel"/>, given the obstacles around it.
    /// </summary>
    public float ChooseLane(float x, float z, float halfWidth, int sizeLevel, ReadOnlySpan<TrackObstacle> obstacles)
    {
        float best = x;
        float bestCost = float.MaxValue;
        float last = float.IsNaN(_lastGoal) ? x : _lastGoal;
        int lanes = (int)MathF.Round(2 * _halfRange / LaneStep);
        for (int i = 0; i <= lanes; i++)
        {
            float lane = -_halfRange + (i * LaneStep);
            float cost = (MathF.Abs(lane - x) * MoveCost) + (MathF.Abs(lane - last) * ChangeCost);
            float hit = 0f;
            foreach (ref readonly var o in obstacles)
            {
                float c = CostOf(o, lane, x, z, halfWidth, sizeLevel, _lookAhead, out bool stops);
                if (stops)
                {
                    // Of the things that stop the donut only the nearest counts: a lane with one blade far ahead is
                    // better than one with a blade just ahead, however many more stand farther down the first.
                    hit = MathF.Max(hit, c);
                }
                else
                {
                    cost += c;
                }
            }

            cost += hit;

            if (cost < bestCost)
            {
                bestCost = cost;
                best = lane;
            }
        }

        _lastGoal = best;
        return best;
    }

    // The cost of obstacle o for the lane; stops is true for a blade or a closed tube in the lane or the way to it.
    private static float CostOf(in TrackObstacle o, float lane, float x, float z, float halfWidth, int sizeLevel, float lookAhead, out bool stops)
    {
        stops = false;
        float ahead = o.MinZ - z;
        if (o.MaxZ < z - halfWidth || ahead > lookAhead)
        {
            return 0f;
        }

        // Nearer things weigh more: 2 at the donut, 1 at the far end of the view.
        float weight = 1f + (1f - (MathF.Max(0f, ahead) / lookAhead));

        bool inLane = Overlaps(o, lane - halfWidth, lane + halfWidth, Margin);

        // A lane that only grazes the clearance, not the thing itself, is the better of two blocked ones: it is the way
        // through a gap just wide enough for the donut.
        float graze = Overlaps(o, lane - halfWidth, lane + halfWidth, 0f) ? 1f : 0.9f;

        // Only what lies in the direction of the move is swept over: moving away from a blade the donut is beside
        // is how it gets clear of it.
        bool towards = ahead < SweepDepth && (o.CenterX - x) * (lane - x) > 0f;
        bool inSweep = towards && Overlaps(o, MathF.Min(lane, x) - halfWidth, MathF.Max(lane, x) + halfWidth, Margin);

        stops = (inLane || inSweep) && (o.Kind == ObstacleKind.Blade || (o.Kind == ObstacleKind.Scraper && (o.Bounced || o.TubeLevel > sizeLevel)));
        switch (o.Kind)
        {
            case ObstacleKind.Blade:
                return inSweep ? BladeCost * weight : inLane ? BladeCost * weight * graze : 0f;
            case ObstacleKind.Oil:
                // Oil only slows the run: it is steered round once near, never by squeezing past a blade far ahead of it.
                return (inLane || inSweep) && ahead < lookAhead / 2f ? OilCost * weight : 0f;
            case ObstacleKind.Scraper when o.Bounced:
                return inLane || inSweep ? BouncedTubeCost * weight : 0f;
            case ObstacleKind.Scraper when o.TubeLevel > sizeLevel:
                return inLane || inSweep ? BladeCost * weight : 0f;
            case ObstacleKind.Scraper:
                // Aim for the middle of a tube that fits: the reward fades towards its sides.
                float off = MathF.Abs(lane - o.CenterX);
                float half = (o.MaxX - o.MinX) / 2f;
                return off < half ? -(o.Grows ? DoughScraperReward : FittingScraperReward) * weight * (1f - (off / half * 0.5f)) : 0f;
            case ObstacleKind.Coin:
                return inLane && ahead > 0f ? -CoinReward * weight : 0f;
            default:
                return 0f;
        }
    }

    private static bool Overlaps(in TrackObstacle o, float minX, float maxX, float margin) =>
        minX < o.MaxX + margin && maxX > o.MinX - margin;
}
