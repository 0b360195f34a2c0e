/*
 * Runs the same emitter with reduced motion off and on, and compares the burst, the count after 60
 * frames and the particle speed.
 */
using DonutRunner.Platform.Rendering;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Behaviour.Platform.Rendering;

/// <summary>Reduced motion calms particle emitters: a third of a burst and of the rate, at half the speed.</summary>
public sealed class ReducedMotionTests
{
    [Theory]
    [InlineData(false, 30, 60)]
    [InlineData(true, 10, 20)]
    public void Bursts_and_rates_are_a_third_and_slower_while_motion_is_reduced(bool reduced, int burst, int afterOneSecond)
    {
        var bed = new TestScene();
        // Must be set before Load, because the burst is emitted while the scene loads.
        bed.Scene.ReducedMotion = reduced;
        ParticleEmitter emitter = null!;
        bed.Load(scene =>
        {
            emitter = scene.CreateObject("Emitter").Add<ParticleEmitter>();
            emitter.Burst = 30;
            emitter.Rate = 30f;
            emitter.Lifetime = 5f;
            emitter.Spread = 0f;
            emitter.StartVelocity = new System.Numerics.Vector3(0f, 2f, 0f);
            emitter.Duration = 0f;
        });

        Assert.Equal(burst, emitter.AliveCount);
        bed.Step(60);
        // The burst plus one second of the rate gives 30 + 30 or 10 + 10, with no deaths in a 5 s
        // lifetime; the margin of one allows for fractions of a particle carried between frames.
        Assert.InRange(emitter.AliveCount, afterOneSecond - 1, afterOneSecond + 1);
        Assert.Equal(reduced ? 1f : 2f, emitter.Particles[0].Velocity.Y, 3);
    }
}
