namespace DonutRunner.Game.Invariants;

/// <summary>A rule found broken at the end of tick <paramref name="Tick"/> (counted from 1), with what was wrong in one line.</summary>
public readonly record struct BrokenRule(long Tick, string Rule, string Detail);
