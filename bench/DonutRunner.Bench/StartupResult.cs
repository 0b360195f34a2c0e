namespace DonutRunner.Bench;

/// <summary>Start-up time and peak memory of the game's window and of a bare window, each the median (and spread) of a few alternating runs.</summary>
/// <param name="GameStartMilliseconds">Game: process start to the first frame shown, in milliseconds.</param>
/// <param name="BareStartMilliseconds">Bare window: the same.</param>
/// <param name="GamePeakMiB">Game: peak resident memory while playing, in MiB.</param>
/// <param name="BarePeakMiB">Bare window: the same.</param>
/// <param name="StartRatios">The game's start-up over the bare window's, run pair by run pair.</param>
/// <param name="MemoryRatios">The game's peak memory over the bare window's, run pair by run pair.</param>
public sealed record StartupResult(Spread GameStartMilliseconds, Spread BareStartMilliseconds, Spread GamePeakMiB, Spread BarePeakMiB, Spread StartRatios, Spread MemoryRatios);
