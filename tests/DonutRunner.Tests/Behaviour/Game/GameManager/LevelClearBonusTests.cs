using DonutRunner.Game;
using DonutRunner.Tests.Behaviour.Content.Autopilot;
using Xunit;

namespace DonutRunner.Tests.Behaviour.Game.GameManagerTests;

public class LevelClearBonusTests
{
    [Theory]
    [InlineData(0, 10)]
    [InlineData(2, 20)]
    public void Winning_a_shipped_level_counts_up_its_bonus_and_collect_pays_it_out(int level, int bonus)
    {
        var run = ShippedRun.Start(level);
        run.RunUntilOver();
        var gm = run.Gm;
        Assert.True(gm.isWin);
        int moneyAtWin = gm.Money;

        run.Step(150);   // the panel shows 0.8 s after the win, the count-up starts 0.5 s later, one a frame

        Assert.Equal(bonus, gm.LevelMoney);
        Assert.True(gm.UI.collectHolder!.Active);
        Assert.False(gm.UI.ContinueHolder!.Active);
        Assert.Equal(bonus.ToString(System.Globalization.CultureInfo.InvariantCulture), gm.UI.LevelMoneyText!.Text);

        run.Handles.Skins.WinsPerGift = 0;   // the third win's gift and bonus stage have tests of their own
        gm.Bonus!.WinsPerStage = 0;
        run.Handles.Buttons.Collect.Click();
        Assert.Equal(moneyAtWin + bonus, gm.Money);
        Assert.True(gm.UI.MainMenu!.Active);
        Assert.Equal(0, gm.LevelMoney);
    }

    [Fact]
    public void The_bonus_grows_with_the_level_number()
    {
        var bonus = new LevelClearBonus();
        Assert.Equal(new[] { 10, 15, 20, 35 }, new[] { 1, 2, 3, 6 }.Select(bonus.BonusFor));
    }
}
