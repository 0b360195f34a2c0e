using DonutRunner.Reliability.Campaigns.Economy;
using Xunit;

namespace DonutRunner.Tests.Behaviour.Tools;

/// <summary>
/// The economy command's price fit: along a money curve as uneven as the levels' (each level earning its trend give or
/// take 40 %), the fitted prices rise, each above the last, and keep a purchase within three levels to level 100; along a curve that stops
/// earning there are none.
/// </summary>
public class EconomyPriceFitTests
{
    // Cumulative money by level counter 0 to 105: about 80 + 9 per level a level, each level off its trend by up to
    // 40 % (a fixed pattern), and the daily gift's 40 at level 0.
    private static List<long> Curve(int seed, int stopsEarningAt = int.MaxValue)
    {
        var curve = new List<long>();
        long total = 40;
        uint state = (uint)seed;
        for (int level = 0; level <= 105; level++)
        {
            state = (state * 1664525u) + 1013904223u;
            double noise = ((state >> 8) / (double)(1 << 24) * 0.8) - 0.4;
            total += level >= stopsEarningAt ? 0 : (long)((80 + (9 * level)) * (1 + noise));
            curve.Add(total);
        }

        return curve;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Fitted_prices_rise_and_keep_a_purchase_within_three_levels_to_level_100(int seed)
    {
        var curve = Curve(seed);
        int count = EconomyPlan.Items().Count;

        var prices = EconomyPlan.FitPrices(curve, count);

        Assert.NotNull(prices);
        Assert.Equal(count, prices.Count);
        Assert.All(prices.Zip(prices.Skip(1)), p => Assert.True(p.Second > p.First, $"{p.Second} after {p.First}"));
        Assert.All(prices, p => Assert.True(p > 0));
        var plan = EconomyPlan.Along(curve, prices.Select((p, i) => new EconomyPlan.Item($"item {i:00}", p)).ToList());
        Assert.Equal(count, plan.Purchases.Count);
        Assert.Empty(plan.Gaps());
    }

    [Fact]
    public void A_curve_that_stops_earning_before_level_100_has_no_such_prices()
    {
        Assert.Null(EconomyPlan.FitPrices(Curve(1, stopsEarningAt: 60), EconomyPlan.Items().Count));
    }
}
