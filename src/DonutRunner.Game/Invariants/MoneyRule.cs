using DonutRunner.Game.Skins;
using DonutRunner.Platform.Core;

namespace DonutRunner.Game.Invariants;

/// <summary>
/// The money total never falls but by the price of the skins bought in that tick (or to nothing, by the settings' RESET
/// PROGRESS), and whenever the money in memory or
/// in the store changed, the store holds the money in memory.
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
        long paid = SkinShop.Instance.OfScene(facts.Scene)?.MoneyPaid ?? 0;
        bool reset = facts.Manager.ProgressResets != _resets;
        _resets = facts.Manager.ProgressResets;
        bool first = !_seen || reset;
        int before = _money;
        int savedBefore = _saved;
        long paidNow = paid - _paid;
        (_seen, _money, _saved, _paid) = (true, money, saved, paid);
        if (!first && money < before && before - (long)money != paidNow)
        {
            return $"the money fell from {before} to {money} with {paidNow} paid for skins";
        }

        if ((first || money != before || saved != savedBefore) && saved != money)
        {
            return $"the store holds {saved} money, the game {money}";
        }

        return null;
    }
}
