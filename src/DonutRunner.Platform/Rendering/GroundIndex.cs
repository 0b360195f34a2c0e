using System.Numerics;

namespace DonutRunner.Platform.Rendering;

/// <summary>
/// The surfaces of one frame (mesh bounds in the world) filed by their place along z, so that the ground under a
/// shadow is found among the few surfaces at that place instead of among all of them. Surfaces longer than
/// <see cref="MaxCellsPerSurface"/> cells (a whole-track floor) and surfaces with no finite place are checked for
/// every lookup. Refilled every frame; allocates nothing once its arrays have grown.
/// </summary>
internal sealed class GroundIndex
{
    /// <summary>Length of one cell along z, in world units (longer when the surfaces spread over more than <see cref="MaxCells"/> cells).</summary>
    public const float CellLength = 4f;

    /// <summary>Most cells the index uses.</summary>
    public const int MaxCells = 4096;

    /// <summary>A surface over more cells than this is checked for every lookup instead of being filed.</summary>
    public const int MaxCellsPerSurface = 32;

    private readonly List<int> _everywhere = new();
    private int[] _cellStart = new int[1];
    private int[] _cursor = [];
    private int[] _entries = [];
    private float _originZ;
    private float _cellLength = CellLength;
    private int _cells;

    /// <summary>Files <paramref name="bounds"/> (an index per surface; inside-out bounds hold no surface).</summary>
    public void Fill(ReadOnlySpan<Bounds> bounds)
    {
        _everywhere.Clear();
        float minZ = float.PositiveInfinity;
        float maxZ = float.NegativeInfinity;
        foreach (var b in bounds)
        {
            if (Placed(b))
            {
                minZ = MathF.Min(minZ, b.Min.Z);
                maxZ = MathF.Max(maxZ, b.Max.Z);
            }
        }

        _cells = 0;
        if (minZ > maxZ)
        {
            for (int i = 0; i < bounds.Length; i++)
            {
                if (Holds(bounds[i]))
                {
                    _everywhere.Add(i);
                }
            }

            return;
        }

        _originZ = minZ;
        _cellLength = MathF.Max(CellLength, (maxZ - minZ) / MaxCells);
        _cells = Math.Clamp((int)((maxZ - minZ) / _cellLength) + 1, 1, MaxCells + 1);
        Grow(ref _cellStart, _cells + 1);
        Grow(ref _cursor, _cells);
        Array.Clear(_cellStart, 0, _cells + 1);
        int filed = 0;
        for (int i = 0; i < bounds.Length; i++)
        {
            var b = bounds[i];
            if (!Holds(b))
            {
                continue;
            }

            if (!Placed(b) || Cell(b.Max.Z) - Cell(b.Min.Z) >= MaxCellsPerSurface)
            {
                _everywhere.Add(i);
                continue;
            }

            for (int c = Cell(b.Min.Z); c <= Cell(b.Max.Z); c++)
            {
                _cellStart[c + 1]++;
                filed++;
            }
        }

        for (int c = 0; c < _cells; c++)
        {
            _cellStart[c + 1] += _cellStart[c];
            _cursor[c] = _cellStart[c];
        }

        Grow(ref _entries, filed);
        for (int i = 0; i < bounds.Length; i++)
        {
            var b = bounds[i];
            if (!Holds(b) || !Placed(b) || Cell(b.Max.Z) - Cell(b.Min.Z) >= MaxCellsPerSurface)
            {
                continue;
            }

            for (int c = Cell(b.Min.Z); c <= Cell(b.Max.Z); c++)
            {
                _entries[_cursor[c]++] = i;
            }
        }
    }

    /// <summary>
    /// The highest top, no higher than <paramref name="limit"/>, of the surfaces other than <paramref name="self"/>
    /// whose x-z extent holds <paramref name="point"/>; negative infinity when there is none.
    /// </summary>
    public float HighestUnder(Bounds[] bounds, int self, Vector3 point, float limit)
    {
        float ground = float.NegativeInfinity;
        if (_cells > 0 && point.Z >= _originZ)
        {
            int c = Cell(point.Z);
            if (c < _cells)
            {
                for (int k = _cellStart[c]; k < _cellStart[c + 1]; k++)
                {
                    ground = Higher(bounds, _entries[k], self, point, limit, ground);
                }
            }
        }

        for (int k = 0; k < _everywhere.Count; k++)
        {
            ground = Higher(bounds, _everywhere[k], self, point, limit, ground);
        }

        return ground;
    }

    private static float Higher(Bounds[] bounds, int j, int self, Vector3 point, float limit, float ground)
    {
        Bounds g = bounds[j];
        if (j == self
            || point.X < g.Min.X || point.X > g.Max.X || point.Z < g.Min.Z || point.Z > g.Max.Z
            || g.Max.Y > limit || g.Max.Y <= ground)
        {
            return ground;
        }

        return g.Max.Y;
    }

    // Inside-out bounds (Min above Max along z) hold nothing; the others are surfaces.
    private static bool Holds(in Bounds b) => !(b.Min.Z > b.Max.Z);

    private static bool Placed(in Bounds b) => float.IsFinite(b.Min.Z) && float.IsFinite(b.Max.Z);

    private int Cell(float z) => Math.Min((int)((z - _originZ) / _cellLength), _cells - 1);

    private static void Grow(ref int[] array, int length)
    {
        if (array.Length < length)
        {
            array = new int[Math.Max(length, array.Length * 2)];
        }
    }
}
