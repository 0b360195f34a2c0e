/*
 * Checks the helpers for a component kept in a static field: OfScene returns the instance only for
 * its own, still living scene object, and Release empties the field only for its current holder.
 */
using DonutRunner.Platform.Core;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Behaviour.Platform.Core;

public class SceneScopedInstanceTests
{
    private sealed class Marker : Component
    {
    }

    [Fact]
    public void A_static_instance_reads_as_itself_only_in_its_own_scene_and_only_while_alive()
    {
        var own = new TestScene();
        var other = new TestScene();
        Marker marker = null!;
        own.Load(scene => marker = scene.CreateObject("Marker").Add<Marker>());

        Assert.Same(marker, marker.OfScene(own.Scene));
        Assert.Null(marker.OfScene(other.Scene));
        // OfScene is an extension method, so it can be called on a null reference and has to
        // answer null.
        Assert.Null(((Marker?)null).OfScene(own.Scene));

        own.Scene.Destroy(marker.SceneObject);
        // Destruction takes effect at the end of a frame, hence the Step before the check.
        own.Step();
        Assert.Null(marker.OfScene(own.Scene));
    }

    [Fact]
    public void Release_clears_the_field_only_while_it_still_holds_the_leaving_instance()
    {
        var bed = new TestScene();
        Marker first = null!, second = null!;
        bed.Load(scene =>
        {
            first = scene.CreateObject("First").Add<Marker>();
            second = scene.CreateObject("Second").Add<Marker>();
        });

        Marker? field = second;
        // Here the first marker leaves after the second has taken over the field, and must not
        // wipe out its successor.
        SceneScopedInstance.Release(ref field, first);
        Assert.Same(second, field);

        SceneScopedInstance.Release(ref field, second);
        Assert.Null(field);
    }
}
