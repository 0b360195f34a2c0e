namespace DonutRunner.Game.Settings;

/// <summary>
/// The preference keys of the player's settings, as saved in the store. A store without one of them (made before
/// settings existed) reads as that setting's default.
/// </summary>
public static class SettingsKeys
{
    /// <summary>Sound volume, a float from 0 to 1 (default 1).</summary>
    public const string Volume = "SoundVolume";

    /// <summary>Music volume, a float from 0 to 1 (default <see cref="GameSettings.DefaultMusicVolume"/>).</summary>
    public const string MusicVolume = "MusicVolume";

    /// <summary>Sound muted (the music too), 1 or 0 (default 0).</summary>
    public const string Muted = "SoundMuted";

    /// <summary>Vibration on, 1 or 0 (default 1).</summary>
    public const string Vibration = "Vibration";

    /// <summary>Reduced motion on, 1 or 0 (default 0).</summary>
    public const string ReducedMotion = "ReducedMotion";

    /// <summary>The colour-blind-safe palette on, 1 or 0 (default 0).</summary>
    public const string ColourBlindPalette = "ColourBlindPalette";

    /// <summary>Anti-aliasing: <see cref="AntiAliasingChoice.Auto"/>, <see cref="AntiAliasingChoice.Off"/>, <see cref="AntiAliasingChoice.TwoTimes"/> or <see cref="AntiAliasingChoice.FourTimes"/> (default auto).</summary>
    public const string AntiAliasing = "AntiAliasing";

    /// <summary>The see-through donut of the level's best run shown while playing, 1 or 0 (default 1).</summary>
    public const string Ghost = "BestRunGhost";

    /// <summary>Fullscreen, 1 or 0 (default 0).</summary>
    public const string Fullscreen = "Fullscreen";
}
