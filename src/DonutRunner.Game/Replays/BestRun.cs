namespace DonutRunner.Game.Replays;

/// <summary>
/// A finished run of one level as the best-run keeper keeps it: the level counter played, won or lost, the money the
/// run earned (money at its end less money at its start), how many ticks its play took, the game version that
/// played it, and the donut's path.
/// </summary>
/// <param name="Level">The level counter played (not the template index).</param>
/// <param name="Won">True for a win.</param>
/// <param name="Money">Money earned from the start of play to the result.</param>
/// <param name="Ticks">Ticks from the start of play to the result (the path holds one more entry: the start).</param>
/// <param name="GameVersion">The version of the game that played it.</param>
/// <param name="Path">The donut's position and rotation on the tick its play began and on each tick after it up to the result.</param>
public sealed record BestRun(int Level, bool Won, int Money, long Ticks, string GameVersion, RunPath Path)
{
    /// <summary>
    /// True when this run beats <paramref name="other"/> (or there is none): a win beats a loss; then more money
    /// earned; then, between wins, fewer ticks (faster) and between losses more ticks (it got further). A tie keeps
    /// the run already kept.
    /// </summary>
    public bool Beats(BestRun? other) => Beats(Won, Money, Ticks, other);

    /// <summary>
    /// True when a run with this result (<paramref name="won"/>, <paramref name="money"/> earned, <paramref name="ticks"/>
    /// of play) would beat <paramref name="other"/> as <see cref="Beats(BestRun?)"/> tells, asked before the run is put
    /// together, so that a run that beats nothing costs no copy of its path.
    /// </summary>
    public static bool Beats(bool won, int money, long ticks, BestRun? other)
    {
        if (other is null)
        {
            return true;
        }

        if (won != other.Won)
        {
            return won;
        }

        if (money != other.Money)
        {
            return money > other.Money;
        }

        return won ? ticks < other.Ticks : ticks > other.Ticks;
    }
}
