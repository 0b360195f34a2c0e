using DonutRunner.Platform.Core;

namespace DonutRunner.Game.Presentation;

/// <summary>
/// A sound that scene events play by binding <see cref="Play"/>: asks the sound system for <see cref="Sound"/> by name,
/// at most once every <see cref="MinInterval"/> seconds of game time, so an event invoked on every frame or physics
/// step plays a steady beat instead of a roar.
/// </summary>
public sealed class SoundCue : Component
{
    /// <summary>The name of the sound list entry to play.</summary>
    public string Sound = "";

    /// <summary>Shortest time between two plays, seconds of scaled game time (0: every call plays).</summary>
    public float MinInterval;

    private double _lastPlayed = double.NegativeInfinity;

    /// <summary>Plays <see cref="Sound"/> unless it was played less than <see cref="MinInterval"/> seconds ago. A scene binding.</summary>
    public void Play()
    {
        double now = Scene.Clock.Time;
        if (now - _lastPlayed < MinInterval)
        {
            return;
        }

        _lastPlayed = now;
        AudioSystem.init.OfScene(Scene)?.PlaySound(Sound);
    }
}
