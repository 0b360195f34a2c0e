namespace DonutRunner.LevelReport;

/// <summary>
/// One play of one level by a built-in player: the level counter, the player's seed, whether the level was won and
/// the seconds from the start of its play to the result (null when no result came before the run's end), or why the
/// play could not be read.
/// </summary>
public sealed record LevelPlay(int Level, int Seed, bool Won, double? Seconds, string? Problem = null);
