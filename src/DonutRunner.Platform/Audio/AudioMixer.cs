using System.Runtime.InteropServices;

namespace DonutRunner.Platform.Audio;

/// <summary>
/// Mixes every playing audio source of a scene into one mono stream. Once per frame, at the frame loop's audio
/// step, it advances every voice by the frame's real time, to the sample:
/// a clip of N samples at pitch 1 ends after exactly N output samples' worth of frames. With an output attached
/// (the desktop sound device) the mixed samples of each frame go into a buffer the device streamer drains; with a
/// <see cref="Tap"/> (a recording) each frame's mix is handed to it as well; with neither, voices advance the same
/// way and nothing is mixed. Every clip a source starts is counted by name in <see cref="Played"/>.
/// </summary>
public sealed class AudioMixer
{
    /// <summary>Samples queued for the device at most (about 0.37 s); older ones are dropped when the device falls behind.</summary>
    public const int OutputCapacity = 16384;

    private readonly List<AudioSource> _sources = new();
    private readonly AudioRing _output = new(OutputCapacity);
    private readonly Dictionary<string, int> _played = new(StringComparer.Ordinal);
    private float[] _scratch = new float[4096];
    private double _playedSeconds;

    /// <summary>Output sample rate in samples per second.</summary>
    public int SampleRate { get; } = 44100;

    /// <summary>Overall loudness, 0..1.</summary>
    public float MasterVolume { get; set; } = 1f;

    /// <summary>True when a sound device takes the mixed samples (set by the desktop backend).</summary>
    public bool HasOutput { get; private set; }

    /// <summary>Receives every frame's mix (a recording), or null. Mixing happens when this or the device is attached.</summary>
    public IMixTap? Tap { get; set; }

    /// <summary>How many times each clip has been started (by clip name) since the scene began, one-shots and main clips alike.</summary>
    public IReadOnlyDictionary<string, int> Played => _played;

    /// <summary>Output samples produced (or, without an output, counted) since the scene began.</summary>
    public long SamplesMixed { get; private set; }

    /// <summary>Mixed samples waiting for the device.</summary>
    public int QueuedSamples => _output.Count;

    /// <summary>Attaches or detaches the sound device; without it the mixer keeps time silently.</summary>
    public void SetOutput(bool attached)
    {
        HasOutput = attached;
        if (!attached)
        {
            _output.Clear();
        }
    }

    /// <summary>Moves up to <paramref name="destination"/>.Length queued samples out; returns how many were written (the rest is untouched).</summary>
    public int ReadOutput(Span<float> destination) => _output.Read(destination);

    /// <summary>Advances every voice by <paramref name="seconds"/> of playback time (the frame's real time) and mixes them. Run by the frame loop once per frame.</summary>
    internal void Advance(float seconds)
    {
        if (!(seconds > 0f))
        {
            return;
        }

        // Counted from the total time so that rounding never drifts: after T seconds, T x rate samples (to the nearest).
        _playedSeconds += seconds;
        int count = (int)(Math.Round(_playedSeconds * SampleRate) - SamplesMixed);
        if (count <= 0)
        {
            return;
        }

        SamplesMixed += count;
        if (!HasOutput && Tap == null)
        {
            foreach (var source in _sources)
            {
                AdvanceSilently(source, count);
            }

            return;
        }

        if (_scratch.Length < count)
        {
            _scratch = new float[Math.Max(count, _scratch.Length * 2)];
        }

        var mix = _scratch.AsSpan(0, count);
        mix.Clear();
        foreach (var source in _sources)
        {
            MixInto(source, mix);
        }

        float master = Math.Clamp(MasterVolume, 0f, 1f);
        for (int i = 0; i < mix.Length; i++)
        {
            mix[i] = Math.Clamp(mix[i] * master, -1f, 1f);
        }

        Tap?.Take(mix);
        if (HasOutput)
        {
            _output.Write(mix);
        }
    }

    internal void Register(AudioSource source)
    {
        if (!_sources.Contains(source))
        {
            _sources.Add(source);
        }
    }

    internal void Unregister(AudioSource source) => _sources.Remove(source);

    // Counts a started clip; a name seen before allocates nothing.
    internal void CountPlayed(AudioClip clip)
    {
        _played.TryGetValue(clip.Name, out int n);
        _played[clip.Name] = n + 1;
    }

    private double StepOf(AudioSource source, AudioClip clip) => Math.Max(0f, source.Pitch) * (double)clip.SampleRate / SampleRate;

    private void AdvanceSilently(AudioSource source, int count)
    {
        var voices = CollectionsMarshal.AsSpan(source.Voices);
        for (int v = 0; v < voices.Length; v++)
        {
            ref var voice = ref voices[v];
            voice.Position += StepOf(source, voice.Clip) * count;
            if (voice.Loops)
            {
                voice.Position %= voice.Clip.Samples.Length;
            }
        }

        RemoveFinished(source);
    }

    private void MixInto(AudioSource source, Span<float> mix)
    {
        var voices = CollectionsMarshal.AsSpan(source.Voices);
        float volume = source.Mute ? 0f : Math.Clamp(source.Volume, 0f, 1f);
        for (int v = 0; v < voices.Length; v++)
        {
            ref var voice = ref voices[v];
            var samples = voice.Clip.Samples;
            double step = StepOf(source, voice.Clip);
            float gain = volume * voice.VolumeScale;
            for (int i = 0; i < mix.Length; i++)
            {
                if (voice.Position >= samples.Length)
                {
                    if (!voice.Loops)
                    {
                        break;
                    }

                    voice.Position -= samples.Length;
                }

                int index = (int)voice.Position;
                float frac = (float)(voice.Position - index);
                float a = samples[index];
                float b = index + 1 < samples.Length ? samples[index + 1] : (voice.Loops ? samples[0] : 0f);
                mix[i] += (a + ((b - a) * frac)) * gain;
                voice.Position += step;
            }
        }

        RemoveFinished(source);
    }

    private static void RemoveFinished(AudioSource source)
    {
        var voices = source.Voices;
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            if (!voices[i].Loops && voices[i].Position >= voices[i].Clip.Samples.Length)
            {
                voices.RemoveAt(i);
            }
        }
    }
}
