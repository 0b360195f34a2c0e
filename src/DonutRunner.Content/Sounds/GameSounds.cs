using DonutRunner.Platform.Audio;

namespace DonutRunner.Content.Sounds;

/// <summary>
/// The game's sound clips, all made from tones and noise when the content loads (no sound files). Clip names are
/// the ones the scene's sound system plays by name; <see cref="All"/> lists them in a fixed order.
/// </summary>
public sealed class GameSounds
{
    /// <summary>Samples per second of every clip.</summary>
    public const int SampleRate = 44100;

    /// <summary>Makes every clip.</summary>
    public GameSounds()
    {
        var synth = new SoundSynth(SampleRate);
        Coin = Make("Coin", synth, 0.35f, (s, b) =>
        {
            s.Tone(b, 0f, 0.09f, 1320, 1320, 0.6f, 10f, 0.3f);
            s.Tone(b, 0.07f, 0.28f, 1760, 1760, 0.7f, 9f, 0.3f);
        });
        Hit = Make("Hit", synth, 0.3f, (s, b) =>
        {
            s.Tone(b, 0f, 0.25f, 180, 60, 0.9f, 12f);
            s.Noise(b, 0f, 0.12f, 0.5f, 0.6f, 30f);
        });
        Slice = Make("Slice", synth, 0.4f, (s, b) =>
        {
            s.Noise(b, 0f, 0.35f, 0.8f, 0.8f, 9f);
            s.Tone(b, 0f, 0.3f, 2400, 900, 0.25f, 10f);
        });
        Smash = Make("Smash", synth, 0.6f, (s, b) =>
        {
            s.Tone(b, 0f, 0.5f, 110, 40, 1f, 7f, 0.4f);
            s.Noise(b, 0f, 0.4f, 0.9f, 0.75f, 10f);
            s.Crackle(b, 0.02f, 0.4f, 0.4f, 60f);
        });
        Squish = Make("Squish", synth, 0.5f, (s, b) =>
        {
            s.Tone(b, 0f, 0.45f, 220, 480, 0.6f, 4f);
            s.Noise(b, 0f, 0.45f, 0.3f, 0.85f, 5f);
        });
        Sizzle = Make("Sizzle", synth, 0.9f, (s, b) =>
        {
            s.Noise(b, 0f, 0.9f, 0.4f, 0.8f, 2.5f);
            s.Crackle(b, 0f, 0.9f, 0.6f, 120f);
        });
        Pop = Make("Pop", synth, 0.15f, (s, b) => s.Tone(b, 0f, 0.12f, 600, 1500, 0.8f, 25f));
        LevelUp = Make("LevelUp", synth, 0.5f, (s, b) =>
        {
            s.Tone(b, 0f, 0.14f, 523, 523, 0.6f, 6f, 0.5f);
            s.Tone(b, 0.12f, 0.14f, 659, 659, 0.6f, 6f, 0.5f);
            s.Tone(b, 0.24f, 0.24f, 784, 784, 0.7f, 5f, 0.5f);
        });
        Win = Make("Win", synth, 1.3f, (s, b) =>
        {
            float[] notes = { 523, 659, 784, 1047, 784, 1047 };
            for (int i = 0; i < notes.Length; i++)
            {
                s.Tone(b, i * 0.13f, i == notes.Length - 1 ? 0.6f : 0.2f, notes[i], notes[i], 0.6f, 3f, 0.5f);
            }
        });
        Lose = Make("Lose", synth, 1.1f, (s, b) =>
        {
            float[] notes = { 392, 370, 349, 262 };
            for (int i = 0; i < notes.Length; i++)
            {
                s.Tone(b, i * 0.22f, i == notes.Length - 1 ? 0.45f : 0.22f, notes[i], notes[i] * (i == notes.Length - 1 ? 0.9f : 1f), 0.6f, 2f, 0.8f);
            }
        });
        Cash = Make("Cash", synth, 0.6f, (s, b) =>
        {
            s.Noise(b, 0f, 0.05f, 0.4f, 0.7f, 40f);
            s.Tone(b, 0.04f, 0.5f, 2093, 2093, 0.6f, 5f);
            s.Tone(b, 0.04f, 0.5f, 2637, 2637, 0.4f, 5f);
        });
        Click = Make("Click", synth, 0.06f, (s, b) => s.Tone(b, 0f, 0.05f, 900, 700, 0.8f, 40f, 0.6f));
        Whoosh = Make("Whoosh", synth, 0.5f, (s, b) =>
        {
            s.Noise(b, 0f, 0.45f, 0.7f, 0.85f, 3f);
            s.Tone(b, 0f, 0.45f, 300, 900, 0.15f, 3f);
        });
        Dough = Make("Dough", synth, 0.55f, (s, b) =>
        {
            s.Tone(b, 0f, 0.5f, 140, 260, 0.7f, 4f, 0.2f);
            s.Noise(b, 0f, 0.5f, 0.25f, 0.92f, 5f);
        });
        Sprinkles = Make("Sprinkles", synth, 0.6f, (s, b) =>
        {
            float[] notes = { 2093, 2637, 3136, 2349, 2794, 3520 };
            for (int i = 0; i < notes.Length; i++)
            {
                s.Tone(b, i * 0.07f, 0.18f, notes[i], notes[i], 0.45f, 14f);
            }
        });
        Bounce = Make("Bounce", synth, 0.45f, (s, b) =>
        {
            s.Tone(b, 0f, 0.4f, 160, 420, 0.8f, 5f, 0.3f);
            s.Tone(b, 0.02f, 0.3f, 90, 70, 0.5f, 10f);
        });
        Finish = Make("Finish", synth, 0.8f, (s, b) =>
        {
            s.Swell(b, 0f, 0.3f, 0.12f, 0.95f);
            s.Tone(b, 0.05f, 0.7f, 784, 784, 0.5f, 3f, 0.4f);
            s.Tone(b, 0.05f, 0.7f, 988, 988, 0.4f, 3f, 0.4f);
            s.Tone(b, 0.05f, 0.7f, 1175, 1175, 0.4f, 3f, 0.4f);
        });
        Plate = Make("Plate", synth, 0.7f, (s, b) =>
        {
            s.Tone(b, 0f, 0.65f, 1568, 1568, 0.6f, 6f);
            s.Tone(b, 0f, 0.65f, 2350, 2350, 0.35f, 8f);
            s.Tone(b, 0f, 0.65f, 3920, 3920, 0.2f, 12f);
        });
        Double = Make("Double", synth, 0.6f, (s, b) =>
        {
            s.Tone(b, 0f, 0.55f, 400, 1600, 0.5f, 4f, 0.3f);
            s.Tone(b, 0.15f, 0.4f, 1047, 2093, 0.4f, 5f);
        });
        Boing = Make("Boing", synth, 0.45f, (s, b) =>
        {
            s.Tone(b, 0f, 0.4f, 260, 520, 0.8f, 7f, 0.5f);
            s.Tone(b, 0.02f, 0.3f, 390, 780, 0.4f, 9f, 0.5f);
        });
        Reward = Make("Reward", synth, 0.9f, (s, b) =>
        {
            float[] notes = { 784, 988, 1175, 1568 };
            for (int i = 0; i < notes.Length; i++)
            {
                s.Tone(b, i * 0.09f, i == notes.Length - 1 ? 0.55f : 0.16f, notes[i], notes[i], 0.55f, 4f, 0.3f);
            }

            s.Tone(b, 0.27f, 0.6f, 2093, 2093, 0.2f, 6f);
        });
        All = new[] { Coin, Hit, Slice, Smash, Squish, Sizzle, Pop, LevelUp, Win, Lose, Cash, Click, Whoosh, Dough, Sprinkles, Bounce, Finish, Plate, Double, Boing, Reward };
    }

    /// <summary>A bright two-note ding for a picked-up coin.</summary>
    public AudioClip Coin { get; }

    /// <summary>A dull thump: a knock-back or a bounce off a scraper.</summary>
    public AudioClip Hit { get; }

    /// <summary>A metallic swish: a knife.</summary>
    public AudioClip Slice { get; }

    /// <summary>A heavy crunch: a hammer.</summary>
    public AudioClip Smash { get; }

    /// <summary>A soft rising squelch: cream in a scraper.</summary>
    public AudioClip Squish { get; }

    /// <summary>Hiss and crackle: frying in oil.</summary>
    public AudioClip Sizzle { get; }

    /// <summary>A short pop: a sprinkle sticking.</summary>
    public AudioClip Pop { get; }

    /// <summary>Three rising notes: the donut grows.</summary>
    public AudioClip LevelUp { get; }

    /// <summary>A happy arpeggio: the level is won.</summary>
    public AudioClip Win { get; }

    /// <summary>A falling figure: the level is lost.</summary>
    public AudioClip Lose { get; }

    /// <summary>A till's ring: a donut sold.</summary>
    public AudioClip Cash { get; }

    /// <summary>A button click.</summary>
    public AudioClip Click { get; }

    /// <summary>Rushing air: a burst of speed.</summary>
    public AudioClip Whoosh { get; }

    /// <summary>A low, heavy squelch: dough pressed onto the donut in a scraper.</summary>
    public AudioClip Dough { get; }

    /// <summary>A sparkle of high notes: sprinkles raining on the donut.</summary>
    public AudioClip Sprinkles { get; }

    /// <summary>A rubbery boing: too small for the tube, the donut bounces off.</summary>
    public AudioClip Bounce { get; }

    /// <summary>A bright chord over a soft swell of air: the finish line.</summary>
    public AudioClip Finish { get; }

    /// <summary>A china clink: the donut lands on the plate.</summary>
    public AudioClip Plate { get; }

    /// <summary>A rising shimmer: the donut is doubled ("X2").</summary>
    public AudioClip Double { get; }

    /// <summary>A springy boing: the donut ran into a bumper.</summary>
    public AudioClip Boing { get; }

    /// <summary>A bright rising chime: the daily gift taken, a skin or an upgrade bought.</summary>
    public AudioClip Reward { get; }

    /// <summary>Every clip, in a fixed order.</summary>
    public IReadOnlyList<AudioClip> All { get; }

    private static AudioClip Make(string name, SoundSynth synth, float seconds, Action<SoundSynth, float[]> write)
    {
        var buffer = synth.Silence(seconds);
        write(synth, buffer);
        SoundSynth.FadeOut(buffer, 0.01f * SampleRate);
        return AudioClip.FromSamples(name, SampleRate, SoundSynth.Normalise(buffer));
    }
}
