namespace DonutRunner.Content;

/// <summary>One level's result in a run.</summary>
/// <param name="Level">The level counter that was played.</param>
/// <param name="Won">True for a win, false for a loss.</param>
/// <param name="Money">The money total right after the result.</param>
/// <param name="Frames">Frames from the start of that level's play to its result.</param>
public readonly record struct LevelResult(int Level, bool Won, int Money, long Frames);
