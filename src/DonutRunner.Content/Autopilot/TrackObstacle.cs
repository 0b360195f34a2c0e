namespace DonutRunner.Content.Autopilot;

/// <summary>
/// One thing ahead on the track as the autopilot sees it: a rectangle on the floor (world x and z, units) and,
/// for a scraper, the size level it needs, whether it grows the donut and whether the donut has bounced off it.
/// </summary>
public readonly record struct TrackObstacle(ObstacleKind Kind, float MinX, float MaxX, float MinZ, float MaxZ, int TubeLevel = 0, bool Grows = false, bool Bounced = false)
{
    /// <summary>World x of the rectangle's middle.</summary>
    public float CenterX => (MinX + MaxX) / 2f;
}
