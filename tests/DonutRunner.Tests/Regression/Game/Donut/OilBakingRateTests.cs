using System.Numerics;
using DonutRunner.Game.Levels;
using DonutRunner.Game.Runtime;
using DonutRunner.Tests.Behaviour.Game.Donut;
using Xunit;

namespace DonutRunner.Tests.Regression.Game.Donut;

public class OilBakingRateTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Oil_bakes_once_per_physics_step_however_many_pools_overlap_the_donut(int pools)
    {
        var f = DonutFixture.Build((_, scene) =>
        {
            for (int i = 0; i < pools; i++)
            {
                DonutFixture.CreateBox(scene, $"Oil {i}", TrackTags.Oil, new Vector3(0.1f * i, 0.5f, 0f), new Vector3(4f, 2f, 4f));
            }
        });
        f.Bed.FrameTime = 0.02f;   // one physics step per frame

        // The half second of oil counts steps, not overlapping pools.
        f.Bed.StepUntil(() => f.Donut.BakingLevel == 2, 60);
        Assert.InRange(f.Donut.BurnT, 0.5f - 1e-4f, 0.52f);

        // Every later step bakes once: three steps give three fires.
        int firesBefore = f.HandedOut(PoolTags.Fire);
        f.Bed.Step(3);
        Assert.Equal(firesBefore + 3, f.HandedOut(PoolTags.Fire));
    }
}
