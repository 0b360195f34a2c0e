using System.Globalization;
using DonutRunner.Tests.Behaviour.Content.Autopilot;
using Xunit;

namespace DonutRunner.Tests.Regression.Content.Scene;

/// <summary>
/// In the shipped game the in-play score counts what the run earns, the best score is saved and shown on the menu
/// and the win screen, and the level bar fills from the start to the finish line.
/// </summary>
public sealed class RunScoreAndProgressTests
{
    [Fact]
    public void A_won_run_scores_its_coins_sale_and_passes_and_the_best_score_is_saved_and_shown()
    {
        var run = ShippedRun.Start(0);
        var gm = run.Gm;

        // Today's daily gift is taken first: the money below is the run's own.
        run.Step();
        run.Handles.Daily!.Take();
        int moneyBefore = gm.Money;

        run.RunUntilOver();

        Assert.True(gm.isWin);
        int earned = gm.Money - moneyBefore;
        Assert.True(earned >= 20, $"earned {earned}");
        Assert.Equal(earned + 5, gm.Score);   // "First Roll" has one scraper
        Assert.Equal(gm.Score.ToString(CultureInfo.InvariantCulture), gm.UI.Score!.Text);
        Assert.Equal(gm.Score, gm.BestScore);
        Assert.Equal(gm.Score, run.Bed.Preferences.GetInt("BesctScore", -1));

        run.Step(60);
        var winBest = gm.UI.WinMenu!.FindInChildren<DonutRunner.Game.Presentation.BestScoreText>()!.SceneObject.Find<DonutRunner.Platform.UI.TextElement>()!;
        Assert.Equal($"BEST {gm.Score}", winBest.Text);

        // Collect pays the level money out; that is not score. The menu shows the best score.
        int score = gm.Score;
        run.Handles.Buttons.Collect.Click();
        run.Step();
        Assert.Equal(score, gm.Score);
        Assert.True(gm.UI.BestScore!.SceneObject.ActiveInHierarchy);
        Assert.Equal($"BEST {score}", gm.UI.BestScore.Text);
    }

    [Fact]
    public void The_level_bar_fills_from_the_start_to_the_finish_line()
    {
        var run = ShippedRun.Start(0);
        var bar = run.Gm.UI.Player_LevelSlide!;
        run.Step(10);
        Assert.Equal(0f, bar.NormalizedValue);

        float finish = 160f;   // "First Roll"
        float last = 0f;
        while (!run.Donut!.isFinal)
        {
            run.Step();
            float z = run.Donut.Transform.Position.Z;
            Assert.InRange(bar.NormalizedValue, last, 1f);
            Assert.Equal(Math.Clamp(z / finish, 0f, 1f), bar.NormalizedValue, 2);
            last = bar.NormalizedValue;
        }

        Assert.True(bar.NormalizedValue > 0.99f, $"bar at {bar.NormalizedValue} on the finish line");
        Assert.True(bar.SceneObject.ActiveInHierarchy, "the bar is on the in-play panel");
    }
}
