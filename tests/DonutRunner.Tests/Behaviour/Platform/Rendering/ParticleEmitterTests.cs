/*
 * Drives a particle emitter in fixed frames of 0.1 s and compares its particles with counts and
 * values worked out by hand. A shared helper builds the scene, and each test sets the emitter up
 * through a callback, steps the scene and reads the live particles. Covered are bursts, rate,
 * lifetime, motion, looping, stopping, the particle cap, seeding, copying and allocation. Playback
 * begins as the scene loads, so a burst is already there before the first step.
 */
using System.Numerics;
using DonutRunner.Platform.Rendering;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Behaviour.Platform.Rendering;

public class ParticleEmitterTests
{
    /// <summary>
    /// The callback runs inside Load, so its settings are in place when the emitter starts to play.
    /// The object stands at (1, 2, 3), which the particle positions include.
    /// </summary>
    private static (TestScene Bed, ParticleEmitter Emitter) Emitter(Action<ParticleEmitter> configure, int seed = 1)
    {
        var bed = new TestScene(frameTime: 0.1f, seed: seed);
        ParticleEmitter emitter = null!;
        bed.Load(scene =>
        {
            var obj = scene.CreateObject("Smoke");
            obj.Transform.Position = new Vector3(1f, 2f, 3f);
            emitter = obj.Add<ParticleEmitter>();
            configure(emitter);
        });
        return (bed, emitter);
    }

    [Fact]
    public void Playing_emits_the_burst_at_once_then_the_rate_per_second_and_particles_die_at_their_lifetime()
    {
        var (bed, e) = Emitter(p =>
        {
            p.Burst = 5;
            p.Rate = 10f;
            p.Lifetime = 0.5f;
            p.Duration = 0f;
        });

        Assert.True(e.IsPlaying);
        Assert.Equal(5, e.AliveCount);
        bed.Step(4);
        // 0.4 s: the burst is still alive, 4 more came at 10 per second.
        Assert.Equal(9, e.AliveCount);
        bed.Step(2);
        // 0.6 s: the burst has died; those emitted in the last 0.5 s live.
        Assert.Equal(5, e.AliveCount);
        Assert.All(e.Particles.ToArray(), p => Assert.True(p.Age < p.Lifetime));
    }

    [Fact]
    public void Particles_move_with_their_velocity_and_gravity_and_blend_size_and_colour_over_their_life()
    {
        var (bed, e) = Emitter(p =>
        {
            p.Burst = 1;
            p.Rate = 0f;
            // Without spread the particle starts with exactly StartVelocity, which makes the
            // values below predictable.
            p.Spread = 0f;
            p.Lifetime = 1f;
            p.StartVelocity = new Vector3(0f, 2f, 0f);
            p.Gravity = new Vector3(0f, -1f, 0f);
            p.StartSize = 1f;
            p.EndSize = 3f;
            p.StartColor = new Color4(1f, 0f, 0f, 1f);
            p.EndColor = new Color4(0f, 0f, 1f, 0f);
        });

        bed.Step(5);

        var particle = Assert.Single(e.Particles.ToArray());
        Assert.Equal(0.5f, particle.LifeFraction, 4);
        // Half a second of gravity takes 0.5 from the initial 2.
        Assert.Equal(new Vector3(0f, 1.5f, 0f).Y, particle.Velocity.Y, 4);
        // Exact motion from height 2 gives 2 + 2·0.5 − 0.5·0.25 = 2.875. The range leaves room for
        // stepwise integration, which gives 2.85 if each frame updates the velocity first.
        Assert.True(particle.Position.Y > 2.7f && particle.Position.Y < 2.9f, $"{particle.Position}");
        Assert.Equal(2f, e.SizeOf(particle), 4);
        Assert.Equal(new Color4(0.5f, 0f, 0.5f, 0.5f), e.ColorOf(particle));
    }

    [Fact]
    public void Stop_ends_emission_but_lets_the_particles_live_out_and_a_play_without_loop_ends_by_itself()
    {
        var (bed, e) = Emitter(p =>
        {
            p.Rate = 20f;
            p.Lifetime = 1f;
            p.Loop = false;
            p.Duration = 0.5f;
        });

        bed.Step(5);
        Assert.False(e.IsPlaying);
        int alive = e.AliveCount;
        // 20 per second for 0.5 s makes 10. Two frames later the oldest are still younger than 1
        // s, so the count must hold.
        Assert.Equal(10, alive);
        bed.Step(2);
        Assert.Equal(alive, e.AliveCount);

        e.Clear();
        e.Play();
        // Two frames at 20 per second emit 4 particles; after Stop they last through three more
        // frames and are gone ten frames after that.
        bed.Step(2);
        e.Stop();
        Assert.Equal(4, e.AliveCount);
        bed.Step(3);
        Assert.Equal(4, e.AliveCount);
        bed.Step(10);
        Assert.Equal(0, e.AliveCount);
    }

    [Fact]
    public void A_looping_play_bursts_again_each_time_its_duration_is_over()
    {
        var (bed, e) = Emitter(p =>
        {
            p.Rate = 0f;
            p.Burst = 3;
            p.Lifetime = 0.25f;
            p.Duration = 1f;
        });

        bed.Step(3);
        Assert.Equal(0, e.AliveCount);
        // The first burst died at 0.25 s, so the 3 particles found at 1 s can only come from the
        // second round.
        bed.Step(7);
        Assert.Equal(3, e.AliveCount);
        Assert.True(e.IsPlaying);
    }

    [Fact]
    public void Nothing_moves_while_the_time_scale_is_zero()
    {
        var (bed, e) = Emitter(p => p.Rate = 50f);
        bed.Step(2);
        // ToArray takes a snapshot, so the later comparison is not made against the emitter's live
        // data.
        var before = e.Particles.ToArray();

        bed.Scene.Clock.TimeScale = 0f;
        bed.Step(10);

        Assert.Equal(before, e.Particles.ToArray());
    }

    [Fact]
    public void The_same_seed_gives_the_same_particles()
    {
        static Particle[] Run(int seed)
        {
            // Spread and emit radius give the random source something to vary; each run builds a
            // fresh scene from its seed.
            var (bed, e) = Emitter(p => { p.Rate = 30f; p.Spread = 2f; p.EmitRadius = 0.5f; }, seed);
            bed.Step(8);
            return e.Particles.ToArray();
        }

        Assert.Equal(Run(7), Run(7));
        Assert.NotEqual(Run(7), Run(8));
    }

    [Fact]
    public void At_most_max_particles_live_and_an_inactive_emitter_has_none()
    {
        var (bed, e) = Emitter(p =>
        {
            p.Rate = 1000f;
            p.Lifetime = 5f;
            p.MaxParticles = 40;
        });

        bed.Step(5);
        // The rate asks for 500 particles in 0.5 s and none dies before 5 s, so the cap alone sets
        // the count.
        Assert.Equal(40, e.AliveCount);

        e.SceneObject.Active = false;
        Assert.Equal(0, e.AliveCount);
        Assert.False(e.IsPlaying);
        Assert.Empty(bed.Scene.RenderList.Emitters);

        e.SceneObject.Active = true;
        Assert.True(e.IsPlaying);
    }

    [Fact]
    public void Steady_emission_allocates_nothing()
    {
        var (bed, e) = Emitter(p =>
        {
            p.Rate = 200f;
            p.Burst = 30;
            p.Lifetime = 0.7f;
            p.Duration = 0.3f;
        });
        // Two seconds outlast the 0.7 s lifetime several times over, so the measurement begins
        // when births and deaths already balance.
        bed.Step(20);

        Assert.Equal(0, AllocationProbe.LeastOf(3, () => bed.Step(100)));
        // Shows that the emitter was busy while measured; the rate alone sustains about 200·0.7 =
        // 140 particles.
        Assert.True(e.AliveCount > 100);
    }

    [Fact]
    public void A_copied_emitter_starts_with_its_own_particles()
    {
        var (bed, e) = Emitter(p => p.Rate = 30f);
        bed.Step(3);

        var copy = bed.Scene.Copy(e.SceneObject, null).Find<ParticleEmitter>()!;
        bed.Step();

        Assert.True(copy.IsPlaying);
        // The copy has emitted for one frame and the original for four, so equal counts would mean
        // that the copy took over existing particles.
        Assert.True(copy.AliveCount < e.AliveCount);
        copy.Clear();
        Assert.True(e.AliveCount > 0);
    }
}
