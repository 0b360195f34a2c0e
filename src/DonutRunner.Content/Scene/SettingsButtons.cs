using DonutRunner.Platform.UI;

namespace DonutRunner.Content;

/// <summary>The settings panel's buttons, with what each changes (see <see cref="Game.Settings.GameSettings"/>).</summary>
/// <param name="VolumeDown">Volume − 10%.</param>
/// <param name="VolumeUp">Volume + 10% (and unmuted).</param>
/// <param name="MusicDown">Music volume − 10%.</param>
/// <param name="MusicUp">Music volume + 10% (and unmuted).</param>
/// <param name="Mute">Sound muted or on.</param>
/// <param name="Vibration">Vibration on or off.</param>
/// <param name="ReducedMotion">Reduced motion on or off.</param>
/// <param name="ColourBlind">The colour-blind-safe palette on or off.</param>
/// <param name="Ghost">The best run's ghost shown or hidden.</param>
/// <param name="AntiAliasing">Anti-aliasing auto, off, 2x, 4x.</param>
/// <param name="Fullscreen">Fullscreen on or off.</param>
/// <param name="Back">Closes the panel.</param>
/// <param name="ResetProgress">Asks whether to delete the saved progress (the confirmation names what is lost).</param>
/// <param name="ResetConfirm">The confirmation's RESET: every saved value deleted, the game from level 0.</param>
/// <param name="ResetKeep">The confirmation's KEEP: closes it, nothing deleted.</param>
public sealed record SettingsButtons(
    Button VolumeDown, Button VolumeUp, Button MusicDown, Button MusicUp, Button Mute, Button Vibration, Button ReducedMotion, Button ColourBlind, Button Ghost, Button AntiAliasing, Button Fullscreen, Button Back,
    Button ResetProgress, Button ResetConfirm, Button ResetKeep);
