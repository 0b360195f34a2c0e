namespace DonutRunner.Bench;

/// <summary>The runs of a headless game process on one level counter.</summary>
/// <param name="Level">The level counter it started on.</param>
/// <param name="Frames">Frames each run played.</param>
/// <param name="GameSeconds">Game time of those frames, in seconds.</param>
/// <param name="Wall">Real time from start to exit, in seconds: median and spread of the runs.</param>
public sealed record ProcessResult(int Level, int Frames, double GameSeconds, Spread Wall)
{
    /// <summary>Game seconds per real second, of the median run.</summary>
    public double RealTimeFactor => GameSeconds / Wall.Median;
}
