using System.Numerics;
using DonutRunner.Platform.Rendering;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Regression.Platform.Rendering;

public class PooledBurstPlacementTests
{
    // A pool shows a copy first and puts it in place afterwards: the fire and hit bursts used to come out where the
    // copy had last been used (or at the pool's holder), far from the donut.
    [Fact]
    public void A_burst_shown_and_then_moved_before_its_frame_comes_out_where_it_was_put()
    {
        var bed = new TestScene();
        ParticleEmitter e = null!;
        bed.Load(scene =>
        {
            var fire = scene.CreateObject("Fire");
            e = fire.Add<ParticleEmitter>();
            e.Burst = 20;
            e.Rate = 0f;
            e.Spread = 0f;
            e.EmitRadius = 0f;
            e.Lifetime = 1f;
            e.Duration = 0.05f;
            fire.Active = false;
        });
        bed.Step();

        e.SceneObject.Active = true;
        e.Transform.Position = new Vector3(4f, 0f, 60f);
        bed.Step();

        Assert.Equal(20, e.AliveCount);
        Assert.All(e.Particles.ToArray(), p => Assert.True(Vector3.Distance(p.Position, new Vector3(4f, 0f, 60f)) < 0.5f, $"particle at {p.Position}"));

        // Once its frame has passed, moving the effect leaves the particles already out where they are.
        e.Transform.Position = Vector3.Zero;
        bed.Step();
        Assert.All(e.Particles.ToArray(), p => Assert.True(p.Position.Z > 59f));
    }
}
