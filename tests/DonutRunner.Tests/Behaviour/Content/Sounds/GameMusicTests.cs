using DonutRunner.Content;
using DonutRunner.Content.Sounds;
using DonutRunner.Platform.Audio;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Behaviour.Content.Sounds;

/// <summary>The game's own music: loops that repeat without a seam, soft enough, one per theme with its own tempo.</summary>
public sealed class GameMusicTests
{
    private static List<AudioClip> Loops() =>
        new[] { GameMusic.MenuMusic, GameMusic.BonusMusic }.Concat(GameMusic.PlayMusic.Select(make => make())).ToList();

    [Fact]
    public void Every_loop_repeats_without_a_click_at_its_seam_hisses_nowhere_and_peaks_at_the_music_level()
    {
        var loops = Loops();
        Assert.True(loops.Count >= 3);
        Assert.Equal(loops.Count, loops.Select(l => l.Name).Distinct().Count());
        Assert.All(loops, loop =>
        {
            // Two rounds back to back, as the looping source plays them.
            var twice = loop.Samples.Concat(loop.Samples).ToArray();
            Assert.True(SoundAnalysis.Clicks(twice).Count == 0, $"{loop.Name} clicks at {string.Join(", ", SoundAnalysis.Clicks(twice).Take(5))}");
            Assert.True(SoundAnalysis.HighestHighBandShare(twice).Share <= 0.25, loop.Name);
            Assert.Equal(GameMusic.Peak, SoundAnalysis.Peak(loop.Samples), 3);
            Assert.InRange(loop.Length, 8f, 30f);
        });
    }

    [Fact]
    public void The_level_themes_have_loops_of_their_own_tempo_and_the_bonus_loop_is_the_quickest()
    {
        var play = GameMusic.PlayMusic.Select(make => make()).ToList();

        // Eight bars at each loop's tempo: a different length is a different tempo.
        Assert.True(play.Select(l => MathF.Round(l.Length, 2)).Distinct().Count() >= 4);
        Assert.True(GameMusic.BonusMusic.Length < play.Min(l => l.Length));
        Assert.True(GameMusic.MenuMusic.Length > play.Max(l => l.Length));
    }

    [Fact]
    public void The_loudest_cue_sits_a_few_dB_under_the_music_peaks()
    {
        var cues = FeedbackBindings.SoundList(new GameSounds());
        float loudest = cues.Max(c => SoundAnalysis.Peak(c.Clip!.Samples) * c.Volume);
        double under = SoundAnalysis.Db(GameMusic.Peak) - SoundAnalysis.Db(loudest);
        Assert.InRange(under, 1.0, 6.0);
    }
}
