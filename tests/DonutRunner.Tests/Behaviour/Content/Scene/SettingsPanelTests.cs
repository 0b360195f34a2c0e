/*
 * Uses the settings panel as a player would, by clicks and keys, and checks each setting in three
 * places: the text of its row, the system it controls, and the preference store. A second GameRig
 * over the same store shows that saved values are loaded and also applied at start. Volume and
 * music are separate levels, while mute works on the master volume and so leaves both of them as
 * they were. Stores without settings or with bad values have to start as well, and F11 has to go
 * through the same setting as the fullscreen row.
 */
using DonutRunner.Game.Presentation;
using DonutRunner.Game.Settings;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Devices;
using DonutRunner.Platform.Input;
using DonutRunner.Platform.Persistence;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Behaviour.Content.Scene;

/// <summary>
/// The settings panel of the shipped scene, used by clicks and keys: it opens from the main menu and the pause panel,
/// each row changes its setting at once (the mixer, haptics, camera shake, the level palette, the window's requests:
/// fullscreen and anti-aliasing)
/// and saves it under its key, the next start over the same store has the same settings, and a store from before
/// settings existed starts with the defaults.
/// </summary>
public sealed class SettingsPanelTests
{
    [Fact]
    public void The_panel_opens_from_the_menu_and_from_the_pause_panel_and_back_returns_there()
    {
        var rig = GameRig.Start();
        var panel = rig.Handles.Settings.Panel!;
        rig.Click(rig.Handles.Buttons.MenuSettings);
        Assert.True(panel.Active);

        // Space on the open panel does not start the level below it.
        rig.Bed.PressKey(Key.Space);
        rig.Bed.Step(2);
        Assert.False(rig.Gm.isPlaying);

        rig.Click(rig.Handles.SettingsButtons.Back);
        Assert.False(panel.Active);
        Assert.Equal("M----", rig.Panels);

        // The same key starts the level now that the panel is closed, which shows that it was the
        // open panel that held it back before.
        rig.Bed.PressKey(Key.Space);
        rig.Bed.Step(5);
        rig.Click(rig.Handles.Buttons.Pause);
        rig.Click(rig.Handles.Buttons.PauseSettings);
        Assert.True(panel.Active);
        rig.Click(rig.Handles.SettingsButtons.Back);
        Assert.False(panel.Active);
        Assert.Equal("-GP--", rig.Panels);
        // Back leads to the pause panel and not into play, so time has to stay frozen.
        Assert.Equal(0f, rig.Scene.Clock.TimeScale);
    }

    [Fact]
    public void Every_row_applies_its_setting_at_once_and_the_next_start_keeps_them()
    {
        // Both starts in this test share this store, and it is the only thing handed from the
        // first to the second.
        var store = new MemoryPreferenceStore();
        var rig = GameRig.Start(store);
        var buttons = rig.Handles.SettingsButtons;
        rig.Click(rig.Handles.Buttons.MenuSettings);

        rig.Click(buttons.VolumeDown);
        rig.Click(buttons.VolumeDown);
        rig.Click(buttons.VolumeDown);
        // Three clicks of 0.1 take the effects from 1 to 0.7. The tuples are compared without
        // tolerance, so the setting has to land on 0.7f itself; taking 0.1f away again and again
        // would drift off it. The master volume stays at 1 because only mute uses it.
        Assert.Equal((1f, 0.7f), (rig.Scene.Audio.MasterVolume, rig.Scene.Audio.EffectsVolume));
        Assert.Equal("VOLUME 70%", rig.Handles.Settings.VolumeText!.Text);
        rig.Click(buttons.MusicDown);
        // The music row moves the music alone: the effects stay at the 0.7 set before.
        Assert.Equal((0.7f, 0.7f), (rig.Scene.Audio.MusicVolume, rig.Scene.Audio.EffectsVolume));
        Assert.Equal("MUSIC 70%", rig.Handles.Settings.MusicText!.Text);
        rig.Click(buttons.Mute);
        Assert.Equal(0f, rig.Scene.Audio.MasterVolume);
        Assert.Equal("SOUND: MUTED", rig.Handles.Settings.MuteText!.Text);

        rig.Click(buttons.Vibration);
        // Counted before the pulse, so an unchanged count afterwards means the pulse was dropped
        // while vibration is off.
        int pulses = rig.Scene.Haptics.Pulses.Count;
        rig.Scene.Haptics.Pulse(HapticType.Success);
        Assert.Equal(pulses, rig.Scene.Haptics.Pulses.Count);

        var shake = (CameraShake)rig.Gm.camControl.CamShake!;
        rig.Click(buttons.ReducedMotion);
        Assert.False(shake.Allowed);
        Assert.True(rig.Scene.ReducedMotion);

        rig.Click(buttons.ColourBlind);
        Assert.Equal(rig.Handles.LevelColours.ColourBlindPalette, rig.Handles.LevelColours.ShownPalette);

        // The ghost is on by default, so the first click turns it off.
        Assert.Equal("BEST-RUN GHOST: ON", rig.Handles.Settings.GhostText!.Text);
        rig.Click(buttons.Ghost);
        Assert.Equal((false, "BEST-RUN GHOST: OFF"), (rig.Handles.Settings.Ghost, rig.Handles.Settings.GhostText.Text));

        // Anti-aliasing goes round auto, off, 2x, 4x, and the window is asked for each at once.
        var asked = new List<(string, AntiAliasingMode)>();
        for (int i = 0; i < 3; i++)
        {
            rig.Click(buttons.AntiAliasing);
            // Takes the saved text and the window's mode after each click, so a choice that is
            // saved but not applied, or the other way round, shows up as an unequal pair.
            asked.Add((store.GetString(SettingsKeys.AntiAliasing), rig.Scene.Display.AntiAliasing));
        }

        Assert.Equal([("off", AntiAliasingMode.Off), ("2x", AntiAliasingMode.TwoTimes), ("4x", AntiAliasingMode.FourTimes)], asked);
        Assert.Equal("ANTI-ALIASING: 4X", rig.Handles.Settings.AntiAliasingText!.Text);

        rig.Click(buttons.Fullscreen);
        Assert.True(rig.Scene.Display.Fullscreen);

        // Vibration and the ghost are on by default, so they are read with a fallback of 1: a key
        // that was never saved gives 1 and fails against the expected 0. The other whole-number
        // settings are expected at 1, which a missing key does not give.
        Assert.Equal(
            (0.7f, 0.7f, 1, 0, 1, 1, 0, 1),
            (store.GetFloat(SettingsKeys.Volume), store.GetFloat(SettingsKeys.MusicVolume), store.GetInt(SettingsKeys.Muted), store.GetInt(SettingsKeys.Vibration, 1),
                store.GetInt(SettingsKeys.ReducedMotion), store.GetInt(SettingsKeys.ColourBlindPalette), store.GetInt(SettingsKeys.Ghost, 1), store.GetInt(SettingsKeys.Fullscreen)));

        var again = GameRig.Start(store);
        var settings = again.Handles.Settings;
        Assert.Equal((0.7f, true, false, true, true, false, "4x", true), (settings.Volume, settings.Muted, settings.Vibration, settings.ReducedMotion, settings.ColourBlindPalette, settings.Ghost, settings.AntiAliasing, settings.Fullscreen));
        // Loading the values is not enough. The mixer, the camera shake, the palette and the
        // window have to follow them at start, without a click.
        Assert.Equal(0f, again.Scene.Audio.MasterVolume);
        Assert.False(((CameraShake)again.Gm.camControl.CamShake!).Allowed);
        Assert.Equal(again.Handles.LevelColours.ColourBlindPalette, again.Handles.LevelColours.ShownPalette);
        Assert.True(again.Scene.Display.Fullscreen);
        Assert.Equal(AntiAliasingMode.FourTimes, again.Scene.Display.AntiAliasing);

        // Volume up unmutes.
        again.Click(again.Handles.Buttons.MenuSettings);
        again.Click(again.Handles.SettingsButtons.VolumeUp);
        // One click lifts the mute, so the master volume goes from 0 to 1, and raises the effects
        // from 0.7 to 0.8. The music keeps its own 0.7.
        Assert.Equal((1f, 0.8f, 0.7f), (again.Scene.Audio.MasterVolume, again.Scene.Audio.EffectsVolume, again.Scene.Audio.MusicVolume));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_store_without_the_settings_or_with_bad_values_starts_with_the_defaults(bool badValues)
    {
        using var temp = new TemporaryFolder();
        string path = temp.File("prefs.json");
        // The bad store has a volume below the range and an anti-aliasing choice that does not
        // exist. Level and money are valid in both stores and have to survive.
        File.WriteAllText(path, badValues
            ? """{"format":"donutrunner-preferences","version":1,"entries":{"Level":{"int":2},"Money":{"int":40},"SoundVolume":{"float":-3.5},"AntiAliasing":{"string":"16x"}}}"""
            : """{"format":"donutrunner-preferences","version":1,"entries":{"Level":{"int":2},"Money":{"int":40}}}""");
        using var log = DonutRunner.Platform.Diagnostics.DebugLog.ForTests();
        var store = new FilePreferenceStore(path, log);

        var rig = GameRig.Start(store);
        var settings = rig.Handles.Settings;

        // The two bad values end differently: a volume of -3.5 is pulled to the lower limit 0 and
        // does not fall back to the default 1, while the unknown "16x" becomes "auto". Everything
        // else is at its default in both cases.
        Assert.Equal((badValues ? 0f : 1f, false, true, false, false, true, "auto", false), (settings.Volume, settings.Muted, settings.Vibration, settings.ReducedMotion, settings.ColourBlindPalette, settings.Ghost, settings.AntiAliasing, settings.Fullscreen));
        Assert.Equal(2, rig.Gm.CurrentLevel);
        Assert.Equal(40, store.GetInt("Money"));
        Assert.True(rig.Handles.LevelColours.ShownPalette != rig.Handles.LevelColours.ColourBlindPalette);
        Assert.Equal(AntiAliasingMode.Auto, rig.Scene.Display.AntiAliasing);
    }

    [Fact]
    public void F11_switches_fullscreen_and_saves_it()
    {
        var store = new MemoryPreferenceStore();
        var rig = GameRig.Start(store);
        rig.Bed.PressKey(Key.F11);
        rig.Bed.Step();
        Assert.True(rig.Scene.Display.Fullscreen);
        Assert.Equal(1, store.GetInt(SettingsKeys.Fullscreen));

        // The second press has to switch back, not set fullscreen again. The row's text follows
        // although the panel was never opened.
        rig.Bed.PressKey(Key.F11);
        rig.Bed.Step();
        Assert.False(rig.Scene.Display.Fullscreen);
        Assert.Equal("FULLSCREEN: OFF", rig.Handles.Settings.FullscreenText!.Text);
    }
}
