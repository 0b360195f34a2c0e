/*
 * Measures the bytes allocated by two paths that run constantly during play: handing out pooled
 * copies and running frames with an active game manager. Both tests build a small scene, do some
 * unmeasured work first so that one-time costs are paid, and then require zero bytes from
 * AllocationProbe. Repeating the work hundreds of times inside a window makes even a small
 * allocation per call visible.
 */
using System.Numerics;
using DonutRunner.Game;
using DonutRunner.Game.Runtime;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Regression.Game.Runtime;

public class SteadyStateAllocationTests
{
    [Fact]
    public void Pool_hand_outs_allocate_nothing()
    {
        var bed = new TestScene();
        ObjectPooler pool = null!;
        bed.Load(scene =>
        {
            pool = scene.CreateObject("Pooler").Add<ObjectPooler>();
            pool.Pools!.Add(new Pool { tag = "Fx", template = scene.CreateTemplate("Fx"), size = 4, StartT = StartingTime.OnCreation });
        });
        bed.Step();
        var parent = bed.Scene.CreateObject("Parent").Transform;
        // Sixteen hand-outs from a pool of four mean that copies are already being reused, both
        // with and without a parent, before anything is measured.
        for (int i = 0; i < 8; i++)
        {
            pool.Instantiat("Fx", Vector3.One, Quaternion.Identity, parent);
            pool.Instantiat("Fx", Vector3.One, Quaternion.Identity);
        }

        // A window makes 4000 hand-outs through four call shapes, alternating parented and
        // unparented copies so that moving between parents is measured too.
        Assert.Equal(0, AllocationProbe.LeastOf(3, () =>
        {
            for (int i = 0; i < 1000; i++)
            {
                pool.Instantiat("Fx", new Vector3(i, 0, 0));
                pool.Instantiat("Fx", Vector3.One, Quaternion.Identity, parent);
                pool.Instantiat("Fx", Vector3.One, Quaternion.Identity);
                pool.Instantiat("Fx", parent);
            }
        }));
    }

    [Fact]
    public void The_game_manager_s_frames_while_playing_allocate_nothing()
    {
        var bed = new TestScene();
        GameManager gm = null!;
        DonutRunner.Platform.Core.SceneObject runner = null!;
        bed.Load(scene =>
        {
            gm = scene.CreateObject("Game Manager").Add<GameManager>();
            var holder = scene.CreateObject("Holder");
            // The distance object is a child of the holder, so it moves along with it.
            var distance = scene.CreateObject("Distance", holder.Transform);
            runner = scene.CreateObject("Runner");
            gm.camControl.MainCameraHolder = holder.Transform;
            gm.camControl.CameraDistanceHolder = distance.Transform;
            gm.camControl.CameraTarget = runner.Transform;
            gm.camControl.CameraSmooth = 4f;
            gm.UI.Corsur = UiCorsur.OnHold;
            gm.UI.CorsurImage = scene.CreateObject("Cursor").Transform;
        });
        bed.Step();
        gm.StartGame();
        // Thirty frames after the start keep the work of starting a game out of the measurement.
        bed.Step(30);

        Assert.Equal(0, AllocationProbe.LeastOf(3, () =>
        {
            for (int i = 0; i < 300; i++)
            {
                // The runner advances 0.1 per frame, up to 29.9, so the camera has a moving
                // target; a still one could hide work done only while following.
                runner.Transform.Position = new Vector3(0, 0, i * 0.1f);
                bed.Loop.RunFrame(bed.FrameTime);
            }
        }));
    }
}
