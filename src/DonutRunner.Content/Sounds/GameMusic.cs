using DonutRunner.Content.Levels;
using DonutRunner.Platform.Audio;

namespace DonutRunner.Content.Sounds;

/// <summary>
/// The game's music, made from tones when first asked for (no sound files): a calm loop for the menus, one loop for
/// each level theme (its own key, tempo and tune) and a quick loop for the bonus stage. Each loop is eight bars that
/// repeat without a seam, at <see cref="SampleRate"/> (the music has nothing above a few kilohertz, and the mixer
/// plays any rate). The loops are made once per process, on other cores while the scene is built
/// (<see cref="Prepare"/>, then <see cref="WaitUntilMade"/> before its first frame), and shared: clips never change.
/// </summary>
public static class GameMusic
{
    /// <summary>The menu loop's clip name.</summary>
    public const string MenuLoop = "MusicMenu";

    /// <summary>The bonus stage loop's clip name.</summary>
    public const string BonusLoop = "MusicBonus";

    /// <summary>Samples per second of the music loops.</summary>
    public const int SampleRate = 22050;

    /// <summary>The loudest sample of every loop at full music volume (about -4.4 dB of full scale).</summary>
    public const float Peak = 0.6f;

    private const int Bars = 8;

    private static readonly MusicStyle Menu = new(MenuLoop, 84f, 261.63f, [0, 5, 3, 4], 0.35f, Drums: false, Shaker: false, Seed: 11);
    private static readonly MusicStyle BonusStyle = new(BonusLoop, 138f, 349.23f, [0, 4, 5, 3], 0.8f, Drums: true, Shaker: true, Seed: 29);

    private static readonly Lazy<Task<AudioClip>> MenuClip = Later(Menu);
    private static readonly Lazy<Task<AudioClip>> BonusClip = Later(BonusStyle);
    private static readonly Lazy<Task<AudioClip>>[] PlayClips = Enum.GetValues<LevelTheme>().Select(t => Later(PlayStyle(t))).ToArray();

    /// <summary>The loop of the menus.</summary>
    public static AudioClip MenuMusic => MenuClip.Value.Result;

    /// <summary>The loop of the bonus stage.</summary>
    public static AudioClip BonusMusic => BonusClip.Value.Result;

    /// <summary>The play loop of each level theme, in <see cref="LevelTheme"/> order (the level palettes' order).</summary>
    public static IReadOnlyList<Func<AudioClip>> PlayMusic { get; } = PlayClips.Select(c => (Func<AudioClip>)(() => c.Value.Result)).ToArray();

    /// <summary>The clip name of the play loop of <paramref name="theme"/>.</summary>
    public static string PlayLoopName(LevelTheme theme) => $"MusicPlay{theme}";

    /// <summary>Starts making every loop on the thread pool (at once, once per process); asking for a loop waits for it only if it is not made yet.</summary>
    public static void Prepare()
    {
        _ = MenuClip.Value;
        _ = BonusClip.Value;
        foreach (var clip in PlayClips)
        {
            _ = clip.Value;
        }
    }

    /// <summary>Waits until every loop is made (started by <see cref="Prepare"/> if it was not).</summary>
    public static void WaitUntilMade()
    {
        Prepare();
        Task.WaitAll([MenuClip.Value, BonusClip.Value, .. PlayClips.Select(c => c.Value)]);
    }

    /// <summary>Makes the loop of <paramref name="style"/> (for the tests and the tools; the game uses the shared ones).</summary>
    internal static AudioClip Make(MusicStyle style)
    {
        double beat = 60.0 / style.Bpm;
        double bar = 4 * beat;
        var w = new MusicWriter(SampleRate, Bars * bar);
        // A fixed tune per loop, the same in every build and run: its own seeded source, never the scene's.
        var random = new Platform.Mathematics.RandomSource(style.Seed);
        int[] major = [0, 2, 4, 5, 7, 9, 11];
        double Hz(int degree, int octave) => style.TonicHz * Math.Pow(2, octave + ((major[((degree % 7) + 7) % 7] + (12 * Math.Floor(degree / 7.0))) / 12.0));

        // A two-bar rhythm for the tune, played over every pair of bars with the notes of their chords.
        var rhythm = new bool[16];
        for (int i = 0; i < rhythm.Length; i++)
        {
            rhythm[i] = i % 4 == 0 || random.Value < style.TuneDensity * (i % 2 == 0 ? 0.8f : 0.45f);
        }

        var steps = new int[16];
        int place = 2;
        for (int i = 0; i < steps.Length; i++)
        {
            place = Math.Clamp(place + random.Range(-2, 3), 0, 4);
            steps[i] = place;
        }

        for (int b = 0; b < Bars; b++)
        {
            int chord = style.Chords[b % style.Chords.Length];
            double t0 = b * bar;

            // The chord, held softly through the bar.
            foreach (int third in new[] { 0, 2, 4 })
            {
                w.Note(t0, bar - 0.05, Hz(chord + third, 0), 0.07f, 0.25f, 0.08f, attack: 0.12, release: 0.25);
            }

            // The bass on the root, on the first and third beats (and a push before the next bar with drums).
            w.Note(t0, beat * 0.9, Hz(chord, -1), 0.3f, 2.5f, 0.35f);
            w.Note(t0 + (2 * beat), beat * 0.9, Hz(chord, -1), 0.26f, 2.5f, 0.35f);
            if (style.Drums)
            {
                w.Note(t0 + (3.5 * beat), beat * 0.4, Hz(chord + 4, -1), 0.2f, 3f, 0.35f);
            }

            // The tune: chord tones and the notes between them, an octave up.
            for (int s = 0; s < 8; s++)
            {
                int slot = ((b % 2) * 8) + s;
                if (!rhythm[slot])
                {
                    continue;
                }

                int degree = chord + new[] { 0, 2, 4, 5, 7 }[steps[slot]];
                w.Note(t0 + (s * beat / 2), beat * 0.45, Hz(degree, 1), 0.13f, 4.5f, 0.3f, release: 0.08);
            }

            if (style.Drums)
            {
                for (int k = 0; k < 4; k++)
                {
                    if (k % 2 == 0 || style.Bpm > 130)
                    {
                        w.Drum(t0 + (k * beat), 150f, 48f, 0.45f);
                    }
                    else
                    {
                        w.Drum(t0 + (k * beat), 260f, 190f, 0.16f, 0.1);
                    }
                }
            }

            if (style.Shaker)
            {
                for (int k = 0; k < 8; k++)
                {
                    w.Shaker(t0 + ((k + 0.5) * beat / 2), 0.05f);
                }
            }
        }

        return AudioClip.FromSamples(style.Name, SampleRate, w.Normalised(Peak));
    }

    private static MusicStyle PlayStyle(LevelTheme theme) => theme switch
    {
        LevelTheme.Strawberry => new(PlayLoopName(theme), 112f, 261.63f, [0, 4, 5, 3], 0.6f, true, false, 3),
        LevelTheme.Mint => new(PlayLoopName(theme), 104f, 293.66f, [0, 3, 4, 3], 0.55f, true, true, 5),
        LevelTheme.Lemon => new(PlayLoopName(theme), 120f, 329.63f, [0, 5, 1, 4], 0.65f, true, false, 7),
        LevelTheme.Blueberry => new(PlayLoopName(theme), 96f, 220.00f, [5, 3, 0, 4], 0.5f, true, true, 13),
        LevelTheme.Vanilla => new(PlayLoopName(theme), 100f, 349.23f, [0, 3, 0, 4], 0.45f, true, false, 17),
        _ => new(PlayLoopName(theme), 116f, 392.00f, [0, 5, 3, 4], 0.6f, true, true, 19),
    };

    private static Lazy<Task<AudioClip>> Later(MusicStyle style) => new(() => Task.Run(() => Make(style)));
}
