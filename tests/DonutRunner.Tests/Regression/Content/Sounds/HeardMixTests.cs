using DonutRunner.Content.Sounds;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Regression.Content.Sounds;

/// <summary>
/// What a player hears through the shipped scene: every button's click (also one that closes its own panel), no
/// click or cut when a sound ends, no hiss harsher than the game's soft look, and a mix that is never clipped.
/// </summary>
public sealed class HeardMixTests
{
    /// <summary>Of a 50 ms window, at most this share of the energy lies above 6 kHz.</summary>
    private const double HighBandLimit = 0.25;

    public static TheoryData<string> ClosingButtons => new() { "settings back", "statistics back", "skins back", "resume", "collect" };

    [Theory]
    [MemberData(nameof(ClosingButtons))]
    public void A_button_that_closes_its_own_panel_is_heard(string which)
    {
        var rig = GameRig.Start();
        var buttons = rig.Handles.Buttons;
        var button = which switch
        {
            "settings back" => Open(rig, "settings", rig.Handles.SettingsButtons.Back),
            "statistics back" => Open(rig, "statistics", buttons.StatisticsBack),
            "skins back" => Open(rig, "skins", buttons.SkinsBack),
            "resume" => Open(rig, "pause", buttons.Resume),
            _ => Open(rig, "win", buttons.Collect),
        };
        var panel = button.SceneObject.Transform.Parent!.SceneObject;
        var capture = new MixCapture();
        rig.Scene.Audio.Tap = capture;
        rig.Bed.Step(40);
        int before = capture.Count;
        int clicks = rig.Scene.Audio.Played.GetValueOrDefault("Click");

        rig.Click(button);
        rig.Bed.Step(6);

        Assert.Equal(clicks + 1, rig.Scene.Audio.Played["Click"]);
        Assert.False(button.SceneObject.ActiveInHierarchy, $"{which} should have closed its panel ({panel.Name})");
        var heard = capture.From(before);
        Assert.True(SoundAnalysis.Peak(heard) > 0.1f, $"{which}: the click peaks at {SoundAnalysis.Peak(heard)}");
    }

    // The autopilot's five minutes (levels, the gift, two bonus stages) and the scripted runs that hit, bounce, cut
    // and smash: no click anywhere, no harsh hiss, no sample at full scale.
    [Theory]
    [InlineData("autopilot", 18000)]
    [InlineData("knife-bounce-cut.input", 1100)]
    [InlineData("bounce-hammer.input", 1000)]
    public void A_recorded_run_has_no_click_no_harsh_hiss_and_no_clipping(string run, int frames)
    {
        using var temp = new TemporaryFolder();
        var wav = temp.File("run.wav");
        var args = new List<string> { "--headless", "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--seed", "1", "--prefs", temp.File("prefs.json"), "--audio-out", wav };
        args.AddRange(run == "autopilot" ? ["--autopilot"] : ["--level", "5", "--input", DocsSoundFile(run)]);
        var result = HostProcess.Run(args);
        Assert.True(result.ExitCode == 0, result.StdErr);

        var samples = SoundAnalysis.ReadWav(wav);
        var clicks = SoundAnalysis.Clicks(samples);
        Assert.True(clicks.Count == 0, $"clicks at {string.Join(", ", clicks.Take(10).Select(c => $"{c / 44100.0:0.000} s"))}");
        var (share, at) = SoundAnalysis.HighestHighBandShare(samples);
        Assert.True(share <= HighBandLimit, $"{share:P0} of the energy above 6 kHz at {at:0.00} s");
        Assert.InRange(SoundAnalysis.Peak(samples), 0.05f, 0.95f);
    }

    // Each clip between silences, as it is heard: its own end must not cut off a note.
    [Fact]
    public void No_clip_of_the_game_is_a_burst_of_bright_noise_or_has_a_click_inside_or_at_its_ends()
    {
        Assert.All(new GameSounds().All, clip =>
        {
            var heard = new float[clip.Samples.Length + 8820];
            clip.Samples.CopyTo(heard, 4410);
            Assert.True(SoundAnalysis.Clicks(heard).Count == 0, $"{clip.Name} clicks");
            Assert.True(SoundAnalysis.HighestHighBandShare(heard).Share <= HighBandLimit, clip.Name);
        });
    }

    private static DonutRunner.Platform.UI.Button Open(GameRig rig, string panel, DonutRunner.Platform.UI.Button button)
    {
        ShippedPanels.Open(rig, panel);
        return button;
    }

    private static string DocsSoundFile(string name) => Path.Combine(ReleaseBuild.RepositoryRoot, "docs", "sound", name);
}
