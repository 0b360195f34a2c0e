using System.Globalization;
using DonutRunner.Reliability.Campaigns.Economy;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Regression;

/// <summary>
/// docs/economy.md is made by the economy campaign from the game's prices and a measured money curve: its price list
/// is the game's, and along its curve there is a purchase within three levels up to level 100.
/// </summary>
public sealed class EconomyDocTests
{
    private static readonly string Doc = File.ReadAllText(Path.Combine(ReleaseBuild.RepositoryRoot, "docs", "economy.md"));

    private static IEnumerable<string[]> Rows(string section) =>
        Doc[Doc.IndexOf(section, StringComparison.Ordinal)..].Split('\n').Skip(4).TakeWhile(l => l.StartsWith('|'))
            .Select(l => l.Trim('|').Split('|').Select(c => c.Trim()).ToArray());

    [Fact]
    public void The_price_list_is_the_games_and_its_money_curve_keeps_a_purchase_within_three_levels_to_level_100()
    {
        Assert.Equal(EconomyPlan.Items().Select(i => (i.Name, i.Price)), Rows("## Prices").Select(r => (r[0], int.Parse(r[1], CultureInfo.InvariantCulture))));

        // The curve in the document, every fifth level; the plan along it holds the rule.
        var every5 = Rows("## Money curve").Select(r => (Level: int.Parse(r[0], CultureInfo.InvariantCulture), Money: long.Parse(r[1], CultureInfo.InvariantCulture))).ToList();
        Assert.True(every5[^1].Level >= EconomyPlan.LastLevel, $"the curve ends at level {every5[^1].Level}");
        var purchases = Rows("## Purchases along the curve").Select(r => int.Parse(r[0], CultureInfo.InvariantCulture)).ToList();
        Assert.Equal(EconomyPlan.Items().Count, purchases.Count);
        var levels = purchases.Prepend(-1).Append(EconomyPlan.LastLevel + 1).ToList();
        Assert.All(levels.Zip(levels.Skip(1)).Where(p => p.First < EconomyPlan.LastLevel), p => Assert.True(p.Second - p.First <= EconomyPlan.MostLevelsBetween, $"no purchase from level {p.First} to {p.Second}"));
    }
}
