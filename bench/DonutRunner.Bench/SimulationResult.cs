namespace DonutRunner.Bench;

/// <summary>One level's headless play, as <see cref="SimulationBench"/> measured it.</summary>
/// <param name="Name">Which level ("level 0", "level 5 x10").</param>
/// <param name="PlayFrames">Frames in which the level was played.</param>
/// <param name="GameSeconds">Game time those frames covered, in seconds.</param>
/// <param name="WallSeconds">Real time the machine took for them, in seconds.</param>
/// <param name="CountedFrames">Play frames after the warm-up, over which allocation is counted.</param>
/// <param name="AllocatedBytes">Managed bytes those frames allocated on the game's thread.</param>
/// <param name="LargestFrameBytes">The most bytes one of them allocated.</param>
/// <param name="Gen0Collections">Collections of the youngest generation during them.</param>
/// <param name="Outcome">"won", "lost" or "unfinished".</param>
public sealed record SimulationResult(string Name, int PlayFrames, double GameSeconds, double WallSeconds, int CountedFrames, long AllocatedBytes, long LargestFrameBytes, int Gen0Collections, string Outcome)
{
    /// <summary>Game seconds per real second.</summary>
    public double RealTimeFactor => WallSeconds > 0 ? GameSeconds / WallSeconds : 0;

    /// <summary>Real time of one play frame, in microseconds.</summary>
    public double MicrosecondsPerFrame => PlayFrames > 0 ? WallSeconds * 1e6 / PlayFrames : 0;

    /// <summary>Average bytes allocated per counted frame.</summary>
    public double BytesPerFrame => CountedFrames > 0 ? (double)AllocatedBytes / CountedFrames : 0;

    /// <summary>Collections of the youngest generation per minute of counted play.</summary>
    public double Gen0PerMinute => CountedFrames > 0 ? Gen0Collections / (CountedFrames * SimulationBench.FrameTime / 60.0) : 0;
}
