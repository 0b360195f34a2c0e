using DonutRunner.Platform.Audio;
using DonutRunner.Platform.Core;

namespace DonutRunner.Game.Presentation;

/// <summary>
/// The background music: every tick it asks <see cref="Choose"/> which loop the game wants now and, when that
/// changes, fades the old loop out and the new one in over <see cref="FadeSeconds"/> of real time (two sources on the
/// mixer's music bus, so the music has its own volume). <see cref="Duck"/> turns it down under a jingle. The music
/// plays while the game is paused, at <see cref="PausedLevel"/>. Reached through <see cref="init"/>.
/// </summary>
public sealed class MusicPlayer : Component
{
    /// <summary>The music player of the scene; set when it is created.</summary>
    public static MusicPlayer? init;

    /// <summary>The loops it can play, by name.</summary>
    public List<MusicLoop> Loops = new();

    /// <summary>Which loop the game wants now (a name of <see cref="Loops"/>, or null for none); asked every tick.</summary>
    public Func<string?>? Choose;

    /// <summary>Real seconds of a crossfade between two loops.</summary>
    public float FadeSeconds = 0.8f;

    /// <summary>The music's level while ducked under a jingle (0..1).</summary>
    public float DuckedLevel = 0.2f;

    /// <summary>Real seconds the music takes to come back up after a duck.</summary>
    public float DuckReleaseSeconds = 0.6f;

    /// <summary>The music's level while the game is paused (time scale 0).</summary>
    public float PausedLevel = 0.55f;

    private AudioSource? _front, _back;
    private float _frontFade, _backFade, _duck = 1f, _duckLeft;

    /// <summary>The loop playing (or fading in) now; null when none.</summary>
    public string? Playing { get; private set; }

    /// <summary>The music's level now, 0..1, before the music volume: the fade, the duck and the pause together.</summary>
    public float Level => _front == null ? 0f : _front.Volume;

    /// <summary>True while the music is ducked under a jingle.</summary>
    public bool IsDucked => _duckLeft > 0f;

    /// <summary>Turns the music down to <see cref="DuckedLevel"/> for <paramref name="seconds"/> of real time (a jingle's length).</summary>
    public void Duck(float seconds) => _duckLeft = MathF.Max(_duckLeft, seconds);

    /// <summary>Registers the player and makes its two sources.</summary>
    protected override void OnCreated()
    {
        init = this;
        _front = MakeSource("Music A");
        _back = MakeSource("Music B");
    }

    /// <summary>Every tick: follows the game's choice of loop, the fades, the duck and the pause.</summary>
    protected override void OnFrame()
    {
        if (_front == null || _back == null)
        {
            return;
        }

        float dt = Scene.Clock.TickLength;
        var wanted = Choose?.Invoke();
        if (!string.Equals(wanted, Playing, StringComparison.Ordinal))
        {
            Switch(wanted);
        }

        _frontFade = MathF.Min(1f, _frontFade + (dt / FadeSeconds));
        _backFade = MathF.Max(0f, _backFade - (dt / FadeSeconds));
        if (_backFade <= 0f && _back.IsPlaying)
        {
            _back.Stop();
        }

        _duckLeft = MathF.Max(0f, _duckLeft - dt);
        float duckTarget = _duckLeft > 0f ? DuckedLevel : 1f;
        float duckRate = dt / (_duckLeft > 0f ? 0.12f : DuckReleaseSeconds);
        _duck += Math.Clamp(duckTarget - _duck, -duckRate, duckRate);
        float level = _duck * (Scene.Clock.TimeScale <= 0f ? PausedLevel : 1f);
        _front.Volume = Smooth(_frontFade) * level;
        _back.Volume = Smooth(_backFade) * level;
    }

    /// <summary>Forgets the registration when this component goes away.</summary>
    protected override void OnDestroyed() => SceneScopedInstance.Release(ref init, this);

    // An equal-power-like curve, so the crossfade has no dip in the middle.
    private static float Smooth(float x) => MathF.Sin(x * MathF.PI / 2f);

    private void Switch(string? wanted)
    {
        var clip = Find(wanted);
        (_front, _back) = (_back!, _front!);
        _backFade = _frontFade;
        _frontFade = 0f;
        _front.Stop();
        Playing = clip == null ? null : wanted;
        if (clip != null)
        {
            _front.Clip = clip;
            _front.Volume = 0f;
            _front.Play();
        }
    }

    private AudioClip? Find(string? name)
    {
        if (name == null)
        {
            return null;
        }

        foreach (var loop in Loops)
        {
            if (string.Equals(loop.Name, name, StringComparison.Ordinal))
            {
                return loop.Clip?.Invoke();
            }
        }

        Scene.Log.Write($"No music loop named '{name}'.");
        return null;
    }

    private AudioSource MakeSource(string name)
    {
        var source = Scene.CreateObject(name, Transform).Add<AudioSource>();
        source.Bus = AudioBus.Music;
        source.Loop = true;
        source.Volume = 0f;
        return source;
    }
}
