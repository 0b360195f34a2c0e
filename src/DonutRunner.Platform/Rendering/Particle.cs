using System.Numerics;

namespace DonutRunner.Platform.Rendering;

/// <summary>One live particle of a <see cref="ParticleEmitter"/>: world position and velocity, age and lifetime in seconds.</summary>
public struct Particle
{
    /// <summary>World position.</summary>
    public Vector3 Position;

    /// <summary>World velocity in units per second.</summary>
    public Vector3 Velocity;

    /// <summary>Seconds since it was emitted.</summary>
    public float Age;

    /// <summary>Its own colour, multiplied into the emitter's colour over its life (white unless the emitter has tints).</summary>
    public Color4 Tint;

    /// <summary>Seconds it lives in total.</summary>
    public float Lifetime;

    /// <summary>How far through its life it is, 0 (just emitted) to 1 (about to vanish).</summary>
    public readonly float LifeFraction => Lifetime > 0f ? Math.Clamp(Age / Lifetime, 0f, 1f) : 1f;
}
