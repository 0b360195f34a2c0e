using DonutRunner.Platform.Audio;
using DonutRunner.Platform.Core;

namespace DonutRunner.Game.Presentation;

/// <summary>
/// Plays short sounds once, by list index, by clip or by name (any letter case), on the last of its five own sources
/// that is idle at that moment, so overlapping sounds do not cut each other off. Reached through <see cref="init"/>.
/// </summary>
public sealed class AudioSystem : Component
{
    /// <summary>The sound system of the scene; set when it is created.</summary>
    public static AudioSystem? init;

    /// <summary>The sound list.</summary>
    public List<audio> Audios = new();

    /// <summary>The source the next sound plays on; chosen again at the start of every request.</summary>
    public AudioSource? AS;

    /// <summary>The holder of the created sources.</summary>
    public SceneObject? SrsHoulder;

    /// <summary>Number of sources created.</summary>
    private int SrsCount = 5;

    /// <summary>The created sources, in creation order.</summary>
    public List<AudioSource> AudioSrs = new();

    /// <summary>Plays entry <paramref name="SoundIndex"/> once at <paramref name="Volume"/> and <paramref name="Pitch"/>; "NO CLIP" when there is no such entry.</summary>
    public void PlaySound(int SoundIndex, float Volume, float Pitch)
    {
        GetAudioSource();
        if (CheckAudioSource())
        {
            return;
        }

        if (SoundIndex < 0 || SoundIndex >= Audios.Count)
        {
            Scene.Log.Write("NO CLIP");
            return;
        }

        PlayOn(Audios[SoundIndex].Clip, Volume, Pitch);
    }

    /// <summary>Plays <paramref name="Clip"/> once at <paramref name="Volume"/> and <paramref name="Pitch"/>.</summary>
    public void PlaySound(AudioClip Clip, float Volume, float Pitch)
    {
        GetAudioSource();
        if (CheckAudioSource())
        {
            return;
        }

        PlayOn(Clip, Volume, Pitch);
    }

    /// <summary>Plays the last entry named <paramref name="Clip"/> (any case) at <paramref name="Volume"/> and <paramref name="Pitch"/>; silent when none matches.</summary>
    public void PlaySound(string Clip, float Volume, float Pitch)
    {
        GetAudioSource();
        if (CheckAudioSource())
        {
            return;
        }

        var entry = Find(Clip);
        if (entry != null)
        {
            PlayOn(entry.Clip, Volume, Pitch);
        }
    }

    /// <summary>Plays the last entry named <paramref name="Clip"/> (any case) at its own volume and pitch; "NO CLIP" when none matches.</summary>
    public void PlaySound(string Clip)
    {
        GetAudioSource();
        if (CheckAudioSource())
        {
            return;
        }

        var entry = Find(Clip);
        if (entry == null)
        {
            Scene.Log.Write("NO CLIP");
            return;
        }

        PlayOn(entry.Clip, entry.Volume, entry.Pitch);
    }

    /// <summary>Registers the sound system and creates its five sources on "Audio Source Holder".</summary>
    protected override void OnCreated()
    {
        init = this;
        AS = SceneObject.Find<AudioSource>();
        SrsHoulder = Scene.CreateObject("Audio Source Holder", Transform);
        AudioSrs = new List<AudioSource>(SrsCount);
        for (int i = 0; i < SrsCount; i++)
        {
            AudioSrs.Add(SrsHoulder.Add<AudioSource>());
        }
    }

    // The last idle source in list order; with none idle the previous choice stays.
    private void GetAudioSource()
    {
        foreach (var source in AudioSrs)
        {
            if (!source.IsPlaying)
            {
                AS = source;
            }
        }
    }

    // True when there is no source to play on (reported).
    private bool CheckAudioSource()
    {
        if (AS != null)
        {
            return false;
        }

        AS = SceneObject.Find<AudioSource>();
        if (AS != null)
        {
            return false;
        }

        Scene.Log.Write("NO AUDIO SOURCE");
        return true;
    }

    private audio? Find(string name)
    {
        var wanted = (name ?? "").ToLowerInvariant();
        audio? selected = null;
        foreach (var entry in Audios)
        {
            if (entry != null && string.Equals((entry.Name ?? "").ToLowerInvariant(), wanted, StringComparison.Ordinal))
            {
                selected = entry;
            }
        }

        return selected;
    }

    private void PlayOn(AudioClip? clip, float volume, float pitch)
    {
        AS!.Volume = volume;
        AS.Pitch = pitch;
        if (clip == null)
        {
            Scene.Log.Write("NO CLIP");
            return;
        }

        AS.PlayOnce(clip);
    }

    /// <summary>Forgets the registration when this component goes away.</summary>
    protected override void OnDestroyed() => SceneScopedInstance.Release(ref init, this);
}
