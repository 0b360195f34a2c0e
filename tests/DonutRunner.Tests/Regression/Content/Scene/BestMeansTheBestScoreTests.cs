using System.Globalization;
using DonutRunner.Platform.UI;
using DonutRunner.Tests.Behaviour.Content.Autopilot;
using Xunit;

namespace DonutRunner.Tests.Regression.Content.Scene;

/// <summary>
/// "BEST" means the best score on every screen (the menu, the win screen; the statistics panel's column of the most
/// money a run made is "MONEY"), and the win screen shows the score the run stands at beside it.
/// </summary>
public sealed class BestMeansTheBestScoreTests
{
    [Fact]
    public void The_win_screen_shows_the_score_beside_the_best_and_every_BEST_is_the_best_score()
    {
        // Level 1 after level 0: the score of the second level's win screen is the game's running score.
        var run = ShippedRun.Start(0);
        var gm = run.Gm;
        for (int win = 0; win < 2; win++)
        {
            run.RunUntilOver();
            Assert.True(gm.isWin);
            run.Step(90);
            Assert.True(gm.UI.WinMenu!.Active);
            Assert.Equal($"SCORE {gm.Score.ToString(CultureInfo.InvariantCulture)}", Text(run, "Win Score"));
            Assert.Equal($"BEST {gm.BestScore.ToString(CultureInfo.InvariantCulture)}", Text(run, "Win Best Score"));
            AssertEveryBestIsTheBestScore(run);
            run.Handles.Buttons.Collect.Click();
            run.Step(win == 0 ? 60 : 1);
        }

        run.Handles.Buttons.Statistics.Click();
        run.Step();
        Assert.Equal("MONEY", Text(run, "Money Heading"));
        AssertEveryBestIsTheBestScore(run);
    }

    private static string Text(ShippedRun run, string name) => run.Scene.FindByName(name)!.Find<TextElement>()!.Text;

    // Every text shown that starts with the word BEST (the settings' BEST-RUN GHOST is another word) shows the best score.
    private static void AssertEveryBestIsTheBestScore(ShippedRun run)
    {
        var texts = new List<TextElement>();
        run.Handles.Canvas.SceneObject.FindAllInChildren(texts);
        foreach (var text in texts.Where(t => t.SceneObject.ActiveInHierarchy && t.Text.StartsWith("BEST", StringComparison.Ordinal) && !t.Text.StartsWith("BEST-RUN", StringComparison.Ordinal)))
        {
            Assert.Equal($"BEST {run.Gm.BestScore.ToString(CultureInfo.InvariantCulture)}", text.Text);
        }
    }
}
