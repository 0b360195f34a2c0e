using DonutRunner.Platform.Diagnostics;
using DonutRunner.Platform.Mathematics;
using DonutRunner.Platform.Persistence;

namespace DonutRunner.Platform.Core;

/// <summary>The outside services a scene is given by its host.</summary>
/// <param name="Log">Where debug lines go.</param>
/// <param name="Random">The seeded random source.</param>
/// <param name="Preferences">The preference store.</param>
/// <param name="Screen">The screen size.</param>
public sealed record SceneServices(DebugLog Log, RandomSource Random, IPreferenceStore Preferences, ScreenInfo Screen);
