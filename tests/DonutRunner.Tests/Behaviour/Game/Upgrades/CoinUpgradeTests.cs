/*
 * Tests buying the coin upgrade and what it pays, each test starting a game rig on its own
 * in-memory store. The first clicks through the skins panel, and its steps build on one another:
 * the refused second click depends on the balance the first purchase leaves. The second writes a
 * level into the store before the rig starts, then lets the autopilot steer until the money
 * changes.
 */
using DonutRunner.Content;
using DonutRunner.Content.Autopilot;
using DonutRunner.Game.Upgrades;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Persistence;
using DonutRunner.Platform.UI;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Behaviour.Game.Upgrades;

/// <summary>The coin upgrade through the shipped scene: bought in the skins panel, each level dearer, felt on every coin.</summary>
public sealed class CoinUpgradeTests
{
    private static string TextOf(GameRig rig, string name) => rig.Scene.FindByName(name)!.Find<TextElement>()!.Text;

    [Fact]
    public void The_skins_panel_sells_the_levels_dearer_each_time_saves_them_with_the_money_and_says_what_is_missing()
    {
        var prices = MainScene.CoinUpgradePrices;
        // Pays for the first level and falls 10 short of the second: prices[1] - 10 is left after
        // the purchase, so the message below must ask for 10 more.
        int start = prices[0] + prices[1] - 10;
        var store = new MemoryPreferenceStore();
        store.SetInt("Money", start);
        var rig = GameRig.Start(store);
        Assert.True(prices.Length >= 5);
        Assert.All(prices.Zip(prices.Skip(1)), p => Assert.True(p.Second > p.First, $"{p.Second} after {p.First}"));

        rig.Click(rig.Handles.Buttons.Skins);
        Assert.Equal(("COINS WORTH 2", prices[0].ToString(System.Globalization.CultureInfo.InvariantCulture), "BUY"), (TextOf(rig, "Upgrade Name"), TextOf(rig, "Upgrade Price"), TextOf(rig, "Upgrade Button Label")));
        var button = rig.Scene.FindByName("Upgrade Button")!.Find<Button>()!;
        rig.Click(button);

        int left = start - prices[0];
        Assert.Equal((left, 1), (store.GetInt("Money"), store.GetInt(CoinUpgrade.LevelKey)));
        Assert.Equal(1, rig.Scene.Audio.Played["Reward"]);
        Assert.Equal("COINS WORTH 3", TextOf(rig, "Upgrade Name"));
        Assert.Equal("NOT ENOUGH", TextOf(rig, "Upgrade Button Label"));

        rig.Click(button);
        Assert.Equal((left, 1), (store.GetInt("Money"), store.GetInt(CoinUpgrade.LevelKey)));
        Assert.Equal($"{prices[1] - left} MORE COINS NEEDED FOR THE UPGRADE", TextOf(rig, "Skins Message"));

        // The next start reads the level back.
        Assert.Equal(1, GameRig.Start(store).Scene.FindByName("Skin Palette")!.Find<CoinUpgrade>()!.Level);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(2, 3)]
    public void Every_coin_on_the_track_pays_one_more_for_each_level(int level, int perCoin)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(CoinUpgrade.LevelKey, level);
        var rig = GameRig.Start(store);
        // Taken before the balance is read, so any money it brings stays out of the measured
        // difference.
        rig.Handles.Daily!.Take();
        int before = rig.Gm.Money;
        var pilot = new FrameLoop(rig.Scene, new AutopilotInputSource(rig.Scene));
        // Stops at the first frame that changes the money, so later coins don't add up. If nothing
        // is collected within 1500 frames the difference is 0 and the assertion fails.
        for (int frame = 0; frame < 1500 && rig.Gm.Money == before; frame++)
        {
            pilot.RunFrame(rig.Bed.FrameTime);
        }

        Assert.Equal(perCoin, rig.Gm.Money - before);
    }
}
