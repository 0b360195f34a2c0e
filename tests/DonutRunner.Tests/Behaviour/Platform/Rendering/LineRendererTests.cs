/*
 * Checks how a line turns its stored points into world points, by reading one point first in world
 * space and then in local space on a moved and turned object.
 */
using System.Numerics;
using DonutRunner.Platform.Rendering;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Behaviour.Platform.Rendering;

public class LineRendererTests
{
    [Fact]
    public void Local_points_move_with_the_object_and_world_points_stay()
    {
        var bed = new TestScene();
        LineRenderer line = null!;
        bed.Load(scene =>
        {
            var obj = scene.CreateObject("Trail");
            obj.Transform.Position = new Vector3(5f, 0f, 0f);
            obj.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
            line = obj.Add<LineRenderer>();
            line.Positions = [Vector3.Zero, new Vector3(0f, 0f, 1f)];
        });

        Assert.Equal(new Vector3(0f, 0f, 1f), line.WorldPosition(1));

        line.WorldSpace = false;
        // A yaw of 90 degrees turns local +Z into +X, so the point (0, 0, 1) lands at (5 + 1, 0,
        // 0).
        Vector3 moved = line.WorldPosition(1);
        Assert.Equal(6f, moved.X, 4);
        Assert.Equal(0f, moved.Z, 4);
        Assert.Equal([line], bed.Scene.RenderList.Lines);
    }
}
