using DonutRunner.Platform.Core;

namespace DonutRunner.Game;

/// <summary>
/// Sits on the win panel: each time the panel is shown it adds the level-clear bonus to the level money, so the win
/// screen counts the bonus up and its collect button pays it out. The panel is shown before the count-up reads the
/// level money, so the count-up sees the bonus.
/// </summary>
public sealed class LevelClearBonus : Component
{
    /// <summary>Bonus for clearing the first level.</summary>
    public int BaseBonus = 10;

    /// <summary>Extra bonus for every level number after the first.</summary>
    public int BonusPerLevel = 5;

    /// <summary>The bonus for the level just won, given the level counter that the win has already advanced.</summary>
    public int BonusFor(int advancedLevelCounter) => BaseBonus + (BonusPerLevel * Math.Max(0, advancedLevelCounter - 1));

    /// <inheritdoc />
    protected override void OnActivated()
    {
        var manager = GameManager.inst.OfScene(Scene);
        if (manager == null || !manager.isWin)
        {
            return;
        }

        manager.AddLevelMoney(BonusFor(manager.CurrentLevel));
    }
}
