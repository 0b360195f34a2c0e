using System.Numerics;

namespace DonutRunner.Game.Replays;

/// <summary>
/// Where the donut was on each tick of one run of a level: its world position (world units) and world rotation,
/// one entry per tick from the tick its play began (index 0). Between two ticks the lookups interpolate; before the
/// first tick they give the first entry and after the last the last one, so a follower simply stops at the end.
/// Read-only once made.
/// </summary>
public sealed class RunPath
{
    private readonly Vector3[] _positions;
    private readonly Quaternion[] _rotations;

    /// <summary>
    /// A path of <paramref name="positions"/> and <paramref name="rotations"/>, one of each per tick (copied). Both must
    /// have the same length, at least one.
    /// </summary>
    public RunPath(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Quaternion> rotations)
    {
        if (positions.Length == 0 || positions.Length != rotations.Length)
        {
            throw new ArgumentException($"a path needs one position and one rotation per tick, at least one (got {positions.Length} and {rotations.Length})");
        }

        _positions = positions.ToArray();
        _rotations = rotations.ToArray();
    }

    /// <summary>Number of ticks recorded (at least 1).</summary>
    public int Length => _positions.Length;

    /// <summary>The recorded positions, index = tick from the start of play.</summary>
    public ReadOnlySpan<Vector3> Positions => _positions;

    /// <summary>The recorded rotations, index = tick from the start of play.</summary>
    public ReadOnlySpan<Quaternion> Rotations => _rotations;

    /// <summary>
    /// The position at <paramref name="tick"/> ticks after the start of play (fractions lie between two ticks, e.g.
    /// the tick count plus <c>GameClock.TickFraction</c>); clamped to the recorded ticks.
    /// </summary>
    public Vector3 PositionAt(double tick)
    {
        Locate(tick, out int index, out float t);
        return t == 0f ? _positions[index] : Vector3.Lerp(_positions[index], _positions[index + 1], t);
    }

    /// <summary>The rotation at <paramref name="tick"/> ticks after the start of play, interpolated the short way round; clamped like <see cref="PositionAt"/>.</summary>
    public Quaternion RotationAt(double tick)
    {
        Locate(tick, out int index, out float t);
        return t == 0f ? _rotations[index] : Quaternion.Slerp(_rotations[index], _rotations[index + 1], t);
    }

    private void Locate(double tick, out int index, out float t)
    {
        int last = _positions.Length - 1;
        if (double.IsNaN(tick) || tick <= 0)
        {
            index = 0;
            t = 0f;
            return;
        }

        if (tick >= last)
        {
            index = last;
            t = 0f;
            return;
        }

        index = (int)Math.Floor(tick);
        t = (float)(tick - index);
    }
}
