using System.Numerics;

namespace DonutRunner.Platform.Mathematics;

/// <summary>
/// The one source of random numbers for the game, so a run can be replayed from its seed.
/// The generator is xoshiro128** seeded through splitmix64; it uses only integer and basic float arithmetic,
/// so the same seed gives the same draws on every machine. Draws never allocate.
/// </summary>
public sealed class RandomSource
{
    private const float MaxDraw24 = (1 << 24) - 1;

    private uint _s0;
    private uint _s1;
    private uint _s2;
    private uint _s3;

    /// <summary>Starts the sequence for <paramref name="seed"/>.</summary>
    public RandomSource(int seed)
    {
        Seed = seed;
        ulong mix = (ulong)(long)seed;
        ulong first = SplitMix64(ref mix);
        ulong second = SplitMix64(ref mix);

        // splitmix64 is a bijection on successive states, so at most one of two outputs can be zero
        // and the state below is never all zero (the one state xoshiro cannot leave).
        _s0 = (uint)first;
        _s1 = (uint)(first >> 32);
        _s2 = (uint)second;
        _s3 = (uint)(second >> 32);
    }

    /// <summary>The seed this source was started with.</summary>
    public int Seed { get; }

    /// <summary>A uniform float in [0, 1], both ends included.</summary>
    public float Value => (NextUInt() >> 8) / MaxDraw24;

    /// <summary>The next raw 32 random bits.</summary>
    public uint NextUInt()
    {
        uint result = BitOperations.RotateLeft(_s1 * 5, 7) * 9;
        uint t = _s1 << 9;
        _s2 ^= _s0;
        _s3 ^= _s1;
        _s1 ^= _s2;
        _s0 ^= _s3;
        _s2 ^= t;
        _s3 = BitOperations.RotateLeft(_s3, 11);
        return result;
    }

    /// <summary>
    /// A uniform whole number with <paramref name="minInclusive"/> ≤ n &lt; <paramref name="maxExclusive"/>, without bias.
    /// When <paramref name="maxExclusive"/> ≤ <paramref name="minInclusive"/> the range is empty and
    /// <paramref name="minInclusive"/> is returned without drawing.
    /// </summary>
    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive)
        {
            return minInclusive;
        }

        // Multiply-and-reject: the high word of a 64-bit product is uniform once the low word clears the threshold.
        uint span = (uint)((long)maxExclusive - minInclusive);
        ulong product = (ulong)NextUInt() * span;
        if ((uint)product < span)
        {
            uint threshold = (0u - span) % span;
            while ((uint)product < threshold)
            {
                product = (ulong)NextUInt() * span;
            }
        }

        return (int)(minInclusive + (long)(product >> 32));
    }

    /// <summary>
    /// A uniform float between <paramref name="min"/> and <paramref name="max"/>, both ends included.
    /// The bounds may be given in either order.
    /// </summary>
    public float Range(float min, float max)
    {
        float result = min + ((max - min) * Value);
        return min <= max ? Math.Clamp(result, min, max) : Math.Clamp(result, max, min);
    }

    /// <summary>A point spread uniformly over the disc of radius 1 around the origin (edge included).</summary>
    public Vector2 InsideUnitCircle()
    {
        // Rejection from the enclosing square keeps to basic arithmetic, so every machine draws the same points.
        while (true)
        {
            float x = (2f * Value) - 1f;
            float y = (2f * Value) - 1f;
            if ((x * x) + (y * y) <= 1f)
            {
                return new Vector2(x, y);
            }
        }
    }

    private static ulong SplitMix64(ref ulong state)
    {
        state += 0x9E3779B97F4A7C15UL;
        ulong z = state;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
