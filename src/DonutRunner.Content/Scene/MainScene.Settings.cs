using System.Numerics;
using DonutRunner.Game.Replays;
using DonutRunner.Game.SavedData;
using DonutRunner.Game.Settings;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Rendering;
using DonutRunner.Platform.UI;
using PlatformScene = DonutRunner.Platform.Core.Scene;

namespace DonutRunner.Content;

public static partial class MainScene
{
    private const float SettingsRowWidth = 860f;
    private const float SettingsRowHeight = 130f;
    /// <summary>
    /// Distance between the tops of neighbouring rows: 160 less the row height of 130 leaves a gap
    /// of 30.
    /// </summary>
    private const float SettingsRowStep = 160f;

    /// <summary>
    /// The settings panel over everything else (opened from the main menu's gear and the pause panel): a row per
    /// setting, each a button that changes it, the sound and music volumes side by side with their own − and + buttons,
    /// BACK and RESET PROGRESS (which asks first, naming what is lost). The settings
    /// themselves live on an object of their own, always active, so F11 works with the panel closed.
    /// </summary>
    private static (GameSettings Settings, SettingsButtons Buttons) BuildSettings(PlatformScene scene, Transform parent)
    {
        var settings = scene.CreateObject("Settings").Add<GameSettings>();
        var panelObject = Overlay(scene, parent, "Settings Panel");
        settings.Panel = panelObject;
        var panel = panelObject.Transform;

        // A second shade: the panel lies over the menu's own texts, which must not show through.
        var backing = UiKit.Stretch(scene, panel, "Settings Backing").SceneObject.Add<ImageElement>();
        backing.Color = Palette.Shade;
        backing.CornerRadius = 0f;
        UiKit.Text(scene, panel, "Settings Title", "SETTINGS", 110f, Palette.Cream, Centre, new Vector2(0f, 720f), new Vector2(1000f, 150f));

        float y = 540f;
        // The sound and the music side by side, each with its own - and +.
        var volumeBox = UiKit.Image(scene, panel, "Volume Row", ImageShape.RoundedRectangle, Palette.Shade, Centre, new Vector2(0f, y), new Vector2(SettingsRowWidth, SettingsRowHeight), blocksPointer: false);
        Button Step(string name, string label, float x, Action press) =>
            UiKit.Button(scene, volumeBox.Transform, name, label, label == "+" ? Palette.Mint : Palette.Lilac, Centre, new Vector2(x, 0f), new Vector2(90f, 104f), press);
        var down = Step("Volume Down Button", "-", -375f, settings.VolumeDown);
        settings.VolumeText = UiKit.Text(scene, volumeBox.Transform, "Volume", "VOLUME 100%", 34f, Palette.Cream, Centre, new Vector2(-215f, 0f), new Vector2(230f, SettingsRowHeight));
        var up = Step("Volume Up Button", "+", -55f, settings.VolumeUp);
        var musicDown = Step("Music Down Button", "-", 55f, settings.MusicDown);
        settings.MusicText = UiKit.Text(scene, volumeBox.Transform, "Music Volume", "MUSIC 80%", 34f, Palette.Cream, Centre, new Vector2(215f, 0f), new Vector2(230f, SettingsRowHeight));
        var musicUp = Step("Music Up Button", "+", 375f, settings.MusicUp);

        Button Row(string name, Action toggle, out TextElement label)
        {
            y -= SettingsRowStep;
            var button = UiKit.Button(scene, panel, name + " Button", "", Palette.Lilac, Centre, new Vector2(0f, y), new Vector2(SettingsRowWidth, SettingsRowHeight), toggle);
            label = button.SceneObject.FindInChildren<TextElement>()!;
            label.FontSize = 50f;
            return button;
        }

        var mute = Row("Mute", settings.ToggleMute, out var muteText);
        var vibration = Row("Vibration", settings.ToggleVibration, out var vibrationText);
        var motion = Row("Reduced Motion", settings.ToggleReducedMotion, out var motionText);
        var palette = Row("Colour Blind", settings.ToggleColourBlindPalette, out var paletteText);
        var quality = Row("Anti Aliasing", settings.NextAntiAliasing, out var qualityText);
        var fullscreen = Row("Fullscreen", settings.ToggleFullscreen, out var fullscreenText);
        var ghost = Row("Ghost", settings.ToggleGhost, out var ghostText);
        settings.MuteText = muteText;
        settings.VibrationText = vibrationText;
        settings.MotionText = motionText;
        settings.PaletteText = paletteText;
        settings.GhostText = ghostText;
        settings.AntiAliasingText = qualityText;
        settings.FullscreenText = fullscreenText;

        // BACK and RESET PROGRESS share the last row; the reset asks first, over the whole panel.
        var back = UiKit.Button(scene, panel, "Settings Back Button", "BACK", Palette.Peach, Centre, new Vector2(-235f, y - 210f), new Vector2(390f, 150f), settings.Close, ImageShape.Arrow);
        var reset = settings.SceneObject.Add<ProgressReset>();
        reset.Settings = settings;
        var resetProgress = UiKit.Button(scene, panel, "Reset Progress Button", "RESET PROGRESS", Palette.Lilac, Centre, new Vector2(215f, y - 210f), new Vector2(430f, 150f), reset.Ask);
        resetProgress.SceneObject.FindInChildren<TextElement>()!.FontSize = 46f;
        var (confirm, keep) = BuildResetConfirmation(scene, panel, reset);
        // The version a player quotes in a bug report, the same as --version gives.
        UiKit.Text(scene, panel, "Settings Version", $"DonutRunner {GameVersion.Name}", 36f, Palette.Cream, Centre, new Vector2(0f, y - 330f), new Vector2(800f, 60f));
        panelObject.Active = false;
        return (settings, new SettingsButtons(down, up, musicDown, musicUp, mute, vibration, motion, palette, ghost, quality, fullscreen, back, resetProgress, confirm, keep));
    }

    // The question before the reset: what is lost, in words, then RESET (deletes) and KEEP (changes nothing).
    private static (Button Confirm, Button Keep) BuildResetConfirmation(PlatformScene scene, Transform panel, ProgressReset reset)
    {
        // A card nearly solid over the settings rows, so the question reads clearly.
        var question = Overlay(scene, panel, "Reset Confirmation");
        var card = UiKit.Image(scene, question.Transform, "Reset Confirmation Card", ImageShape.RoundedRectangle, new Color4(Palette.Shade.R, Palette.Shade.G, Palette.Shade.B, 0.95f),
            Centre, new Vector2(0f, 30f), new Vector2(1000f, 1160f));
        card.CornerRadius = 40f;
        reset.Confirmation = question;
        UiKit.Text(scene, question.Transform, "Reset Confirmation Title", "RESET PROGRESS?", 100f, Palette.Cream, Centre, new Vector2(0f, 480f), new Vector2(1000f, 150f));
        UiKit.Text(scene, question.Transform, "Reset Confirmation Text", ProgressReset.WhatIsLost, 52f, Palette.Lemon, Centre, new Vector2(0f, 160f), new Vector2(1000f, 420f));
        var confirm = UiKit.Button(scene, question.Transform, "Reset Confirm Button", "RESET", Palette.Peach, Centre, new Vector2(0f, -220f), new Vector2(560f, 170f), reset.Confirm);
        var keep = UiKit.Button(scene, question.Transform, "Reset Keep Button", "KEEP", Palette.Mint, Centre, new Vector2(0f, -430f), new Vector2(560f, 170f), reset.Keep, ImageShape.Arrow);
        question.Active = false;
        return (confirm, keep);
    }
}
