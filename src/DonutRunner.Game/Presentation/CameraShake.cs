using System.Numerics;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Mathematics;

namespace DonutRunner.Game.Presentation;

/// <summary>
/// On the main camera: a short shake of its local rotation after a hit, fading out over <see cref="Seconds"/> of
/// scaled time; the camera follow moves the rig and never turns the camera itself, so the two do not fight. Off
/// while <see cref="Allowed"/> is false (for players who ask for reduced motion). Every frame; allocates nothing.
/// </summary>
public sealed class CameraShake : Component
{
    /// <summary>When false, <see cref="Shake"/> does nothing and a running shake stops at once.</summary>
    public bool Allowed = true;

    /// <summary>Largest turn at strength 1, degrees.</summary>
    public float Degrees = 2.2f;

    /// <summary>How long a shake lasts, seconds of scaled time.</summary>
    public float Seconds = 0.35f;

    /// <summary>How fast it wobbles, turns per second.</summary>
    public float Frequency = 18f;

    private Quaternion _rest = Quaternion.Identity;
    private float _left;
    private float _strength;

    /// <summary>True while a shake runs.</summary>
    public bool IsShaking => _left > 0f;

    /// <summary>Starts a shake of <paramref name="strength"/> (1 = a knife hit); a stronger running shake is kept.</summary>
    public void Shake(float strength)
    {
        if (!Allowed || !(strength > 0f))
        {
            return;
        }

        if (!IsShaking)
        {
            _rest = Transform.LocalRotation;
        }

        _strength = IsShaking ? MathF.Max(_strength * (_left / Seconds), strength) : strength;
        _left = MathF.Max(0.01f, Seconds);
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (!IsShaking)
        {
            return;
        }

        _left -= Scene.Clock.FrameTime;
        if (_left <= 0f || !Allowed)
        {
            _left = 0f;
            Transform.LocalRotation = _rest;
            return;
        }

        float fade = _left / Seconds;
        float t = (float)Scene.Clock.Time * Frequency * 2f * MathF.PI;
        float amount = Degrees * _strength * fade * fade;
        var wobble = MathUtil.FromEuler(MathF.Sin(t) * amount, MathF.Sin((t * 1.31f) + 1.7f) * amount, MathF.Sin((t * 0.73f) + 0.4f) * amount * 0.6f);
        Transform.LocalRotation = _rest * wobble;
    }

    /// <inheritdoc />
    protected override void OnDeactivated()
    {
        if (IsShaking)
        {
            _left = 0f;
            Transform.LocalRotation = _rest;
        }
    }
}
