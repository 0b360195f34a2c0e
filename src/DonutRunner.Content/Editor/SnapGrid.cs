using DonutRunner.Content.Levels;

namespace DonutRunner.Content.Editor;

/// <summary>
/// Where the editor puts an item: with snapping on, its x on a lane (every <see cref="LaneStep"/> across the steering
/// range) and its z on the grid along the track (every <see cref="GridStep"/>); with it off, to a tenth of a unit.
/// Either way x stays within the donut's steering range and z between the start line and the finish line.
/// </summary>
public static class SnapGrid
{
    /// <summary>Distance between two lanes, world units: x -10, -8, ... 8, 10.</summary>
    public const float LaneStep = 2f;

    /// <summary>Distance between two grid lines along the track, world units.</summary>
    public const float GridStep = 2f;

    /// <summary>Finest position without snapping, world units.</summary>
    public const float FreeStep = 0.1f;

    /// <summary>Step of a keyboard nudge without snapping, world units.</summary>
    public const float FreeNudge = 0.5f;

    /// <summary>World x where an item dropped at <paramref name="x"/> goes.</summary>
    public static double X(double x, bool snap) =>
        Round(Math.Clamp(x, -LevelLimits.SteeringHalfWidth, LevelLimits.SteeringHalfWidth), snap ? LaneStep : FreeStep);

    /// <summary>World z where an item dropped at <paramref name="z"/> on a track of <paramref name="length"/> goes.</summary>
    public static double Z(double z, double length, bool snap) => Round(Math.Clamp(z, 0, Math.Max(0, length)), snap ? GridStep : FreeStep);

    private static double Round(double value, double step) => Math.Round(Math.Round(value / step, MidpointRounding.AwayFromZero) * step, 3);
}
