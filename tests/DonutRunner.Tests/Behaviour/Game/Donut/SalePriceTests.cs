/*
 * Checks sale prices first by asking a SaleRule directly, then by playing a run to its end and
 * comparing what its donut was sold at. The table test takes its rule from a started run's donut,
 * while a plain new SaleRule shows that the extras add nothing without that set-up. The last test
 * follows the price onto the win screen.
 */
using DonutRunner.Game.Donut;
using DonutRunner.Game.Presentation;
using DonutRunner.Tests.Behaviour.Content.Autopilot;
using Xunit;

namespace DonutRunner.Tests.Behaviour.Game.Donut;

/// <summary>The sale at the plate is priced from the run's donut: its size, cream, baking and sprinkles.</summary>
public sealed class SalePriceTests
{
    private static SaleRule Shipped()
    {
        var run = ShippedRun.Start(0);
        run.Step(2);
        return run.Donut!.Sale;
    }

    // Size level, cream, baking level, sprinkle passes: the price of one donut and the win screen's words.
    public static TheoryData<int, bool, int, int, int, string> Donuts => new()
    {
        { 0, false, 0, 0, 10, "2 \u00d7 10 = 20" },
        { 0, false, 1, 0, 13, "2 \u00d7 10 BAKED +3 = 26" },
        { 1, true, 1, 0, 28, "2 \u00d7 10 SIZE \u00d72, CREAM +5, BAKED +3 = 56" },
        { 3, true, 2, 1, 55, "2 \u00d7 10 SIZE \u00d74, CREAM +5, BAKED +6, SPRINKLES +4 = 110" },
        { 2, false, 3, 5, 44, "2 \u00d7 10 SIZE \u00d73, BAKED +2, SPRINKLES +12 = 88" },
    };

    [Theory]
    [MemberData(nameof(Donuts))]
    public void A_bigger_creamier_well_baked_sprinkled_donut_fetches_more(int size, bool cream, int baking, int sprinkles, int perDonut, string words)
    {
        // Size multiplies the base before the extras are added: size 3 with cream, baking 2 and
        // one sprinkle pass gives 10 × 4 + 5 + 6 + 4 = 55, so two donuts make 110.
        var price = Shipped().PriceOf(size, cream, baking, sprinkles);
        Assert.Equal(perDonut, price.PerDonut);
        Assert.Equal(10, price.Base);
        Assert.Equal(words, price.Describe(2));
    }

    [Fact]
    public void Without_the_contents_numbers_a_donut_fetches_the_base_of_10_whatever_its_state()
    {
        Assert.Equal(10, new SaleRule().PriceOf(3, true, 2, 3).PerDonut);
    }

    [Fact]
    public void The_autopilots_run_is_paid_its_donuts_price_and_the_win_screen_shows_why_part_by_part()
    {
        var run = ShippedRun.Start(0);
        run.RunUntilOver();
        Assert.True(run.Gm.isWin);
        var donut = run.Donut!;
        // Priced from the state the donut has after the run, so it equals SoldAt only while
        // nothing alters that state after the sale.
        var price = donut.Sale.PriceOf(donut.DonutLevel, donut.HasTopCream, donut.BakingLevel, donut.SprinklePasses);
        Assert.Equal(price, donut.SoldAt);
        Assert.Equal(2, donut.DonutsSold);
        Assert.True(price.PerDonut > 10, $"the autopilot's donut is worth only {price.PerDonut}");

        var text = run.Gm.UI.WinMenu!.Find<SaleBreakdownText>()!;
        for (int i = 0; i < 600 && !run.Gm.UI.WinMenu.Active; i++)
        {
            run.Step();
        }

        // The loop stops at the first active frame, when only the base may show; the parts need
        // the frames stepped below.
        Assert.Equal("SALE 2 \u00d7 10", text.Text!.Text);
        run.Step(60 * price.Parts.Count);
        Assert.Equal("SALE " + price.Describe(2), text.Text.Text);
        Assert.Equal(text.Full, text.Text.Text);
    }
}
