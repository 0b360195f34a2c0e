/*
 * Drives the shipped scene through its real keys, buttons and game manager calls, and checks the
 * music from two sides: the state the scene's music player reports and the samples a capture takes
 * from the mix. One test walks a single rig from the menu through play, pause, win and bonus, so
 * each step depends on the state the one before it left. The other silences the game in the
 * settings and measures what is still heard.
 */
using DonutRunner.Content.Levels;
using DonutRunner.Content.Sounds;
using DonutRunner.Game.Presentation;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Input;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Regression.Content.Sounds;

/// <summary>The music through the shipped scene: which loop each screen plays, crossfades, the duck under the result jingles, pause and mute.</summary>
public sealed class MusicFlowTests
{
    private static MusicPlayer Music(GameRig rig) => MusicPlayer.init.OfScene(rig.Scene)!;

    [Fact]
    public void Menu_play_win_and_bonus_each_have_their_loop_crossfaded_and_the_win_jingle_ducks_the_music()
    {
        var rig = GameRig.Start();
        var capture = new MixCapture();
        // Tapped before the first frame, so the click and peak checks at the end cover every
        // crossfade and duck on the way.
        rig.Scene.Audio.Tap = capture;
        var music = Music(rig);
        rig.Bed.Step(60);
        Assert.Equal((GameMusic.MenuLoop, 1f), (music.Playing, music.Level));

        rig.Bed.PressKey(Key.Space);
        rig.Bed.Step(3);
        string play = GameMusic.PlayLoopName((LevelTheme)rig.Handles.LevelColours.LevelPalette);
        Assert.Equal(play, music.Playing);
        // Three frames after the start the new loop is already the one reported, but its level is
        // still on the way up.
        Assert.InRange(music.Level, 0f, 0.5f);
        rig.Bed.Step(60);
        Assert.Equal(1f, music.Level);

        rig.Click(rig.Handles.Buttons.Pause);
        rig.Bed.Step(60);
        Assert.Equal((play, music.PausedLevel), (music.Playing, music.Level));
        rig.Click(rig.Handles.Buttons.Resume);
        rig.Bed.Step(300);

        rig.Gm.Win();
        rig.Bed.StepUntil(() => rig.Gm.UI.WinMenu!.Active, 600);
        rig.Bed.Step(20);
        Assert.True(music.IsDucked);
        Assert.Equal(play, music.Playing);
        Assert.InRange(music.Level, 0f, music.DuckedLevel + 0.01f);
        // Waits out the whole jingle, then the release back to full level, with 0.2 s to spare.
        rig.Bed.StepSeconds(rig.Handles.Library.Sounds.Win.Length + music.DuckReleaseSeconds + 0.2f);
        Assert.Equal(1f, music.Level);

        rig.Gm.Bonus!.Begin();
        rig.Bed.Step(60);
        Assert.Equal(GameMusic.BonusLoop, music.Playing);

        Assert.Contains(GameMusic.MenuLoop, rig.Scene.Audio.Played.Keys);
        Assert.Contains(play, rig.Scene.Audio.Played.Keys);
        Assert.Contains(GameMusic.BonusLoop, rig.Scene.Audio.Played.Keys);
        var clicks = SoundAnalysis.Clicks(capture.Samples);
        Assert.True(clicks.Count == 0, $"clicks at {string.Join(", ", clicks.Take(5).Select(c => $"{c / 44100.0:0.00} s"))}");
        Assert.True(SoundAnalysis.Peak(capture.Samples) <= 0.9f);
    }

    [Theory]
    [InlineData("mute", 0f, 0f)]
    [InlineData("music to 0", 0f, 0.05f)]
    public void Muted_the_game_is_silent_and_without_music_only_the_cues_remain(string how, float musicPeak, float cuesAtLeast)
    {
        var rig = GameRig.Start();
        var buttons = rig.Handles.SettingsButtons;
        rig.Click(rig.Handles.Buttons.MenuSettings);
        if (how == "mute")
        {
            rig.Click(buttons.Mute);
        }
        else
        {
            for (int i = 0; i < 8; i++)
            {
                rig.Click(buttons.MusicDown);
            }
        }

        rig.Click(buttons.Back);
        // Lets the Back button's click die away first; its tail in the capture would break the
        // exact comparison with zero below.
        rig.Bed.Step(30);
        var capture = new MixCapture();
        rig.Scene.Audio.Tap = capture;
        rig.Bed.Step(60);
        Assert.Equal(GameMusic.MenuLoop, Music(rig).Playing);
        Assert.Equal(musicPeak, SoundAnalysis.Peak(capture.Samples));

        // A button's click is a cue: heard without music, not when muted.
        rig.Click(rig.Handles.Buttons.MenuSettings);
        rig.Bed.Step(5);
        // The capture still holds the 60 silent frames from before, so any peak found now comes
        // from this click. A limit of 0 stands for the muted case and demands exact silence.
        Assert.True(cuesAtLeast == 0f ? SoundAnalysis.Peak(capture.Samples) == 0f : SoundAnalysis.Peak(capture.Samples) >= cuesAtLeast);
    }
}
