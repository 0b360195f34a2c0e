/*
 * Builds an ObjectPooler from records that are duplicated, incomplete or empty, and checks what
 * Instantiat hands out. The records are added inside Load, before the pooler builds its pools, and
 * the scene is then stepped so that pools of either starting time exist. Copies are named after
 * their template plus a number from 0, which lets the tests tell which record and which copy they
 * got. A request that cannot be met gives null, not an exception.
 */
using System.Numerics;
using DonutRunner.Game.Runtime;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Robustness.Game.Runtime;

/// <summary>
/// Besides the answers, the tests read poolDictionary and the log, since a null alone does not tell
/// why nothing came.
/// </summary>
public class ObjectPoolerFaultTests
{
    [Theory]
    [InlineData(StartingTime.OnCreation)]
    [InlineData(StartingTime.BeforeFirstFrame)]
    public void A_tag_listed_twice_keeps_the_first_record_and_the_build_goes_on(StartingTime when)
    {
        var bed = new TestScene();
        ObjectPooler pool = null!;
        bed.Load(scene =>
        {
            pool = scene.CreateObject("Pooler").Add<ObjectPooler>();
            // Order matters here: the first "Fx" must win over the second, and "After" follows the
            // duplicate to show that the build does not stop there.
            pool.Pools!.Add(new Pool { tag = "Fx", template = scene.CreateTemplate("First"), size = 1, StartT = when });
            pool.Pools.Add(new Pool { tag = "Fx", template = scene.CreateTemplate("Second"), size = 1, StartT = when });
            pool.Pools.Add(new Pool { tag = "After", template = scene.CreateTemplate("After"), size = 1, StartT = when });
            pool.Pools.Add(new Pool { tag = "Empty", template = null, size = 1, StartT = when });
        });
        // Steps past the first frame, so that records with BeforeFirstFrame are built as well as
        // those with OnCreation.
        bed.Step(5);

        Assert.Equal("First0", pool.Instantiat("Fx", Vector3.Zero)!.Name);
        Assert.Equal("After0", pool.Instantiat("After", Vector3.Zero)!.Name);
        Assert.Null(pool.Instantiat("Empty", Vector3.Zero));
        // The skipped record must not even create its copies, or unused objects would stay in the
        // scene.
        Assert.Null(bed.Scene.FindByName("Second0"));
        Assert.Contains("Pool tag 'Fx' is listed twice; the later record is skipped.", bed.Log.Lines);
        Assert.Contains("Pool 'Empty' has no template; skipped.", bed.Log.Lines);
    }

    [Fact]
    public void A_destroyed_copy_is_passed_over_with_a_log_line_and_the_ring_goes_on()
    {
        var bed = new TestScene();
        ObjectPooler pool = null!;
        bed.Load(scene =>
        {
            pool = scene.CreateObject("Pooler").Add<ObjectPooler>();
            pool.Pools!.Add(new Pool { tag = "Fx", template = scene.CreateTemplate("Fx"), size = 2, StartT = StartingTime.OnCreation });
        });
        bed.Step();
        // Peek gives the copy at the front of the queue, the next to be handed out, which is Fx0.
        // The step after it lets the destruction take effect.
        bed.Scene.Destroy(pool.poolDictionary["Fx"].Peek());
        bed.Step();

        // With two copies the ring runs Fx0, Fx1, Fx0. The destroyed copy keeps its place, so the
        // first and third requests give null and the second gives Fx1.
        Assert.Null(pool.Instantiat("Fx", Vector3.One));
        Assert.Equal("Fx1", pool.Instantiat("Fx", Vector3.One)!.Name);
        Assert.Null(pool.Instantiat("Fx", Vector3.One));
        Assert.Contains("Pool 'Fx': copy 'Fx0' was destroyed; nothing handed out.", bed.Log.Lines);
    }

    [Fact]
    public void A_record_of_size_0_is_registered_empty_and_hands_out_nothing()
    {
        var bed = new TestScene();
        ObjectPooler pool = null!;
        bed.Load(scene =>
        {
            pool = scene.CreateObject("Pooler").Add<ObjectPooler>();
            pool.Pools!.Add(new Pool { tag = "None", template = scene.CreateTemplate("None"), size = 0 });
        });
        bed.Step();

        // The tag is known although the pool holds nothing, so the request meets an empty queue
        // and must not try to take from it.
        Assert.True(pool.poolDictionary.ContainsKey("None"));
        Assert.Null(pool.Instantiat("None", Vector3.Zero));
    }
}
