/*
 * Builds the game's sound clips and checks the loudness, length, name and repeatability of the
 * samples.
 */
using DonutRunner.Content.Sounds;
using Xunit;

namespace DonutRunner.Tests.Behaviour.Content.Sounds;

/// <summary>The made-up sound clips are audible, unclipped and distinct.</summary>
public sealed class GameSoundsTests
{
    [Fact]
    public void Every_clip_is_audible_without_clipping_and_has_its_own_name()
    {
        var sounds = new GameSounds();
        Assert.Equal(sounds.All.Count, sounds.All.Select(c => c.Name).Distinct().Count());
        Assert.All(sounds.All, clip =>
        {
            Assert.Equal(GameSounds.SampleRate, clip.SampleRate);
            // The peak is the largest sample of either sign; full scale is 1, so the upper bound
            // of 0.81 leaves headroom.
            float peak = clip.Samples.Max(MathF.Abs);
            Assert.InRange(peak, 0.5f, 0.81f);
            Assert.InRange(clip.Length, 0.05f, 1.5f);
        });
    }

    [Fact]
    public void Making_the_clips_twice_gives_the_same_samples()
    {
        var a = new GameSounds();
        var b = new GameSounds();
        // Equal compares the samples one by one, so unseeded noise in the clip would fail here.
        Assert.Equal(a.Sizzle.Samples, b.Sizzle.Samples);
    }
}
