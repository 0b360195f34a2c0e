namespace DonutRunner.Content;

/// <summary>One level's result, or one bonus stage, in a run.</summary>
/// <param name="Level">The level counter that was played.</param>
/// <param name="Won">True for a win, false for a loss.</param>
/// <param name="Money">The money total right after the result.</param>
/// <param name="Frames">Frames from the start of that level's play to its result.</param>
/// <param name="Bonus">True for a bonus stage (then <paramref name="Level"/> is the counter of the level won before it and <paramref name="Won"/> is true).</param>
/// <param name="Coins">Coins collected in a bonus stage.</param>
public readonly record struct LevelResult(int Level, bool Won, int Money, long Frames, bool Bonus = false, int Coins = 0);
