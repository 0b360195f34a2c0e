/*
 * Follows flying coins frame by frame in the main scene, on a one-level game holding just the
 * items a test passes in. Play builds that scene, lets one frame run, then presses the middle of
 * the screen and keeps the finger down, so the donut is already running when a test takes over.
 * One test records a screen coin's path up to the money counter; the other checks the knocked-out
 * coins at set times after the hit.
 */
using System.Numerics;
using DonutRunner.Content;
using DonutRunner.Content.Effects;
using DonutRunner.Content.Levels;
using DonutRunner.Game.Donut;
using DonutRunner.Game.Runtime;
using DonutRunner.Platform.Core;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Behaviour.Content.Effects;

/// <summary>Coins that fly in the main scene: the screen coins of a pickup and the coins a knife knocks out of the donut.</summary>
public sealed class CoinFlightTests
{
    private static (TestScene Bed, MainSceneHandles Handles) Play(params LevelItem[] items)
    {
        var level = new LevelDefinition("test.level.json", "Test", 100f, LevelTheme.Strawberry, 1, 14f, items);
        var bed = new TestScene();
        MainSceneHandles handles = null!;
        bed.Load(scene => handles = MainScene.Build(scene, new[] { level }));
        bed.Step();
        bed.PressAt(270f, 480f);
        bed.Step();
        return (bed, handles);
    }

    [Fact]
    public void A_picked_coin_scatters_beside_where_it_appears_then_closes_on_the_money_counter_without_snapping_until_it_is_hidden()
    {
        var (bed, _) = Play(new CoinItem(1, 0f, 20f, 1, 2.5f, 0f));
        var screenCoins = new List<SceneObject>();
        SceneObject? coin = null;
        // The pickup happens some frames into the run, so the search repeats after stepping and
        // reuses one list, cleared before each pass.
        bed.StepUntil(() =>
        {
            screenCoins.Clear();
            bed.Scene.FindAllByTag("", screenCoins);
            coin = screenCoins.FirstOrDefault(o => o.Find<ScreenCoin>() != null);
            return coin != null;
        }, 300);
        Assert.NotNull(coin);

        var counter = bed.Scene.FindByTag(MoneyCounterPoint.Tag)!.Transform.Position;
        var appeared = coin!.Transform.Position;
        // Positions are recorded before each step, so the first entry is where the coin appeared
        // and the last is its final visible place.
        var path = new List<Vector3>();
        while (coin.Active)
        {
            path.Add(coin.Transform.Position);
            bed.Step();
        }

        Assert.All(path, p => Assert.Equal(0f, p.Z));
        // The first ten samples cover the scatter, measured as the larger of the X and Y offsets;
        // sampling for the approach starts at the thirteenth, leaving the turn between the two
        // phases unchecked.
        float scatter = path.Take(10).Max(p => MathF.Max(MathF.Abs(p.X - appeared.X), MathF.Abs(p.Y - appeared.Y)));
        Assert.InRange(scatter, 3f, 70f);

        // Every following frame closes a part of the way, none lands on the counter or jumps past it.
        var follow = path.Skip(12).ToList();
        for (int i = 1; i < follow.Count; i++)
        {
            float before = Vector3.Distance(follow[i - 1], counter);
            float after = Vector3.Distance(follow[i], counter);
            Assert.True(after < before && after > 0f, $"frame {i}: {before} -> {after}");
        }

        Assert.True(Vector3.Distance(path[^1], counter) < 0.1f * Vector3.Distance(appeared, counter));
        Assert.InRange(path.Count, 40, 50);
    }

    [Fact]
    public void A_knife_hit_knocks_three_coins_out_that_scatter_and_fly_back_into_the_donut_without_costing_money()
    {
        var (bed, handles) = Play(new KnifeItem(1, 0f, 20f));
        bed.StepUntil(() => DonutScript.init!.isDown, 300);
        var donut = DonutScript.init!;
        var coins = Enumerable.Range(1, 3).Select(i => bed.Scene.FindByName($"Knocked Coin {i}")!).ToList();

        Assert.All(coins, c => Assert.True(c.ActiveInHierarchy));
        bed.StepSeconds(0.3f);
        // Local positions keep the donut's own movement out of the measurement. The distinct check
        // below rules out coins that scatter on top of one another.
        Assert.All(coins, c => Assert.InRange(MathF.Abs(c.Transform.LocalPosition.X), 0.3f, 1.8f));
        Assert.Equal(3, coins.Select(c => c.Transform.LocalPosition).Distinct().Count());

        // The waits add up: 0.3 seconds for the scatter, about 0.85 for the return to within 0.5
        // of the point 1.1 above the parent's origin, and about 1.05 for being hidden.
        bed.StepSeconds(0.55f);
        Assert.All(coins, c => Assert.True(Vector3.Distance(c.Transform.LocalPosition, new Vector3(0f, 1.1f, 0f)) < 0.5f, $"{c.Transform.LocalPosition}"));
        bed.StepSeconds(0.2f);
        Assert.All(coins, c => Assert.False(c.Active));
        Assert.Equal(0, handles.GameManager.Money);
        Assert.NotNull(donut.SceneObject.FindInChildren<CoinBurst>());
    }
}
