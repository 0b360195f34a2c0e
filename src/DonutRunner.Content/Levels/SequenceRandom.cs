namespace DonutRunner.Content.Levels;

/// <summary>
/// A small random sequence (SplitMix64) that gives the same numbers for the same seed on every machine and every
/// runtime, for content that must be made again exactly (the generated levels).
/// </summary>
internal sealed class SequenceRandom
{
    private ulong _state;

    private SequenceRandom(ulong state) => _state = state;

    /// <summary>
    /// The sequence of one use (<paramref name="stream"/>: the track, the title, ...) of level <paramref name="levelIndex"/>,
    /// started from a hash of both: two neighbouring levels start far apart, rather than one sequence shifted by a draw.
    /// </summary>
    public static SequenceRandom ForLevel(int levelIndex, int stream) =>
        new(Mix(Mix((ulong)(uint)levelIndex + 0x6A09E667F3BCC909UL) ^ ((ulong)(uint)stream * 0xBB67AE8584CAA73BUL)));

    /// <summary>The next number from 0 up to but excluding <paramref name="bound"/>; 0 when the bound is 1 or less.</summary>
    public int Below(int bound) => bound <= 1 ? 0 : (int)(Next() % (ulong)bound);

    /// <summary>True with a chance of one in two.</summary>
    public bool Coin() => (Next() & 1UL) == 1UL;

    private ulong Next()
    {
        _state += 0x9E3779B97F4A7C15UL;
        return Mix(_state);
    }

    // The SplitMix64 output function: every bit of the result depends on every bit of z.
    private static ulong Mix(ulong z)
    {
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
