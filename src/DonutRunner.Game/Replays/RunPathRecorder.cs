using System.Numerics;

namespace DonutRunner.Game.Replays;

/// <summary>
/// Collects a run's path tick by tick into buffers made up front (<see cref="InitialTicks"/>; they double, rarely, for a
/// longer run and stop growing at <see cref="MaxTicks"/>, after which further ticks are not kept), so recording
/// allocates nothing in steady state.
/// </summary>
public sealed class RunPathRecorder
{
    /// <summary>Ticks the buffers hold from the start: three minutes of play.</summary>
    public const int InitialTicks = 3 * 60 * 60;

    /// <summary>Most ticks kept of one run: twenty minutes of play (about 560 kB of path).</summary>
    public const int MaxTicks = 20 * 60 * 60;

    private Vector3[] _positions = new Vector3[InitialTicks];
    private Quaternion[] _rotations = new Quaternion[InitialTicks];

    /// <summary>Ticks recorded since the last <see cref="Clear"/>.</summary>
    public int Count { get; private set; }

    /// <summary>Forgets the recorded ticks (the buffers stay).</summary>
    public void Clear() => Count = 0;

    /// <summary>Adds one tick's world position and rotation (ignored past <see cref="MaxTicks"/>).</summary>
    public void Add(Vector3 position, Quaternion rotation)
    {
        if (Count == _positions.Length)
        {
            if (Count >= MaxTicks)
            {
                return;
            }

            int size = Math.Min(MaxTicks, _positions.Length * 2);
            Array.Resize(ref _positions, size);
            Array.Resize(ref _rotations, size);
        }

        _positions[Count] = position;
        _rotations[Count] = rotation;
        Count++;
    }

    /// <summary>The ticks recorded so far as a path of their own, or null when there are none.</summary>
    public RunPath? ToPath() => Count == 0 ? null : new RunPath(_positions.AsSpan(0, Count), _rotations.AsSpan(0, Count));
}
