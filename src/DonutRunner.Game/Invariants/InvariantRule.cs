namespace DonutRunner.Game.Invariants;

/// <summary>One rule that must hold at the end of every tick. A rule may keep what it saw in earlier ticks.</summary>
public abstract class InvariantRule
{
    /// <summary>The rule's name in the summary.</summary>
    public abstract string Name { get; }

    /// <summary>Checks the state the tick left; null when the rule holds, else what is wrong, in one line.</summary>
    public abstract string? Check(TickFacts facts);
}
