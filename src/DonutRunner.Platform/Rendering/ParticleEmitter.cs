using System.Numerics;
using DonutRunner.Platform.Core;

namespace DonutRunner.Platform.Rendering;

/// <summary>
/// Emits small round billboards (smoke, sparks, confetti) from its object's position. Particles are simulated
/// by the every-frame hook in scaled time with the scene's random source, so they behave the same with and
/// without a window and stand still while the time scale is 0. Size and colour blend from their start to their
/// end values over each particle's life.
/// </summary>
public sealed class ParticleEmitter : Component
{
    /// <summary>Start emitting when the component becomes active.</summary>
    public bool PlayOnActivate = true;

    /// <summary>Particles emitted per second while playing.</summary>
    public float Rate = 10f;

    /// <summary>Particles emitted at once when playing starts (and at the start of every loop).</summary>
    public int Burst;

    /// <summary>Seconds each particle lives.</summary>
    public float Lifetime = 1f;

    /// <summary>Diameter in world units when emitted.</summary>
    public float StartSize = 0.2f;

    /// <summary>Diameter in world units at the end of its life.</summary>
    public float EndSize;

    /// <summary>Colour when emitted.</summary>
    public Color4 StartColor = Color4.White;

    /// <summary>Colour at the end of its life (a zero alpha fades it out).</summary>
    public Color4 EndColor = new(1f, 1f, 1f, 0f);

    /// <summary>
    /// When not empty, each particle takes one of these colours at random when emitted, multiplied into
    /// <see cref="StartColor"/> and <see cref="EndColor"/> (confetti of many colours from one emitter).
    /// </summary>
    public Color4[] Tints = [];

    /// <summary>Velocity at emission in units per second, along the emitter object's axes.</summary>
    public Vector3 StartVelocity = new(0f, 1f, 0f);

    /// <summary>Up to this many units per second, in a random direction, added to each particle's start velocity.</summary>
    public float Spread = 0.5f;

    /// <summary>Particles are emitted anywhere within this many units of the emitter.</summary>
    public float EmitRadius;

    /// <summary>World acceleration on every particle in units per second squared.</summary>
    public Vector3 Gravity;

    /// <summary>Start again (with a new burst) each time <see cref="Duration"/> is over.</summary>
    public bool Loop = true;

    /// <summary>Seconds one play lasts; 0 or less emits until <see cref="Stop"/>.</summary>
    public float Duration = 1f;

    /// <summary>At most this many particles live at once; further emissions are dropped.</summary>
    public int MaxParticles = 500;

    [NotCopied]
    private Particle[] _particles = [];

    private int _count;
    private bool _playing;
    private float _elapsed;

    // Where the last start's burst came out, while no frame has moved it yet (see Play).
    private Vector3 _burstOrigin;
    private bool _burstUnplaced;
    private float _emitDebt;

    /// <summary>True from <see cref="Play"/> until <see cref="Stop"/> or the end of a play that does not loop.</summary>
    public bool IsPlaying => _playing;

    /// <summary>The live particles (valid until the next frame).</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>Number of live particles.</summary>
    public int AliveCount => _count;

    /// <summary>
    /// Starts emitting from the beginning: the burst at once, then <see cref="Rate"/> per second. When the object is
    /// moved before the emitter's next every-frame hook (a pool activates a copy, then puts it in place), the burst
    /// moves along with it, so it comes out where the effect was put, not where it was last used.
    /// </summary>
    public void Play()
    {
        Reserve(ExpectedPeak());
        _playing = true;
        _elapsed = 0f;
        _emitDebt = 0f;
        _burstOrigin = Transform.Position;
        _burstUnplaced = true;
        Emit(Calm(Burst));
    }

    /// <summary>Starts emitting unless it is emitting now: a call made on every step keeps one stream going.</summary>
    public void PlayUnlessPlaying()
    {
        if (!_playing)
        {
            Play();
        }
    }

    /// <summary>Stops emitting; particles already out live out their lives.</summary>
    public void Stop() => _playing = false;

    /// <summary>The share of particles sent out while the scene's motion is reduced (see <see cref="Scene.ReducedMotion"/>).</summary>
    public const float ReducedMotionShare = 1f / 3f;

    /// <summary>Removes every live particle at once.</summary>
    public void Clear() => _count = 0;

    /// <summary>Emits <paramref name="count"/> particles now (playing or not).</summary>
    public void Emit(int count)
    {
        if (count <= 0 || !IsActiveAndEnabled)
        {
            return;
        }

        Vector3 origin = Transform.Position;
        Quaternion rotation = Transform.Rotation;
        float calm = Scene.ReducedMotion ? 0.5f : 1f;
        Vector3 velocity = Vector3.Transform(StartVelocity, rotation) * calm;
        for (int i = 0; i < count && EnsureRoom(); i++)
        {
            ref Particle p = ref _particles[_count++];
            p.Position = origin + (RandomInsideSphere() * EmitRadius);
            p.Velocity = velocity + (RandomInsideSphere() * (Spread * calm));
            p.Tint = Tints.Length > 0 ? Tints[Scene.Random.Range(0, Tints.Length)] : Color4.White;
            p.Age = 0f;
            p.Lifetime = MathF.Max(1e-3f, Lifetime);
        }
    }

    /// <summary>The diameter of <paramref name="particle"/> now.</summary>
    public float SizeOf(in Particle particle) => StartSize + ((EndSize - StartSize) * particle.LifeFraction);

    /// <summary>The colour of <paramref name="particle"/> now.</summary>
    public Color4 ColorOf(in Particle particle)
    {
        var c = Color4.Lerp(StartColor, EndColor, particle.LifeFraction);
        var t = particle.Tint;
        return new Color4(c.R * t.R, c.G * t.G, c.B * t.B, c.A * t.A);
    }

    // A burst while the motion is reduced: a third of it, at least one when there was any.
    private int Calm(int count) => Scene.ReducedMotion && count > 0 ? Math.Max(1, (int)MathF.Round(count * ReducedMotionShare)) : count;

    /// <summary>Makes room for the particles of a play when the emitter comes into being, so its first play allocates nothing.</summary>
    protected override void OnCreated() => Reserve(ExpectedPeak());

    /// <inheritdoc />
    protected override void OnActivated()
    {
        Scene.RenderList.Add(this);
        if (PlayOnActivate)
        {
            Play();
        }
    }

    /// <inheritdoc />
    protected override void OnDeactivated()
    {
        Scene.RenderList.Remove(this);
        _playing = false;
        _count = 0;
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        FollowPlacement();
        float dt = Scene.Clock.FrameTime;
        if (dt <= 0f)
        {
            return;
        }

        Simulate(dt);
        if (!_playing)
        {
            return;
        }

        _emitDebt += MathF.Max(0f, Rate) * dt * (Scene.ReducedMotion ? ReducedMotionShare : 1f);
        int due = (int)_emitDebt;
        _emitDebt -= due;
        Emit(due);
        _elapsed += dt;
        if (Duration > 0f && _elapsed >= Duration)
        {
            if (Loop)
            {
                _elapsed -= Duration;
                Emit(Calm(Burst));
            }
            else
            {
                _playing = false;
            }
        }
    }

    /// <inheritdoc />
    protected override void OnCopied()
    {
        _particles = [];
        _count = 0;
        _playing = false;
    }

    private void FollowPlacement()
    {
        if (!_burstUnplaced)
        {
            return;
        }

        _burstUnplaced = false;
        var shift = Transform.Position - _burstOrigin;
        if (shift == Vector3.Zero)
        {
            return;
        }

        for (int i = 0; i < _count; i++)
        {
            _particles[i].Position += shift;
        }
    }

    private void Simulate(float dt)
    {
        Vector3 gravityStep = Gravity * dt;
        for (int i = _count - 1; i >= 0; i--)
        {
            ref Particle p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--_count];
                continue;
            }

            p.Velocity += gravityStep;
            p.Position += p.Velocity * dt;
        }
    }

    /// <summary>How many particles live at once at most with the current settings (bursts of overlapping loops included).</summary>
    private int ExpectedPeak()
    {
        float life = MathF.Max(1e-3f, Lifetime);
        float bursts = Loop && Duration > 0f ? 1f + MathF.Ceiling(life / Duration) : 1f;
        float peak = (MathF.Max(0f, Rate) * life) + (Math.Max(0, Burst) * bursts) + 4f;
        return (int)MathF.Min(peak, int.MaxValue / 2);
    }

    /// <summary>Makes room for <paramref name="count"/> particles (at most <see cref="MaxParticles"/>) up front, so emitting does not allocate.</summary>
    private void Reserve(int count)
    {
        count = Math.Min(count, Math.Max(0, MaxParticles));
        if (_particles.Length < count)
        {
            Array.Resize(ref _particles, count);
        }
    }

    private bool EnsureRoom()
    {
        if (_count < _particles.Length)
        {
            return true;
        }

        int limit = Math.Max(0, MaxParticles);
        if (_particles.Length >= limit)
        {
            return false;
        }

        Array.Resize(ref _particles, Math.Min(limit, Math.Max(16, _particles.Length * 2)));
        return true;
    }

    private Vector3 RandomInsideSphere()
    {
        var random = Scene.Random;
        while (true)
        {
            var v = new Vector3(random.Range(-1f, 1f), random.Range(-1f, 1f), random.Range(-1f, 1f));
            if (v.LengthSquared() <= 1f)
            {
                return v;
            }
        }
    }
}
