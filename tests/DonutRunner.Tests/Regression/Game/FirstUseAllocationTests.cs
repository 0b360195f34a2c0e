using System.Numerics;
using DonutRunner.Game.Donut;
using DonutRunner.Game.Runtime;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Rendering;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Regression.Game;

/// <summary>
/// What the game makes before it is played (pooled effect copies, a level's tubes) does its first-use work when it is
/// made, so the frame in which a copy is first handed out, or a tube first gathers its cream, allocates nothing.
/// Every measured stretch uses things never used before.
/// </summary>
public sealed class FirstUseAllocationTests
{
    private const int Windows = 3;
    private const int PerWindow = 4;

    [Fact]
    public void A_pooled_effect_handed_out_for_the_first_time_plays_and_parks_itself_without_allocating()
    {
        var bed = new TestScene();
        ObjectPooler pool = null!;
        bed.Load(scene =>
        {
            var effect = scene.CreateTemplate("Puff");
            var emitter = effect.Add<ParticleEmitter>();
            emitter.Burst = 12;
            emitter.Rate = 40f;
            emitter.Lifetime = 0.3f;
            var parking = effect.Add<Unactive>();
            parking.unactiveOn = Unactive.UnactiveOn.Timer;
            parking.Timer = 0.1f;
            parking.EndDelay = 0.05f;
            pool = scene.CreateObject("Pooler").Add<ObjectPooler>();
            pool.Pools!.Add(new Pool { tag = "Puff", template = effect, size = Windows * PerWindow, StartT = StartingTime.OnCreation });
        });
        bed.Step();

        long bytes = AllocationProbe.LeastOf(Windows, () =>
        {
            for (int i = 0; i < PerWindow; i++)
            {
                pool.Instantiat("Puff", new Vector3(i, 0f, 0f));
            }

            bed.Step(30);
        });

        Assert.Equal(0, bytes);
        Assert.All(pool.poolDictionary["Puff"], copy => Assert.False(copy.Active));
    }

    [Fact]
    public void A_tube_s_first_cream_pass_allocates_nothing_and_leaves_the_shared_cream_alone()
    {
        var bed = new TestScene();
        var shared = MeshFactory.FromArrays("Cream strip",
            [new(-1f, 0f, 0f), new(1f, 0.1f, 1f), new(-1f, 0.2f, 2f), new(1f, 0.3f, 3f)],
            [0, 1, 2, 1, 3, 2]);
        var gatherers = new List<CollapsMesh>();
        bed.Load(scene =>
        {
            for (int i = 0; i < Windows * PerWindow; i++)
            {
                var cream = scene.CreateObject($"Cream {i}").Add<MeshRenderer>();
                cream.Mesh = shared;
                var head = scene.CreateObject($"Head {i}");
                head.Transform.Position = new Vector3(0.5f, 0f, 1.5f);
                var gatherer = head.Add<CollapsMesh>();
                gatherer.meshFilter = cream;
                gatherer.Enabled = false;
                gatherers.Add(gatherer);
            }
        });
        bed.Step();

        // The scene's list of components with an every-frame hook grows once to hold them all (no frame runs between).
        gatherers.ForEach(g => g.Enabled = true);
        gatherers.ForEach(g => g.Enabled = false);

        int next = 0;
        long bytes = AllocationProbe.LeastOf(Windows, () =>
        {
            for (int i = 0; i < PerWindow; i++)
            {
                gatherers[next++].Enabled = true;
            }

            bed.Step(2);
        });

        Assert.Equal(0, bytes);
        Assert.All(gatherers, g =>
        {
            Assert.NotSame(shared, g.meshFilter!.Mesh);
            Assert.Equal(new Vector3(0.5f, 0f, 1.5f), g.meshFilter.Mesh!.Vertices[0]);
        });
        Assert.Equal(new Vector3(-1f, 0f, 0f), shared.Vertices[0]);
    }
}
