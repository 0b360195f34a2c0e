/*
 * Runs ObjectPooler in a stepped TestScene and checks when its copies are built, in what order
 * they are handed out and how each hand-out places them. PoolScene loads a pooler from a few
 * records; tests that need extra components on the template load their own scene. The bed is
 * stepped before results are read, because building and registration are tied to creation or to
 * the first frames. Outcomes are read from the returned object, its transform, poolDictionary, a
 * hook journal and the log.
 */
using System.Numerics;
using DonutRunner.Game.Runtime;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Mathematics;
using DonutRunner.Platform.Rendering;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Behaviour.Game.Runtime;

public class ObjectPoolerTests
{
    /// <summary>
    /// Pool is assigned inside the Load callback, so the tuple is valid only because that callback
    /// has run by the time Load returns. Records are added in argument order, which lets a test
    /// find its record by index in Pools.
    /// </summary>
    private static (TestScene Bed, ObjectPooler Pool) PoolScene(params (string Tag, int Size, StartingTime When, ParentType Parent)[] records)
    {
        var bed = new TestScene();
        ObjectPooler pool = null!;
        bed.Load(scene =>
        {
            pool = scene.CreateObject("Pooler").Add<ObjectPooler>();
            foreach (var (tag, size, when, parent) in records)
            {
                // The trailing space matters: a copy is named after its template plus an index, so
                // tag Hit gives "Hit Copy 0", and the tests match such names.
                var template = scene.CreateTemplate(tag + " Copy ");
                pool.Pools!.Add(new Pool { tag = tag, template = template, size = size, StartT = when, parentType = parent });
            }
        });
        return (bed, pool);
    }

    [Fact]
    public void Copies_are_handed_out_in_strict_rotation_whatever_their_state()
    {
        var (bed, pool) = PoolScene(("Hit", 5, StartingTime.OnCreation, ParentType.Manual));
        bed.Step();

        // Seven requests meet five copies, so i = 5 and i = 6 wrap round to copies 0 and 1. ToList
        // runs the hand-outs once; a lazy query would hand out again at every assertion that
        // enumerates it.
        var names = Enumerable.Range(0, 7).Select(i => pool.Instantiat("Hit", new Vector3(i, 0, 0))!).ToList();

        Assert.Equal(new[] { "Hit Copy 0", "Hit Copy 1", "Hit Copy 2", "Hit Copy 3", "Hit Copy 4", "Hit Copy 0", "Hit Copy 1" }, names.Select(o => o.Name));
        Assert.Same(names[0], names[5]);
        // The first and sixth results are one object, so the placement at x = 5 has overwritten x
        // = 0.
        Assert.Equal(new Vector3(5, 0, 0), names[0].Transform.Position);
        Assert.All(names, o => Assert.True(o.Active));
        // Handing a copy out leaves the queue at full length, still 5 after seven requests.
        Assert.Equal(5, pool.poolDictionary["Hit"].Count);
    }

    [Fact]
    public void The_spread_build_makes_one_copy_a_frame_and_registers_a_tag_one_wait_after_its_last_copy()
    {
        var (bed, pool) = PoolScene(("A", 3, StartingTime.BeforeFirstFrame, ParentType.Manual), ("B", 2, StartingTime.BeforeFirstFrame, ParentType.Manual));
        var rows = new List<string>();
        // Templates also have " Copy " in their names, so a count of 1 after the first step holds
        // only while Scene.Objects leaves templates out.
        int Copies() => bed.Scene.Objects.Count(o => o.Name.Contains(" Copy ", StringComparison.Ordinal));

        for (int frame = 1; frame <= 7; frame++)
        {
            bed.Step();
            // The count is taken before the hand-out in the same row, and the hand-out itself
            // returns null until A is registered.
            rows.Add($"{Copies()} {(pool.poolDictionary.ContainsKey("A") ? "A" : "-")}{(pool.poolDictionary.ContainsKey("B") ? "B" : "-")} {(pool.Instantiat("A", Vector3.Zero) == null ? "none" : "copy")}");
        }

        // Each row gives the copies built, the registered tags and what a request for A returned.
        // The total stops at 3 + 2 = 5, and the seventh row shows that nothing more is built.
        Assert.Equal(new[]
        {
            "1 -- none", // the first copy is built before the first frame
            "2 -- none",
            "3 -- none",
            "4 A- copy", // A registered in the step that builds B's first copy
            "5 A- copy",
            "5 AB copy", // B registered in the sixth step
            "5 AB copy",
        }, rows);
    }

    [Fact]
    public void An_Auto_record_gets_a_holder_at_the_origin_only_in_the_spread_build()
    {
        var (bed, pool) = PoolScene(("Dough", 20, StartingTime.BeforeFirstFrame, ParentType.Auto), ("Early", 2, StartingTime.OnCreation, ParentType.Auto));
        // Twenty copies at one a frame, plus the step that registers the tag, need 21 frames; 25
        // leaves a margin.
        bed.Step(25);

        var holder = bed.Scene.FindByName("Dough Holder [20]");
        Assert.NotNull(holder);
        Assert.Null(holder!.Transform.Parent);
        Assert.Equal(Vector3.Zero, holder.Transform.Position);
        // Index 0 is the Dough record. The pooler writes the holder it made back into the record's
        // Parent.
        Assert.Same(holder.Transform, pool.Pools![0].Parent);
        Assert.Equal(20, holder.Transform.Children.Count);
        Assert.Null(bed.Scene.FindByName("Early Holder [2]"));
        // Copies built on creation hang directly under the pooler, even though their record asks
        // for Auto.
        Assert.All(pool.poolDictionary["Early"], o => Assert.Same(pool.Transform, o.Transform.Parent));
    }

    [Fact]
    public void Each_hand_out_places_the_copy_as_its_form_says()
    {
        // With a size of 1, every request returns the same object, so one variable shows what each
        // form changes and what it leaves from the call before.
        var (bed, pool) = PoolScene(("Fx", 1, StartingTime.OnCreation, ParentType.Manual));
        var parent = bed.Scene.CreateObject("Parent");
        parent.Transform.Position = new Vector3(0, 3, 0);
        bed.Step();
        var turn = MathUtil.FromEuler(0, 90, 0);

        var copy = pool.Instantiat("Fx", new Vector3(1, 2, 3), turn, parent.Transform)!;
        Assert.Same(parent.Transform, copy.Transform.Parent);
        // The parent stands at y = 3, so this holds only if the position is taken as a world
        // position; as a local one it would read (1, 5, 3).
        Assert.Equal(new Vector3(1, 2, 3), copy.Transform.Position);

        // The form with only a position keeps the parent and rotation left by the previous
        // hand-out.
        pool.Instantiat("Fx", new Vector3(4, 0, 0));
        Assert.Same(parent.Transform, copy.Transform.Parent);
        Assert.True(MathUtil.RotationsEqual(turn, copy.Transform.Rotation));

        // Leaving the parent out puts the copy back under the pooler, whereas the explicit null
        // further down detaches it from any parent.
        pool.Instantiat("Fx", Vector3.Zero, Quaternion.Identity);
        Assert.Same(pool.Transform, copy.Transform.Parent);

        pool.Instantiat("Fx", Vector3.One, Quaternion.Identity, null);
        Assert.Null(copy.Transform.Parent);

        // The form with only a parent keeps the world position, so the copy stays at (1, 1, 1)
        // under a parent at y = 3.
        pool.Instantiat("Fx", parent.Transform);
        Assert.Same(parent.Transform, copy.Transform.Parent);
        Assert.Equal(Vector3.One, copy.Transform.Position);
    }

    [Fact]
    public void InstantiatUI_puts_the_copy_at_the_screen_point_with_depth_0()
    {
        var (bed, pool) = PoolScene(("Coin", 2, StartingTime.OnCreation, ParentType.Manual));
        var camera = bed.Scene.CreateObject("Camera").Add<Camera>();
        bed.Scene.MainCamera = camera;
        bed.Step();

        // The same x and y at two depths project to different screen points, yet both copies must
        // end with z = 0.
        foreach (var depth in new[] { 2f, 40f })
        {
            var world = new Vector3(1f, 0.5f, depth);
            var copy = pool.InstantiatUI("Coin", world)!;
            var screen = camera.WorldToScreenPoint(world);
            Assert.Equal(new Vector3(screen.X, screen.Y, 0f), copy.Transform.Position);
        }
    }

    [Fact]
    public void A_copy_handed_out_again_while_active_does_not_run_its_activation_again()
    {
        // The journal is static, so a new list is set before the scene loads and entries from an
        // earlier test can't leak in.
        HookRecorder.Journal = new List<string>();
        var bed = new TestScene();
        ObjectPooler pool = null!;
        bed.Load(scene =>
        {
            pool = scene.CreateObject("Pooler").Add<ObjectPooler>();
            var template = scene.CreateTemplate("Fx");
            template.Add<HookRecorder>();
            pool.Pools!.Add(new Pool { tag = "Fx", template = template, size = 1, StartT = StartingTime.OnCreation });
        });
        bed.Step();
        // Drops whatever was recorded while the pool was built, leaving only the effect of the two
        // hand-outs.
        HookRecorder.Journal.Clear();

        pool.Instantiat("Fx", Vector3.One);
        pool.Instantiat("Fx", Vector3.One * 2);

        Assert.Equal(new[] { "Fx0:activated@1" }, HookRecorder.Journal);
    }

    [Fact]
    public void An_unknown_tag_gives_nothing_silently()
    {
        var (bed, pool) = PoolScene(("Fx", 1, StartingTime.OnCreation, ParentType.Manual));
        bed.Step();
        // Counted after the step, so lines logged during the build don't disturb the comparison.
        int lines = bed.Log.Lines.Count;

        // Tags are matched by case: "fx" doesn't find the pool "Fx".
        Assert.Null(pool.Instantiat("fx", Vector3.Zero));
        Assert.Equal(lines, bed.Log.Lines.Count);
    }

    [Fact]
    public void A_copy_handed_out_again_while_shown_is_drawn_at_its_new_place_not_sliding_there()
    {
        var bed = new TestScene();
        ObjectPooler pool = null!;
        bed.Load(scene =>
        {
            pool = scene.CreateObject("Pooler").Add<ObjectPooler>();
            var template = scene.CreateTemplate("Fx");
            // The renderer sits on a child of the template, so the check covers an object that
            // moves only through its parent.
            var look = scene.CreateObject("Look", template.Transform).Add<MeshRenderer>();
            look.Mesh = MeshFactory.Box(Vector3.One);
            pool.Pools!.Add(new Pool { tag = "Fx", template = template, size = 1, StartT = StartingTime.OnCreation });
            scene.CreateObject("Hand-out").Add<HandOut>().Pool = pool;
        });
        bed.Loop.Drawer = _ => { };
        bed.Step(5);
        var look = pool.poolDictionary["Fx"].Peek().FindInChildren<MeshRenderer>()!;

        // If drawing blended from the previous tick, x would fall between 4 and 500 here; the
        // hand-out has to cut that blend off.
        float drawn = look.DrawnWorldMatrix(bed.Scene.Clock.TickFraction).Translation.X;

        Assert.Equal(500f, look.Transform.Position.X);
        Assert.Equal(500f, drawn);
    }

    /// <summary>Hands out the pool's one copy at x = 0 on the first ticks and at x = 500 on the fifth.</summary>
    private sealed class HandOut : Component
    {
        public ObjectPooler? Pool;

        private int _ticks;

        protected override void OnFrame()
        {
            _ticks++;
            // The counter is raised before use, so x runs 1, 2, 3, 4 and then jumps to 500 on the
            // fifth call.
            Pool!.Instantiat("Fx", new Vector3(_ticks < 5 ? _ticks : 500f, 0f, 0f));
        }
    }
}
