using System.Globalization;
using System.Text;
using DonutRunner.Content;
using DonutRunner.Content.Donut;

namespace DonutRunner.Reliability.Campaigns.Economy;

/// <summary>
/// The game's prices against a measured money curve: every skin for sale and every level of the coin upgrade, bought
/// cheapest first by a player who buys whenever the money reaches the next price. <see cref="Gaps"/> finds the
/// stretches of more than <see cref="MostLevelsBetween"/> levels without a purchase; <see cref="Markdown"/> writes
/// docs/economy.md.
/// </summary>
public sealed class EconomyPlan
{
    /// <summary>Levels a player may play at most between two purchases.</summary>
    public const int MostLevelsBetween = 3;

    /// <summary>The last level the plan must keep a next purchase for.</summary>
    public const int LastLevel = 100;

    /// <summary>A thing to buy: its name and price.</summary>
    public sealed record Item(string Name, int Price);

    /// <summary>A purchase: the item and the level after which the money first reached it.</summary>
    public sealed record Purchase(Item Item, int Level, long MoneyBefore);

    private EconomyPlan(IReadOnlyList<long> curve, IReadOnlyList<Purchase> purchases)
    {
        Curve = curve;
        Purchases = purchases;
    }

    /// <summary>The money earned by the end of each level counter (index), cumulative.</summary>
    public IReadOnlyList<long> Curve { get; }

    /// <summary>The purchases in the order they are made.</summary>
    public IReadOnlyList<Purchase> Purchases { get; }

    /// <summary>Every skin for sale and every upgrade level, cheapest first.</summary>
    public static IReadOnlyList<Item> Items() =>
        DonutSkins.Looks.Where(l => !l.GiftOnly && l.Price > 0).Select(l => new Item($"skin {l.Title}", l.Price))
            .Concat(MainScene.CoinUpgradePrices.Select((price, i) => new Item($"upgrade: coins worth {i + 2}", price)))
            .OrderBy(i => i.Price).ThenBy(i => i.Name, StringComparer.Ordinal).ToList();

    /// <summary>The plan of buying <see cref="Items"/> along <paramref name="curve"/>.</summary>
    public static EconomyPlan Along(IReadOnlyList<long> curve) => Along(curve, Items());

    /// <summary>The plan of buying <paramref name="cheapestFirst"/> (in that order) along <paramref name="curve"/>.</summary>
    public static EconomyPlan Along(IReadOnlyList<long> curve, IReadOnlyList<Item> cheapestFirst)
    {
        var purchases = new List<Purchase>();
        var items = new Queue<Item>(cheapestFirst);
        long spent = 0;
        for (int level = 0; level < curve.Count && items.Count > 0; level++)
        {
            while (items.Count > 0 && curve[level] - spent >= items.Peek().Price)
            {
                var item = items.Dequeue();
                purchases.Add(new Purchase(item, level, curve[level] - spent));
                spent += item.Price;
            }
        }

        return new EconomyPlan(curve, purchases);
    }

    /// <summary>
    /// Prices for <paramref name="count"/> items, cheapest first, that keep the rule along <paramref name="curve"/>: the
    /// first bought after level 0, each next one one to three levels after the last (spread as evenly as the curve
    /// allows over the levels to <see cref="LastLevel"/>), the last at or after level <see cref="LastLevel"/> −
    /// <see cref="MostLevelsBetween"/> + 1 and within the curve. Each price is the least round price
    /// (to 10 where the range allows, else to 5, else to 1) that the money reaches just then and not a level earlier,
    /// above the price before it (so every level of an upgrade is dearer than the last); null when no such prices exist
    /// along this curve.
    /// </summary>
    public static IReadOnlyList<int>? FitPrices(IReadOnlyList<long> curve, int count)
    {
        ArgumentNullException.ThrowIfNull(curve);
        if (count < 1 || curve.Count <= LastLevel)
        {
            return null;
        }

        var prices = new int[count];
        var levels = new int[count];
        int budget = 1_000_000;
        prices[0] = Round(Math.Max(1, curve[0] / 2), curve[0]) ?? 0;
        return prices[0] > 0 && Place(curve, 1, prices[0], prices, levels, ref budget) ? prices : null;
    }

    // Places item k (of prices.Length) after item k - 1, which was bought at levels[k - 1] with spent money in all so far.
    private static bool Place(IReadOnlyList<long> curve, int k, long spent, int[] prices, int[] levels, ref int budget)
    {
        if (k == prices.Length)
        {
            return levels[k - 1] > LastLevel - MostLevelsBetween;
        }

        if (--budget < 0)
        {
            return false;
        }

        // The steps of 1 to 3 levels, the one nearest an even spread of the items over the levels to LastLevel first.
        int ideal = (int)Math.Round(k * (double)LastLevel / (prices.Length - 1)) - levels[k - 1];
        Span<int> steps = [1, 2, 3];
        steps.Sort((a, b) => Math.Abs(a - ideal) != Math.Abs(b - ideal) ? Math.Abs(a - ideal).CompareTo(Math.Abs(b - ideal)) : b.CompareTo(a));
        foreach (int step in steps)
        {
            int level = levels[k - 1] + step;
            if (level >= curve.Count)
            {
                continue;
            }

            // Not yet affordable a level earlier (nor right after the last purchase), affordable now, dearer than the last.
            long low = Math.Max(prices[k - 1] + 1L, curve[level - 1] - spent + 1);
            long high = curve[level] - spent;
            if (Round(low, high) is not { } price)
            {
                continue;
            }

            prices[k] = price;
            levels[k] = level;
            if (Place(curve, k + 1, spent + price, prices, levels, ref budget))
            {
                return true;
            }
        }

        return false;
    }

    // The least multiple of 10 in [low, high], else of 5, else low; null when the range is empty or too large for a price.
    private static int? Round(long low, long high)
    {
        if (low > high || high > int.MaxValue)
        {
            return null;
        }

        foreach (long unit in new long[] { 10, 5 })
        {
            long round = (low + unit - 1) / unit * unit;
            if (round <= high)
            {
                return (int)round;
            }
        }

        return (int)low;
    }

    /// <summary>Each stretch up to <see cref="LastLevel"/> longer than <see cref="MostLevelsBetween"/> levels with no purchase: (from, to).</summary>
    public IReadOnlyList<(int From, int To)> Gaps()
    {
        var gaps = new List<(int, int)>();
        int last = -1;
        foreach (int level in Purchases.Select(p => p.Level).Append(int.MaxValue))
        {
            int to = Math.Min(level, LastLevel + 1);
            if (to - last > MostLevelsBetween && last < LastLevel)
            {
                gaps.Add((last, to));
            }

            if (level >= LastLevel)
            {
                break;
            }

            last = Math.Max(last, level);
        }

        return gaps;
    }

    /// <summary>docs/economy.md: how it is measured, the price list, the money curve and the purchases along it.</summary>
    public string Markdown(string command)
    {
        var md = new StringBuilder();
        var c = CultureInfo.InvariantCulture;
        md.Append("# Economy\n\n");
        md.Append("What a player earns and what there is to buy. The money curve is measured by the autopilot playing every level,\n");
        md.Append("five levels a run from `--level` on a new store (the first run takes the daily gift of its day; a level the autopilot\n");
        md.Append("cannot win is taken from the measured levels' trend, as the report of the command lists); the purchases are the prices below bought\n");
        md.Append("cheapest first, each as soon as the money reaches it. The rule: up to level ").Append(LastLevel.ToString(c));
        md.Append(" there is always a next purchase within\n").Append(MostLevelsBetween.ToString(c)).Append(" levels. Made, and checked, by\n\n");
        md.Append("```sh\n").Append(command).Append("\n```\n\n");
        md.Append("## Prices\n\n| item | price |\n|---|---|\n");
        foreach (var item in Items())
        {
            md.Append(c, $"| {item.Name} | {item.Price} |\n");
        }

        md.Append("\n## Money curve\n\n| level counter | money earned by its end | per level (last 5) |\n|---|---|---|\n");
        for (int level = 0; level < Curve.Count; level += 5)
        {
            long before = level >= 5 ? Curve[level - 5] : 0;
            md.Append(c, $"| {level} | {Curve[level]} | {(Curve[level] - before) / Math.Min(5, level + 1)} |\n");
        }

        md.Append("\n## Purchases along the curve\n\n| after level | item | price | money then |\n|---|---|---|---|\n");
        foreach (var p in Purchases)
        {
            md.Append(c, $"| {p.Level} | {p.Item.Name} | {p.Item.Price} | {p.MoneyBefore} |\n");
        }

        var gaps = Gaps();
        md.Append('\n').Append(gaps.Count == 0
            ? $"No stretch of more than {MostLevelsBetween} levels without a purchase up to level {LastLevel}.\n"
            : $"Stretches without a purchase: {string.Join(", ", gaps.Select(g => $"after level {g.From} to level {g.To}"))}.\n");
        return md.ToString();
    }
}
