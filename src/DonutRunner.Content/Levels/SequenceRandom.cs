namespace DonutRunner.Content.Levels;

/// <summary>
/// A small random sequence (SplitMix64) that gives the same numbers for the same seed on every machine and every
/// runtime, for content that must be made again exactly (the generated levels).
/// </summary>
internal sealed class SequenceRandom
{
    private ulong _state;

    /// <summary>The sequence of <paramref name="seed"/>.</summary>
    public SequenceRandom(int seed) => _state = 0x9E3779B97F4A7C15UL * (ulong)(uint)seed + 0x2545F4914F6CDD1DUL;

    /// <summary>The next number from 0 up to but excluding <paramref name="bound"/>; 0 when the bound is 1 or less.</summary>
    public int Below(int bound) => bound <= 1 ? 0 : (int)(Next() % (ulong)bound);

    private ulong Next()
    {
        _state += 0x9E3779B97F4A7C15UL;
        ulong z = _state;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
