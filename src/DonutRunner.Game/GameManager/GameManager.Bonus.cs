namespace DonutRunner.Game;

// The joystick bonus stage between a win screen and the next level's main menu.
public sealed partial class GameManager
{
    /// <summary>The bonus stage played after every few wins; none when empty.</summary>
    public BonusStage? Bonus;

    /// <summary>True while the bonus stage runs (paused or not): it is played, paused and resumed like a level.</summary>
    public bool InBonusStage => Bonus is { IsRunning: true };

    /// <summary>Where the win screen (or the gift after it) leads: the bonus stage when this win earns one, else the main menu.</summary>
    private void LeaveResults()
    {
        if (isWin && Bonus != null && Bonus.Due(CurrentLevel))
        {
            Bonus.Begin();
            return;
        }

        Back();
    }
}
