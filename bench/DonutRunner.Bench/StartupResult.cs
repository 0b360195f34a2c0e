namespace DonutRunner.Bench;

/// <summary>Start-up time and peak memory of the game's window and of a bare window, each the median of a few runs.</summary>
/// <param name="GameStartMilliseconds">Game: process start to the first frame shown, in milliseconds.</param>
/// <param name="BareStartMilliseconds">Bare window: the same.</param>
/// <param name="GamePeakMiB">Game: peak resident memory while playing, in MiB.</param>
/// <param name="BarePeakMiB">Bare window: the same.</param>
public sealed record StartupResult(double GameStartMilliseconds, double BareStartMilliseconds, double GamePeakMiB, double BarePeakMiB)
{
    /// <summary>Game start-up over the bare window's.</summary>
    public double StartRatio => GameStartMilliseconds / BareStartMilliseconds;

    /// <summary>Game peak memory over the bare window's.</summary>
    public double MemoryRatio => GamePeakMiB / BarePeakMiB;
}
