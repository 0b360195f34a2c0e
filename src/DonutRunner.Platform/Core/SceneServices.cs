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
    /// <summary>
    /// The folder for the player's own files beside the preference store (best runs, play statistics): the folder
    /// of the preference file in use. Null when the scene keeps nothing on disk (test scenes), and then nothing
    /// that would be written there is.
    /// </summary>
    public string? DataFolder { get; init; }

    /// <summary>The wall-clock instant the scene starts at (see <see cref="Timing.SceneWallClock"/>); null takes the system clock's now.</summary>
    public DateTimeOffset? WallClockStart { get; init; }

    /// <summary>
    /// True when the game was started for development: the developer keys (the development view's key among them)
    /// work. Off for players, so a stray key press changes nothing they see or own.
    /// </summary>
    public bool DeveloperKeys { get; init; }
}
