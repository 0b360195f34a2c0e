using DonutRunner.Platform.Core;

namespace DonutRunner.Platform.Audio;

/// <summary>
/// Plays clips through the scene's <see cref="AudioMixer"/>. <see cref="Play"/> (re)starts the main clip;
/// <see cref="PlayOnce"/> layers a one-shot over whatever already plays. Voices advance in real time (a paused
/// or slowed game does not stretch its sounds), at <see cref="Pitch"/> times normal speed, at the frame loop's
/// audio step (after the after-every-frame hooks). Deactivating the source stops its voices; a stopped voice
/// fades out in the mixer over a few milliseconds instead of ending on a cut.
/// </summary>
public sealed class AudioSource : Component
{
    /// <summary>The main clip, played by <see cref="Play"/>.</summary>
    public AudioClip? Clip;

    /// <summary>Loudness, 0..1.</summary>
    public float Volume = 1f;

    /// <summary>Playback speed factor (1 = normal; 2 = an octave up and half as long).</summary>
    public float Pitch = 1f;

    /// <summary>Whether the main clip repeats.</summary>
    public bool Loop;

    /// <summary>Plays the main clip when the source becomes active.</summary>
    public bool PlayOnActivate;

    /// <summary>When true the voices run but are not heard.</summary>
    public bool Mute;

    /// <summary>The mixer's volume group this source plays in.</summary>
    public AudioBus Bus = AudioBus.Effects;

    [NotCopied]
    internal List<AudioVoice> Voices = new();

    private bool _registered;

    /// <summary>True while any clip of this source is playing.</summary>
    public bool IsPlaying => Voices.Count > 0;

    /// <summary>How many clips of this source play at once right now.</summary>
    public int VoiceCount => Voices.Count;

    /// <summary>Starts the main clip from its beginning (replacing a main clip already playing; one-shots go on).</summary>
    public void Play()
    {
        RemoveMainVoice();
        if (Clip == null)
        {
            Scene.Log.Write($"Audio source on '{SceneObject.Name}' has no clip to play.");
            return;
        }

        AddVoice(new AudioVoice { Clip = Clip, VolumeScale = 1f, Loops = Loop, IsMain = true, AppliedGain = -1f });
    }

    /// <summary>Plays <paramref name="clip"/> once on top of whatever this source already plays.</summary>
    public void PlayOnce(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        AddVoice(new AudioVoice { Clip = clip, VolumeScale = Math.Max(0f, volumeScale), AppliedGain = -1f });
    }

    /// <summary>Stops every clip of this source (each fades out over <see cref="AudioMixer.FadeSeconds"/>).</summary>
    public void Stop()
    {
        if (_registered)
        {
            foreach (var voice in Voices)
            {
                Scene.Audio.Release(this, voice);
            }
        }

        Voices.Clear();
    }

    /// <inheritdoc />
    protected override void OnCopied()
    {
        Voices = new List<AudioVoice>();
        _registered = false;
    }

    /// <inheritdoc />
    protected override void OnActivated()
    {
        Register();
        if (PlayOnActivate)
        {
            Play();
        }
    }

    /// <inheritdoc />
    protected override void OnDeactivated()
    {
        Stop();
        if (_registered)
        {
            Scene.Audio.Unregister(this);
            _registered = false;
        }
    }

    private void AddVoice(AudioVoice voice)
    {
        if (!IsActiveAndEnabled)
        {
            Scene.Log.Write($"Audio source on '{SceneObject.Name}' is inactive: '{voice.Clip.Name}' not played.");
            return;
        }

        Register();
        Scene.Audio.CountPlayed(voice.Clip);
        if (voice.Clip.Samples.Length > 0)
        {
            Voices.Add(voice);
        }
    }

    private void Register()
    {
        if (!_registered)
        {
            Scene.Audio.Register(this);
            _registered = true;
        }
    }

    private void RemoveMainVoice()
    {
        for (int i = Voices.Count - 1; i >= 0; i--)
        {
            if (Voices[i].IsMain)
            {
                if (_registered)
                {
                    Scene.Audio.Release(this, Voices[i]);
                }

                Voices.RemoveAt(i);
            }
        }
    }
}
