/*
 * Checks the shipped levels as a set, from the definitions alone and without building a scene. The
 * levels are loaded once and shared by the tests, which look at their order, at the gentle first
 * level and at how later ones get harder.
 */
using Xunit;
using DonutRunner.Content.Levels;

namespace DonutRunner.Tests.Behaviour.Content.Levels;

/// <summary>The level files shipped with the game load and ramp up in difficulty.</summary>
public sealed class ShippedLevelsTests
{
    /// <summary>
    /// Loaded when the class is first used, so one unreadable level file makes every test here
    /// fail.
    /// </summary>
    private static readonly IReadOnlyList<LevelDefinition> Levels = LevelCatalog.Load(LevelCatalog.DefaultFolder);

    [Fact]
    public void At_least_six_levels_ship_in_file_name_order()
    {
        Assert.True(Levels.Count >= 6, $"only {Levels.Count} levels");
        // Ordinal order compares characters, so "level10" would come before "level2"; numbers in
        // file names need leading zeros.
        Assert.Equal(Levels.Select(l => l.FileName).Order(StringComparer.Ordinal), Levels.Select(l => l.FileName));
    }

    [Fact]
    public void The_first_level_teaches_steering_and_coins_without_any_danger()
    {
        var first = Levels[0];
        // Danger here means knives, hammers and oil; other kinds of item are not looked at.
        Assert.DoesNotContain(first.Items, i => i is KnifeItem or HammerItem or OilItem);
        var rows = first.Items.OfType<CoinItem>().ToArray();
        Assert.True(rows.Length >= 3);
        Assert.Contains(rows, r => r.X < 0);
        Assert.Contains(rows, r => r.X > 0);
    }

    [Fact]
    public void Later_levels_grow_before_bigger_tubes_punish_oil_and_mix_knives_and_hammers()
    {
        var later = Levels.Skip(1).ToArray();

        // Every tube above level 0 can be reached: enough dough scrapers come before it.
        foreach (var level in Levels)
        {
            // The largest size a perfect run could have at this point; losses to knives are not
            // counted.
            int reachable = level.StartSize;
            foreach (var item in level.Items.OrderBy(i => i.Z))
            {
                if (item is ScraperItem s)
                {
                    // Checked before the scraper's own dough is added. From size 0, a level-0 tube
                    // with dough makes 1 reachable, so a level-1 tube may follow but a level-2
                    // tube may not.
                    Assert.True(s.TubeLevel <= reachable, $"{level.FileName}: item {s.Number} needs size {s.TubeLevel}, at most {reachable} reachable");
                    reachable += s.Dough ? 1 : 0;
                }
            }
        }

        Assert.Contains(later, l => l.Items.OfType<ScraperItem>().Any(s => s.TubeLevel > 0));
        // Some later level needs a knife or hammer less than 40 past the end of an oil pool. For a
        // pool ending at 60, one at 80 counts and one at 100 does not.
        Assert.Contains(later, l => l.Items.OfType<OilItem>().Any()
            && l.Items.Any(i => i is KnifeItem or HammerItem && l.Items.OfType<OilItem>().Any(o => i.Z > o.EndZ && i.Z - o.EndZ < 40)));
        Assert.Contains(later, l => l.Items.OfType<KnifeItem>().Any() && l.Items.OfType<HammerItem>().Any());
        // Only the first and last levels are compared, so those between may rise and fall.
        Assert.True(Levels[^1].Length > Levels[0].Length);
        Assert.True(Levels[^1].Speed > Levels[0].Speed);
    }
}
