/*
 * Checks how CollapsMesh pulls the cream's vertices along with a moving head. Build sets up a
 * four-vertex strip, a head over it and the gatherer that links them. One test deforms the mesh by
 * a direct call and then through a frame step, the other disables the component and expects no
 * change.
 */
using System.Numerics;
using DonutRunner.Game.Donut;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Rendering;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Behaviour.Game.Donut;

public class CollapsMeshTests
{
    private static (TestScene Bed, CollapsMesh Gatherer, MeshRenderer Cream, Mesh Shared, SceneObject Head) Build()
    {
        var bed = new TestScene();
        CollapsMesh gatherer = null!;
        MeshRenderer cream = null!;
        SceneObject head = null!;
        // One vertex stands at each z from 0 to 3, each at its own height, so a moved vertex can
        // be told from its neighbours.
        var shared = MeshFactory.FromArrays("Cream strip",
            [new(-1f, 0f, 0f), new(1f, 0.1f, 1f), new(-1f, 0.2f, 2f), new(1f, 0.3f, 3f)],
            [0, 1, 2, 1, 3, 2]);
        bed.Load(scene =>
        {
            var creamObject = scene.CreateObject("Cream");
            creamObject.Transform.Position = new Vector3(0f, 1f, 10f);
            cream = creamObject.Add<MeshRenderer>();
            cream.Mesh = shared;
            head = scene.CreateObject("Head");
            // The cream lies at (0, 1, 10), so in its own space the head is at (0.5, 0, 1.5),
            // between the second and third vertices.
            head.Transform.Position = new Vector3(0.5f, 1f, 11.5f);
            gatherer = head.Add<CollapsMesh>();
            gatherer.meshFilter = cream;
        });
        bed.Step();
        return (bed, gatherer, cream, shared, head);
    }

    [Fact]
    public void Vertices_behind_the_head_gather_on_its_x_and_z_at_their_own_height_and_travel_on_with_it()
    {
        var (bed, gatherer, cream, shared, head) = Build();

        gatherer.DeformMesh(head.Transform.Position);

        var v = cream.Mesh!.Vertices;
        // Vertices at z 0 and 1 are behind 1.5 and take the head's x and z but keep their heights;
        // those at 2 and 3 are ahead and stay.
        Assert.Equal(new Vector3(0.5f, 0f, 1.5f), v[0]);
        Assert.Equal(new Vector3(0.5f, 0.1f, 1.5f), v[1]);
        Assert.Equal(new Vector3(-1f, 0.2f, 2f), v[2]);
        Assert.Equal(new Vector3(1f, 0.3f, 3f), v[3]);

        // The head is now at local z 2.5, so the third vertex joins the gathered ones and only the
        // last stays put.
        head.Transform.Position = new Vector3(0f, 1f, 12.5f);
        bed.Step();
        v = cream.Mesh.Vertices;
        Assert.Equal(new Vector3(0f, 0f, 2.5f), v[0]);
        Assert.Equal(new Vector3(0f, 0.2f, 2.5f), v[2]);
        Assert.Equal(new Vector3(1f, 0.3f, 3f), v[3]);

        // Other users of the cream mesh keep it as it was.
        Assert.NotSame(shared, cream.Mesh);
        Assert.Equal(new Vector3(-1f, 0f, 0f), shared.Vertices[0]);
    }

    [Fact]
    public void Disabled_it_leaves_the_cream_alone()
    {
        var (bed, gatherer, cream, _, head) = Build();
        gatherer.Enabled = false;
        var before = cream.Mesh!.Vertices;

        // Local z 10 is beyond the whole strip, so an enabled gatherer would have moved all four
        // vertices.
        head.Transform.Position = new Vector3(0f, 1f, 20f);
        bed.Step(3);

        Assert.Equal(before, cream.Mesh.Vertices);
    }
}
