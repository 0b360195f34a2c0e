/*
 * Checks the seeded random source in two ways: that a seed fixes its sequence exactly, and that
 * the draws made from it have the right bounds and spread. Range, Value and InsideUnitCircle use
 * up the same stream that NextUInt reads, so the number and order of calls affect what comes
 * later. The statistical tests use fixed seeds, which makes them give the same result on each run.
 */
using DonutRunner.Platform.Mathematics;
using Xunit;

namespace DonutRunner.Tests.Behaviour.Platform.Mathematics;

public class RandomSourceTests
{
    /// <summary>
    /// Enough draws to put about 2,000 in each tenth of a range, which keeps chance variation well
    /// inside the tolerances below.
    /// </summary>
    private const int Draws = 20_000;

    [Theory]
    [InlineData(12345, new uint[] { 2314518269, 2498321016, 2055377852, 4042509560 })]
    [InlineData(-1, new uint[] { 477689756, 2493998634, 555695776, 607808419 })]
    [InlineData(0, new uint[] { 3737715805, 2584255861, 2876756834, 3286328325 })]
    public void A_seed_always_starts_the_same_published_sequence(int seed, uint[] expected)
    {
        // Worked out independently from splitmix64 and xoshiro128**; replays recorded on any machine depend on these.
        var source = new RandomSource(seed);

        // Expected serves here only to set how many numbers are drawn; its values are ignored by
        // the lambda. ToArray makes the draws once, in order.
        Assert.Equal(expected, expected.Select(_ => source.NextUInt()).ToArray());
        Assert.Equal(seed, source.Seed);
    }

    [Fact]
    public void Two_sources_with_one_seed_agree_on_every_kind_of_draw()
    {
        var a = new RandomSource(99);
        var b = new RandomSource(99);

        for (int i = 0; i < 1000; i++)
        {
            // The kinds of draw are interleaved, so if one of them used a varying number of steps,
            // everything after it would disagree.
            Assert.Equal(a.Range(-50, 50), b.Range(-50, 50));
            Assert.Equal(a.Range(-1f, 3f), b.Range(-1f, 3f));
            Assert.Equal(a.Value, b.Value);
            Assert.Equal(a.InsideUnitCircle(), b.InsideUnitCircle());
        }
    }

    [Fact]
    public void Different_seeds_give_different_sequences()
    {
        var a = new RandomSource(1);
        var b = new RandomSource(2);

        Assert.NotEqual(Enumerable.Range(0, 8).Select(_ => a.NextUInt()), Enumerable.Range(0, 8).Select(_ => b.NextUInt()));
    }

    /// <summary>
    /// In the last row max - min wraps round to 1 in 32-bit arithmetic, so a width worked out
    /// before comparing the bounds would look like a valid range.
    /// </summary>
    [Theory]
    [InlineData(5, 5)]
    [InlineData(5, 4)]
    [InlineData(int.MaxValue, int.MinValue)]
    public void An_empty_int_range_gives_the_lower_bound_without_using_a_draw(int min, int max)
    {
        var source = new RandomSource(7);
        var twin = new RandomSource(7);

        Assert.Equal(min, source.Range(min, max));
        // The twin has drawn nothing, so equal next numbers prove that the empty range left the
        // sequence where it was.
        Assert.Equal(twin.NextUInt(), source.NextUInt());
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(0, 10)]
    [InlineData(-3, 4)]
    [InlineData(int.MinValue, int.MinValue + 3)]
    [InlineData(int.MaxValue - 3, int.MaxValue)]
    public void Int_ranges_stay_inside_and_reach_every_value(int min, int max)
    {
        var source = new RandomSource(3);
        var seen = new HashSet<int>();

        for (int i = 0; i < Draws; i++)
        {
            int value = source.Range(min, max);
            // The upper bound is exclusive: (-3, 4) gives -3 to 3, seven values, which is the max
            // - min counted at the end.
            Assert.InRange(value, min, max - 1);
            seen.Add(value);
        }

        Assert.Equal(max - min, seen.Count);
    }

    [Fact]
    public void The_widest_int_range_reaches_both_signs()
    {
        var source = new RandomSource(3);
        // This range is 4,294,967,295 values wide, more than an int can hold, so a signed width
        // would overflow.
        int[] values = Enumerable.Range(0, 1000).Select(_ => source.Range(int.MinValue, int.MaxValue)).ToArray();

        Assert.Contains(values, v => v < 0);
        Assert.Contains(values, v => v > 0);
        Assert.DoesNotContain(int.MaxValue, values);
    }

    [Theory]
    [InlineData(2f, 5f)]
    [InlineData(5f, 2f)]
    [InlineData(-1f, -1f)]
    [InlineData(0f, 1e-6f)]
    public void Float_ranges_stay_inside_both_bounds(float a, float b)
    {
        var source = new RandomSource(11);
        float low = MathF.Min(a, b);
        float high = MathF.Max(a, b);

        for (int i = 0; i < Draws; i++)
        {
            // Bounds may come in either order, as in (5, 2), so they are sorted before the check.
            // Unlike the int form, the upper bound itself is accepted.
            Assert.InRange(source.Range(a, b), low, high);
        }
    }

    [Fact]
    public void Values_cover_0_to_1_evenly()
    {
        var source = new RandomSource(5);
        int[] tenths = new int[10];

        for (int i = 0; i < Draws; i++)
        {
            float value = source.Value;
            Assert.InRange(value, 0f, 1f);
            // A value of exactly 1 is allowed and would give index 10, so it is counted in the
            // last tenth.
            tenths[Math.Min((int)(value * 10f), 9)]++;
        }

        // 20,000 draws put 2,000 in each tenth on average; 1,800 to 2,200 is accepted.
        Assert.All(tenths, count => Assert.InRange(count, Draws / 10 * 0.9, Draws / 10 * 1.1));
    }

    [Fact]
    public void Points_in_the_unit_circle_fill_the_disc_evenly()
    {
        var source = new RandomSource(8);
        int innerHalfOfArea = 0;

        for (int i = 0; i < Draws; i++)
        {
            float lengthSquared = source.InsideUnitCircle().LengthSquared();
            Assert.InRange(lengthSquared, 0f, 1f);
            // A squared length below 0.5 marks a disc with half the area of the unit circle, so
            // even filling puts half the points there. Picking the radius evenly instead would put
            // about 71% inside and fail.
            if (lengthSquared < 0.5f)
            {
                innerHalfOfArea++;
            }
        }

        Assert.InRange(innerHalfOfArea, Draws * 0.47, Draws * 0.53);
    }
}
