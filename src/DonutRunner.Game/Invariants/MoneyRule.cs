using DonutRunner.Game.Skins;
using DonutRunner.Game.Upgrades;
using DonutRunner.Platform.Core;

namespace DonutRunner.Game.Invariants;

/// <summary>
/// The money total never falls but by the prices of what was bought in that tick — skins and coin upgrade levels, as
/// each seller counts what it charged — (or to nothing, by the settings' RESET PROGRESS), and whenever the money in
/// memory or in the store changed, the store holds the money in memory.
/// </summary>
public sealed class MoneyRule : InvariantRule
{
    private bool _seen;
    private int _money;
    private int _saved;
    private long _paid;
    private int _resets;

    /// <inheritdoc />
    public override string Name => "money";

    /// <inheritdoc />
    public override string? Check(TickFacts facts)
    {
        ArgumentNullException.ThrowIfNull(facts);
        int money = facts.Manager.Money;
        int saved = facts.Scene.Preferences.GetInt(ProgressKeys.Money, 0);
        long paid = PaidSoFar(facts.Scene);
        bool reset = facts.Manager.ProgressResets != _resets;
        _resets = facts.Manager.ProgressResets;
        bool first = !_seen || reset;
        int before = _money;
        int savedBefore = _saved;
        long paidNow = paid - _paid;
        (_seen, _money, _saved, _paid) = (true, money, saved, paid);
        if (!first && money < before && before - (long)money != paidNow)
        {
            return $"the money fell from {before} to {money} with {paidNow} paid for skins and upgrades";
        }

        if ((first || money != before || saved != savedBefore) && saved != money)
        {
            return $"the store holds {saved} money, the game {money}";
        }

        return null;
    }

    // Every purchase the game offers, at the price its seller charged: the skins and the coin upgrade's levels.
    private static long PaidSoFar(Scene scene) =>
        (SkinShop.Instance.OfScene(scene)?.MoneyPaid ?? 0) + (CoinUpgrade.Instance.OfScene(scene)?.MoneyPaid ?? 0);
}
