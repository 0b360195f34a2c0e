namespace DonutRunner.Game.Invariants;

/// <summary>
/// The sizes the donut rule holds the player to, in world units: half the width a donut may steer across, half the
/// side of the bonus stage's floor; and how long, in seconds of game time, the player may be left with nothing to do.
/// </summary>
public sealed record InvariantLimits(float TrackHalfWidth, float ArenaHalfSize, float WayForwardSeconds = 10f)
{
    /// <summary>How far below the floor (world units) the donut may be before it counts as fallen through the world.</summary>
    public float BelowFloor { get; init; } = 3f;

    /// <summary>How far beyond the track's or the arena's edge (world units) the donut's middle may be: its own size and a knock's overshoot.</summary>
    public float EdgeMargin { get; init; } = 1.5f;
}
