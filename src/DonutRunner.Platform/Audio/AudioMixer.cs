using System.Runtime.InteropServices;

namespace DonutRunner.Platform.Audio;

/// <summary>
/// Mixes every playing audio source of a scene into one mono stream. Once per frame, at the frame loop's audio
/// step, it advances every voice by the frame's real time, to the sample:
/// a clip of N samples at pitch 1 ends after exactly N output samples' worth of frames. With an output attached
/// (the desktop sound device) the mixed samples of each frame go into a buffer the device streamer drains; with a
/// <see cref="Tap"/> (a recording) each frame's mix is handed to it as well; with neither, voices advance the same
/// way and nothing is mixed. Every clip a source starts is counted by name in <see cref="Played"/>.
/// Nothing in the mix jumps: a change of a source's volume, a bus volume or the master volume glides over
/// <see cref="GainGlideSeconds"/>, a stopped voice fades out over <see cref="FadeSeconds"/>, and the sum goes through
/// a <see cref="MixLimiter"/>, so loud moments are turned down instead of clipped (which makes the whole mix
/// <see cref="DelaySamples"/> late, a few milliseconds).
/// </summary>
public sealed class AudioMixer
{
    /// <summary>Samples queued for the device at most (about 0.37 s); older ones are dropped when the device falls behind.</summary>
    public const int OutputCapacity = 16384;

    /// <summary>Seconds a stopped voice takes to fade to silence (no click at its end).</summary>
    public const float FadeSeconds = 0.012f;

    /// <summary>Seconds a change of volume takes to reach its new level.</summary>
    public const float GainGlideSeconds = 0.006f;

    private readonly List<AudioSource> _sources = new();
    private readonly List<FadingVoice> _fading = new(32);
    private readonly MixLimiter _limiter;
    private readonly float _glidePerSample;
    private float _appliedMaster = -1f;
    private readonly AudioRing _output = new(OutputCapacity);
    private readonly Dictionary<string, int> _played = new(StringComparer.Ordinal);
    private float[] _scratch = new float[4096];
    private double _playedSeconds;

    /// <summary>Output sample rate in samples per second.</summary>
    public int SampleRate { get; } = 44100;

    /// <summary>A mixer at 44.1 kHz.</summary>
    public AudioMixer()
    {
        _limiter = new MixLimiter(SampleRate);
        _glidePerSample = 1f / (GainGlideSeconds * SampleRate);
    }

    /// <summary>Overall loudness, 0..1 (0 silences everything, music included).</summary>
    public float MasterVolume { get; set; } = 1f;

    /// <summary>Loudness of the <see cref="AudioBus.Effects"/> sources, 0..1, under the master volume.</summary>
    public float EffectsVolume { get; set; } = 1f;

    /// <summary>Loudness of the <see cref="AudioBus.Music"/> sources, 0..1, under the master volume.</summary>
    public float MusicVolume { get; set; } = 1f;

    /// <summary>The limiter's gain on the last mixed sample (1 when the mix was under its ceiling lately).</summary>
    public float LimiterGain => _limiter.Gain;

    /// <summary>Samples the whole mix is heard late by: the limiter's look-ahead (<see cref="MixLimiter.LookAheadSeconds"/>).</summary>
    public int DelaySamples => _limiter.DelaySamples;

    /// <summary>Stopped voices still fading out.</summary>
    public int FadingVoices => _fading.Count;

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

            _fading.Clear();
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

        MixFading(mix);
        ApplyMaster(mix);
        _limiter.Process(mix);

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

    /// <summary>Hands a stopped voice of <paramref name="source"/> over to fade out from the gain it was last heard at.</summary>
    internal void Release(AudioSource source, in AudioVoice voice)
    {
        if ((!HasOutput && Tap == null) || voice.AppliedGain <= 0f || voice.Position >= voice.Clip.Samples.Length)
        {
            return;
        }

        _fading.Add(new FadingVoice
        {
            Clip = voice.Clip,
            Position = voice.Position,
            Step = StepOf(source, voice.Clip),
            Gain = voice.AppliedGain,
            GainPerSample = voice.AppliedGain / (FadeSeconds * SampleRate),
            Loops = voice.Loops,
        });
    }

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

    private float BusVolume(AudioBus bus) => Math.Clamp(bus == AudioBus.Music ? MusicVolume : EffectsVolume, 0f, 1f);

    private void MixInto(AudioSource source, Span<float> mix)
    {
        var voices = CollectionsMarshal.AsSpan(source.Voices);
        float volume = source.Mute ? 0f : Math.Clamp(source.Volume, 0f, 1f) * BusVolume(source.Bus);
        for (int v = 0; v < voices.Length; v++)
        {
            ref var voice = ref voices[v];
            var samples = voice.Clip.Samples;
            double step = StepOf(source, voice.Clip);
            float target = volume * voice.VolumeScale;

            // A new voice starts at its level (clips have their own attack); a change of level glides.
            float gain = voice.AppliedGain < 0f ? target : voice.AppliedGain;
            for (int i = 0; i < mix.Length; i++)
            {
                gain += Math.Clamp(target - gain, -_glidePerSample, _glidePerSample);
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

            voice.AppliedGain = gain;
        }

        RemoveFinished(source);
    }

    private void MixFading(Span<float> mix)
    {
        var fading = CollectionsMarshal.AsSpan(_fading);
        for (int v = 0; v < fading.Length; v++)
        {
            ref var voice = ref fading[v];
            var samples = voice.Clip.Samples;
            for (int i = 0; i < mix.Length && voice.Gain > 0f; i++)
            {
                if (voice.Position >= samples.Length)
                {
                    if (!voice.Loops)
                    {
                        voice.Gain = 0f;
                        break;
                    }

                    voice.Position -= samples.Length;
                }

                int index = (int)voice.Position;
                float frac = (float)(voice.Position - index);
                float a = samples[index];
                float b = index + 1 < samples.Length ? samples[index + 1] : (voice.Loops ? samples[0] : 0f);
                mix[i] += (a + ((b - a) * frac)) * voice.Gain;
                voice.Position += voice.Step;
                voice.Gain -= voice.GainPerSample;
            }
        }

        for (int i = _fading.Count - 1; i >= 0; i--)
        {
            if (_fading[i].Gain <= 0f)
            {
                _fading.RemoveAt(i);
            }
        }
    }

    private void ApplyMaster(Span<float> mix)
    {
        float target = Math.Clamp(MasterVolume, 0f, 1f);
        float gain = _appliedMaster < 0f ? target : _appliedMaster;
        for (int i = 0; i < mix.Length; i++)
        {
            gain += Math.Clamp(target - gain, -_glidePerSample, _glidePerSample);
            mix[i] *= gain;
        }

        _appliedMaster = gain;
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
