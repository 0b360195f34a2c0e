using System.Globalization;
using DonutRunner.Game.Presentation;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Input;
using DonutRunner.Platform.UI;

namespace DonutRunner.Game.Settings;

/// <summary>
/// The player's settings and the settings panel that changes them: sound volume (the mixer's effects), music volume
/// (the mixer's music) and mute (the mixer's master volume: everything),
/// vibration (haptic pulses skipped when off), reduced motion (no camera shake, calmer particles and pop-ins), the
/// colour-blind-safe level palette, the best run's ghost (a see-through donut running the level's best run),
/// anti-aliasing (off, 2x, 4x or auto; the window draws with it from its next frame)
/// and fullscreen (also F11). Read from the preference store when created (missing keys read as defaults); each change is applied at
/// once and saved under its <see cref="SettingsKeys"/> key.
/// </summary>
public sealed class GameSettings : Component
{
    /// <summary>How much one press of the volume buttons changes the volume.</summary>
    public const float VolumeStep = 0.1f;

    /// <summary>The settings panel (hidden until opened).</summary>
    public SceneObject? Panel;

    /// <summary>The music volume of a store that has none.</summary>
    public const float DefaultMusicVolume = 0.8f;

    /// <summary>The row labels the panel shows; any may be empty.</summary>
    public TextElement? VolumeText, MusicText, MuteText, VibrationText, MotionText, PaletteText, GhostText, AntiAliasingText, FullscreenText;

    /// <summary>Sound volume from 0 to 1.</summary>
    public float Volume { get; private set; } = 1f;

    /// <summary>Music volume from 0 to 1.</summary>
    public float MusicVolume { get; private set; } = DefaultMusicVolume;

    /// <summary>True when the sound (music included) is muted.</summary>
    public bool Muted { get; private set; }

    /// <summary>True when haptic pulses are played.</summary>
    public bool Vibration { get; private set; } = true;

    /// <summary>True when motion is reduced.</summary>
    public bool ReducedMotion { get; private set; }

    /// <summary>True when the colour-blind-safe palette serves every level.</summary>
    public bool ColourBlindPalette { get; private set; }

    /// <summary>True when the see-through donut of the level's best run is shown while playing.</summary>
    public bool Ghost { get; private set; } = true;

    /// <summary>The anti-aliasing choice (<see cref="AntiAliasingChoice"/>).</summary>
    public string AntiAliasing { get; private set; } = AntiAliasingChoice.Auto;

    /// <summary>True when the window fills the screen.</summary>
    public bool Fullscreen { get; private set; }

    /// <summary>Shows the panel.</summary>
    public void Open()
    {
        if (Panel != null)
        {
            Panel.Active = true;
        }

        ShowLabels();
    }

    /// <summary>Hides the panel; what lay below it (the menu or the pause panel) is shown again.</summary>
    public void Close()
    {
        if (Panel != null)
        {
            Panel.Active = false;
        }
    }

    /// <summary>Louder by <see cref="VolumeStep"/> (at most 1); unmutes.</summary>
    public void VolumeUp() => SetVolume(Volume + VolumeStep);

    /// <summary>Quieter by <see cref="VolumeStep"/> (at least 0).</summary>
    public void VolumeDown() => SetVolume(Volume - VolumeStep);

    /// <summary>Music louder by <see cref="VolumeStep"/> (at most 1); unmutes.</summary>
    public void MusicUp() => SetMusicVolume(MusicVolume + VolumeStep);

    /// <summary>Music quieter by <see cref="VolumeStep"/> (at least 0).</summary>
    public void MusicDown() => SetMusicVolume(MusicVolume - VolumeStep);

    /// <summary>Mutes or unmutes the sound.</summary>
    public void ToggleMute()
    {
        Muted = !Muted;
        Save(SettingsKeys.Muted, Muted);
    }

    /// <summary>Switches vibration on or off.</summary>
    public void ToggleVibration()
    {
        Vibration = !Vibration;
        Save(SettingsKeys.Vibration, Vibration);
    }

    /// <summary>Switches reduced motion on or off.</summary>
    public void ToggleReducedMotion()
    {
        ReducedMotion = !ReducedMotion;
        Save(SettingsKeys.ReducedMotion, ReducedMotion);
    }

    /// <summary>Switches the colour-blind-safe palette on or off.</summary>
    public void ToggleColourBlindPalette()
    {
        ColourBlindPalette = !ColourBlindPalette;
        Save(SettingsKeys.ColourBlindPalette, ColourBlindPalette);
    }

    /// <summary>Shows or hides the best run's ghost (from the next tick on).</summary>
    public void ToggleGhost()
    {
        Ghost = !Ghost;
        Save(SettingsKeys.Ghost, Ghost);
    }

    /// <summary>The next anti-aliasing choice (auto, off, 2x, 4x); the window draws with it from its next frame.</summary>
    public void NextAntiAliasing()
    {
        AntiAliasing = AntiAliasingChoice.Next(AntiAliasing);
        Scene.Preferences.SetString(SettingsKeys.AntiAliasing, AntiAliasing);
        Apply();
    }

    /// <summary>Switches fullscreen on or off (F11 does the same).</summary>
    public void ToggleFullscreen()
    {
        Fullscreen = !Fullscreen;
        Save(SettingsKeys.Fullscreen, Fullscreen);
    }

    /// <summary>Reads the saved settings (defaults for missing keys) and applies them.</summary>
    protected override void OnCreated() => ReadSaved();

    /// <summary>Reads the saved settings again (defaults for missing keys) and applies them; after the saved progress has been reset.</summary>
    public void ReadSaved()
    {
        var store = Scene.Preferences;
        float volume = store.GetFloat(SettingsKeys.Volume, 1f);
        Volume = float.IsFinite(volume) ? Math.Clamp(volume, 0f, 1f) : 1f;
        float music = store.GetFloat(SettingsKeys.MusicVolume, DefaultMusicVolume);
        MusicVolume = float.IsFinite(music) ? Math.Clamp(music, 0f, 1f) : DefaultMusicVolume;
        Muted = store.GetInt(SettingsKeys.Muted, 0) != 0;
        Vibration = store.GetInt(SettingsKeys.Vibration, 1) != 0;
        ReducedMotion = store.GetInt(SettingsKeys.ReducedMotion, 0) != 0;
        ColourBlindPalette = store.GetInt(SettingsKeys.ColourBlindPalette, 0) != 0;
        Ghost = store.GetInt(SettingsKeys.Ghost, 1) != 0;
        AntiAliasing = AntiAliasingChoice.Known(store.GetString(SettingsKeys.AntiAliasing, AntiAliasingChoice.Auto));
        Fullscreen = store.GetInt(SettingsKeys.Fullscreen, 0) != 0;
        Apply();
    }

    /// <summary>Applies the settings once more, now that the level palette and the camera exist.</summary>
    protected override void OnBeforeFirstFrame() => Apply();

    /// <summary>Every frame: F11 switches fullscreen.</summary>
    protected override void OnFrame()
    {
        if (Scene.Input.KeyWentDown(Key.F11))
        {
            ToggleFullscreen();
        }
    }

    private void SetVolume(float volume)
    {
        Volume = MathF.Round(Math.Clamp(volume, 0f, 1f) * 10f) / 10f;
        Muted = false;
        Scene.Preferences.Batch(store =>
        {
            store.SetFloat(SettingsKeys.Volume, Volume);
            store.SetInt(SettingsKeys.Muted, 0);
        });
        Apply();
    }

    private void SetMusicVolume(float volume)
    {
        MusicVolume = MathF.Round(Math.Clamp(volume, 0f, 1f) * 10f) / 10f;
        Muted = false;
        Scene.Preferences.Batch(store =>
        {
            store.SetFloat(SettingsKeys.MusicVolume, MusicVolume);
            store.SetInt(SettingsKeys.Muted, 0);
        });
        Apply();
    }

    private void Save(string key, bool on)
    {
        Scene.Preferences.SetInt(key, on ? 1 : 0);
        Apply();
    }

    private void Apply()
    {
        Scene.Audio.MasterVolume = Muted ? 0f : 1f;
        Scene.Audio.EffectsVolume = Volume;
        Scene.Audio.MusicVolume = MusicVolume;
        Scene.Haptics.Enabled = Vibration;
        Scene.ReducedMotion = ReducedMotion;
        if (GameManager.inst.OfScene(Scene)?.camControl.CamShake is CameraShake shake)
        {
            shake.Allowed = !ReducedMotion;
        }

        LevelPaletteChooser.Instance.OfScene(Scene)?.UseColourBlindSafe(ColourBlindPalette);
        Scene.Display.Fullscreen = Fullscreen;
        Scene.Display.AntiAliasing = AntiAliasingChoice.Mode(AntiAliasing);
        ShowLabels();
    }

    private void ShowLabels()
    {
        Label(VolumeText, $"VOLUME {(Volume * 100f).ToString("0", CultureInfo.InvariantCulture)}%");
        Label(MusicText, $"MUSIC {(MusicVolume * 100f).ToString("0", CultureInfo.InvariantCulture)}%");
        Label(MuteText, Muted ? "SOUND: MUTED" : "SOUND: ON");
        Label(VibrationText, Vibration ? "VIBRATION: ON" : "VIBRATION: OFF");
        Label(MotionText, ReducedMotion ? "REDUCED MOTION: ON" : "REDUCED MOTION: OFF");
        Label(PaletteText, ColourBlindPalette ? "COLOUR-BLIND SAFE: ON" : "COLOUR-BLIND SAFE: OFF");
        Label(GhostText, Ghost ? "BEST-RUN GHOST: ON" : "BEST-RUN GHOST: OFF");
        Label(AntiAliasingText, "ANTI-ALIASING: " + AntiAliasing.ToUpperInvariant());
        Label(FullscreenText, Fullscreen ? "FULLSCREEN: ON" : "FULLSCREEN: OFF");
    }

    private static void Label(TextElement? text, string value)
    {
        if (text != null)
        {
            text.Text = value;
        }
    }
}
