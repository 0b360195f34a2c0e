using DonutRunner.Platform.Diagnostics;
using DonutRunner.Platform.Mathematics;
using DonutRunner.Platform.Persistence;

namespace DonutRunner.Platform.Core;

/// <summary>The outside services a scene is given by its host.</summary>
/// <param name="Log">Where debug lines go.</param>
/// <param name="Random">The seeded random source.</param>
/// <param name="Preferences">The preference store.</param>
/// <param name="Screen">The screen size.</param>
public sealed record SceneServices(DebugLog Log, RandomSource Random, IPreferenceStore Preferences, ScreenInfo Screen)
{
    /// <summary>A capturing log, seed 1, an in-memory store and a 540x960 screen.</summary>
    public static SceneServices ForTests(int seed = 1) =>
        new(DebugLog.ForTests(), new RandomSource(seed), new MemoryPreferenceStore(), new ScreenInfo(540, 960));
}
