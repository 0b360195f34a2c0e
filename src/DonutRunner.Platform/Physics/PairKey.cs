namespace DonutRunner.Platform.Physics;

/// <summary>Identifies a pair of colliders in the world: their join indices (lower first) and the kind of pair.</summary>
internal readonly record struct PairKey(long First, long Second, bool Trigger);
