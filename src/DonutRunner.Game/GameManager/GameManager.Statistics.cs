using DonutRunner.Game.Statistics;

namespace DonutRunner.Game;

// The level's start and end as the publisher SDK's play statistics record them.
public sealed partial class GameManager
{
    // The money total when the level being played started: what the level earned is the money made since.
    private int _moneyAtStart;

    /// <summary>The word the statistics file uses for <paramref name="cause"/>.</summary>
    public static string CauseName(LossCause cause) => cause switch
    {
        LossCause.Knife => "knife",
        LossCause.Hammer => "hammer",
        _ => "unknown",
    };

    /// <summary>
    /// The name of the level that level counter <paramref name="levelCounter"/> plays (the template
    /// <see cref="SetLevel"/> builds for it), or "" when it has none.
    /// </summary>
    public string LevelNameOf(int levelCounter)
    {
        int index = TemplateIndexOf(levelCounter);
        return index >= 0 && index < levelsSystem.LevelNames.Length ? levelsSystem.LevelNames[index] : "";
    }

    /// <summary>Money made since the level started: coins and sold donuts (the win bonus is paid later, on the win screen).</summary>
    public int MoneyEarnedInLevel => (int)Math.Clamp((long)Money - _moneyAtStart, int.MinValue, int.MaxValue);

    private void ReportLevelStarted()
    {
        _moneyAtStart = Money;
        Scene.Service<PublisherSdk>()?.LevelStarted(CurrentLevel, LevelNameOf(CurrentLevel), Money);
    }

    // Reported before a win advances the level counter, so the event names the level that was played.
    private void ReportLevelCompleted() =>
        Scene.Service<PublisherSdk>()?.LevelCompleted(CurrentLevel, LevelNameOf(CurrentLevel), GameTimer, MoneyEarnedInLevel, Money);

    private void ReportLevelFailed(LossCause cause) =>
        Scene.Service<PublisherSdk>()?.LevelFailed(CurrentLevel, LevelNameOf(CurrentLevel), GameTimer, MoneyEarnedInLevel, Money, CauseName(cause));
}
