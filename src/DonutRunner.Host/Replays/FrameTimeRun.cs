namespace DonutRunner.Host.Replays;

/// <summary><paramref name="Count"/> display frames in a row of <paramref name="Seconds"/> real seconds each (the exact float).</summary>
/// <param name="Seconds">Real seconds of each frame, as the host handed them to the frame loop.</param>
/// <param name="Count">How many frames in a row, at least 1.</param>
public readonly record struct FrameTimeRun(float Seconds, long Count);
