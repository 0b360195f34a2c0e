namespace DonutRunner.Reliability.Campaigns.Stores;

/// <summary>
/// One row of the damaged-store table: a name, what the game must do, whether the store's folder can be written,
/// and how to make the damage. <see cref="Make"/> gets the case's random draws and the store path (its folder exists
/// and is empty) and returns null, or why the damage cannot be made on this machine. <paramref name="Money"/> is the
/// money the game finds in a usable store (<see cref="StoredMoney"/> unless given).
/// </summary>
public sealed record StoreDamage(string Name, StoreOutcome Outcome, bool Writable, Func<Random, string, string?> Make, int? Money = null)
{
    /// <summary>The money a usable damaged store holds before the run.</summary>
    public const int StoredMoney = 7;

    /// <summary>Money one press of the money key adds (every run presses it once).</summary>
    public const int MoneyKeyAmount = 5;

    /// <summary>The money saved after the run: what a usable store held plus one press, or one press on a fresh store.</summary>
    public int MoneyAfter => (Outcome == StoreOutcome.Loaded ? Money ?? StoredMoney : 0) + MoneyKeyAmount;
}
