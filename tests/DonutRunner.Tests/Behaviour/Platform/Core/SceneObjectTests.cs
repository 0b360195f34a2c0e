/*
 * These tests pin down the life of scene objects: copying, templates, delayed destruction,
 * searches, named messages and transforms. Each builds a small tree in a fresh TestScene, performs
 * one operation and compares references or positions afterwards. Wiring, with its Settings record,
 * carries one field of each kind that a copy has to treat in its own way, while Listener answers a
 * named message. Destruction is only complete after a step, so those tests call bed.Step between
 * Destroy and the final checks.
 */
using System.Numerics;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Mathematics;
using DonutRunner.Platform.Rendering;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Behaviour.Platform.Core;

public class SceneObjectTests
{
    /// <summary>
    /// Held by Wiring to show that a copy gets its own record and that references inside the record
    /// are redirected as well.
    /// </summary>
    public sealed class Settings : SceneRecord
    {
        public int Value;
        public SceneObject? Target;
    }

    /// <summary>
    /// Covers references into the copied tree, a reference out of it, a shared asset, a record, a
    /// list, an array and an event. A new kind of field that copying must handle belongs here, with
    /// an assertion in the copy test.
    /// </summary>
    public sealed class Wiring : Component
    {
        public SceneObject? Inside;
        public Transform? InsideTransform;
        public Wiring? Sibling;
        public SceneObject? Outside;
        public Material? SharedAsset;
        public Settings Record = new();
        public List<Transform> Bones = new();
        public float[] Sizes = Array.Empty<float>();
        public SceneEvent Clicked = new();
        public int Clicks;

        public void CountClick() => Clicks++;
    }

    [Fact]
    public void A_copy_points_inside_references_at_the_copies_and_keeps_the_rest()
    {
        var bed = new TestScene();
        var scene = bed.Scene;
        var outside = scene.CreateObject("outside");
        var asset = new Material("cream", Color4.White);

        var template = scene.CreateTemplate("donut");
        var child = scene.CreateTemplate("topping", template.Transform);
        var wiring = template.Add<Wiring>();
        var childWiring = child.Add<Wiring>();
        wiring.Inside = child;
        wiring.InsideTransform = child.Transform;
        wiring.Sibling = childWiring;
        wiring.Outside = outside;
        wiring.SharedAsset = asset;
        wiring.Record = new Settings { Value = 7, Target = child };
        // One entry lies inside the tree and one outside, so the copied list must redirect the
        // first, keep the second and preserve their order.
        wiring.Bones = new List<Transform> { child.Transform, outside.Transform };
        wiring.Sizes = new[] { 1f, 2f };
        // Bound to the template's own method; the copy's event must end up calling the copy's
        // method instead.
        wiring.Clicked.Bind(wiring.CountClick);

        var copy = scene.Copy(template, new Vector3(1, 2, 3), Quaternion.Identity);
        var w = copy.Find<Wiring>()!;
        var copiedChild = copy.Transform.Children[0].SceneObject;

        Assert.Same(copiedChild, w.Inside);
        Assert.Same(copiedChild.Transform, w.InsideTransform);
        Assert.Same(copiedChild.Find<Wiring>(), w.Sibling);
        Assert.Same(outside, w.Outside);
        Assert.Same(asset, w.SharedAsset);
        // A shared record or array would let a change in one copy show up in the template and in
        // other copies.
        Assert.NotSame(wiring.Record, w.Record);
        Assert.Equal(7, w.Record.Value);
        Assert.Same(copiedChild, w.Record.Target);
        Assert.Equal(new[] { copiedChild.Transform, outside.Transform }, w.Bones);
        Assert.NotSame(wiring.Sizes, w.Sizes);

        w.Clicked.Invoke();
        // The copy's counter moves and the template's stays at 0, which proves that the bound call
        // was redirected and not merely carried over.
        Assert.Equal(1, w.Clicks);
        Assert.Equal(0, wiring.Clicks);
        Assert.Equal(new Vector3(1, 2, 3), copy.Transform.Position);
        // Copying a template yields a live object, and the template itself stays a template for
        // further copies.
        Assert.False(copy.IsTemplate);
        Assert.True(template.IsTemplate);
    }

    [Fact]
    public void Copying_a_live_object_gives_an_independent_tree()
    {
        var bed = new TestScene();
        var original = bed.Scene.CreateObject("a");
        bed.Scene.CreateObject("b", original.Transform).Tag = "Coin";

        var copy = bed.Scene.Copy(original, null);
        copy.Transform.Children[0].SceneObject.Tag = "Oil";

        Assert.Equal("Coin", original.Transform.Children[0].SceneObject.Tag);
        // With null as the parent the copy becomes a root beside the original. Both children hang
        // below their parents and are not counted.
        Assert.Equal(2, bed.Scene.Roots.Count);
    }

    [Fact]
    public void Copy_under_a_parent_keeps_the_originals_local_placement()
    {
        var bed = new TestScene();
        var parent = bed.Scene.CreateObject("camera");
        parent.Transform.Position = new Vector3(0, 10, -5);
        var template = bed.Scene.CreateTemplate("gift");
        template.Transform.LocalPosition = new Vector3(0, 0, 3);

        var copy = bed.Scene.Copy(template, parent.Transform);

        Assert.Equal(new Vector3(0, 0, 3), copy.Transform.LocalPosition);
        // The parent is neither turned nor scaled, so the world position is a plain sum: (0, 10,
        // -5) + (0, 0, 3) = (0, 10, -2).
        Assert.Equal(new Vector3(0, 10, -2), copy.Transform.Position);
    }

    [Fact]
    public void Destruction_takes_effect_at_the_end_of_the_frame_with_the_whole_tree()
    {
        var bed = new TestScene();
        // The journal is static and shared by all recorders, so the test gives it a fresh list
        // before any recorder is added.
        var journal = HookRecorder.Journal = new List<string>();
        var parent = bed.Scene.CreateObject("parent");
        parent.Tag = "Coin";
        var child = bed.Scene.CreateObject("child", parent.Transform);
        child.Add<HookRecorder>();
        bed.Step();

        bed.Scene.Destroy(parent);
        // Destroy only marks the object; until the frame ends it can still be found and does not
        // count as destroyed.
        Assert.Same(parent, bed.Scene.FindByTag("Coin"));
        Assert.False(parent.IsDestroyed);

        bed.Step();

        Assert.True(parent.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.False(child.Transform.Exists);
        Assert.Null(bed.Scene.FindByTag("Coin"));
        Assert.DoesNotContain(parent, bed.Scene.Roots);
        // The first five entries were written before the second step. In that step the child still
        // runs its frame and after hooks, and is then deactivated before it is destroyed. Only the
        // parent was passed to Destroy, so this also shows the whole tree going.
        Assert.Equal(new[] { "child:frame@2", "child:after@2", "child:deactivated@2", "child:destroyed@2" }, journal.Skip(5));
    }

    [Fact]
    public void Emptying_a_template_drops_its_tree_but_the_kept_component_and_leaves_earlier_copies_whole()
    {
        var bed = new TestScene();
        var scene = bed.Scene;
        var template = scene.CreateTemplate("level");
        var keep = template.Add<Listener>();
        var wiring = template.Add<Wiring>();
        var child = scene.CreateTemplate("track", template.Transform);
        var grandchild = scene.CreateTemplate("knife", child.Transform);
        // Points two levels down, so the earlier copy can be checked for a redirected reference
        // that survives the emptying.
        wiring.Inside = grandchild;
        var copy = scene.Copy(template, Vector3.Zero, Quaternion.Identity);
        bed.Step();

        // Takes effect at once: the checks below run without another step, unlike those after
        // Destroy.
        scene.EmptyTemplate(template, keep);

        Assert.Empty(template.Transform.Children);
        Assert.Equal(new Component[] { keep }, template.Components);
        Assert.True(wiring.IsDestroyed && child.IsDestroyed && grandchild.IsDestroyed);
        Assert.False(template.IsDestroyed || keep.IsDestroyed);

        // The copy made before is a tree of its own and plays on.
        Assert.Equal("knife", copy.Transform.Children.Single().Children.Single().SceneObject.Name);
        Assert.Same(copy.Transform.Children[0].Children[0].SceneObject, copy.Find<Wiring>()!.Inside);
        Assert.True(copy.ActiveInHierarchy);

        // Filled again, it is copied as new.
        scene.CreateTemplate("track again", template.Transform);
        Assert.Equal("track again", scene.Copy(template, Vector3.Zero, Quaternion.Identity).Transform.Children.Single().SceneObject.Name);

        // Three refusals: a live object is not a template, the component to keep must belong to
        // the template being emptied, and a scene does not empty another scene's template.
        Assert.Throws<ArgumentException>(() => scene.EmptyTemplate(copy));
        Assert.Throws<ArgumentException>(() => scene.EmptyTemplate(template, copy.Find<Wiring>()));
        Assert.Throws<ArgumentException>(() => new TestScene().Scene.EmptyTemplate(template));
    }

    [Fact]
    public void A_destroyed_object_leaves_every_search_and_list_even_when_few_of_many_go()
    {
        var bed = new TestScene();
        var boxes = Enumerable.Range(0, 40).Select(i =>
        {
            var box = bed.Scene.CreateObject("box");
            box.Tag = "Floor";
            box.Add<Wiring>();
            return box;
        }).ToList();
        bed.Step();

        // The first box goes because searches by name and tag return the first match; a stale
        // entry would be found straight away.
        bed.Scene.Destroy(boxes[0]);
        bed.Step();

        Assert.Same(boxes[1], bed.Scene.FindByName("box"));
        Assert.Same(boxes[1], bed.Scene.FindByTag("Floor"));
        var tagged = new List<SceneObject>();
        bed.Scene.FindAllByTag("Floor", tagged);
        // The remaining 39 must also keep their creation order, as the sequences are compared
        // element by element.
        Assert.Equal(boxes.Skip(1), tagged);
        Assert.Equal(boxes.Skip(1), bed.Scene.Objects);
        // One Wiring for each remaining box; transforms are not counted in this list.
        Assert.Equal(39, bed.Scene.Components.Count);
        Assert.All(bed.Scene.Components, c => Assert.False(c.IsDestroyed));
    }

    [Fact]
    public void Find_by_tag_sees_active_objects_only_and_component_searches_walk_the_tree()
    {
        var bed = new TestScene();
        var root = bed.Scene.CreateObject("root");
        var mid = bed.Scene.CreateObject("mid", root.Transform);
        var leaf = bed.Scene.CreateObject("leaf", mid.Transform);
        var wiring = leaf.Add<Wiring>();
        leaf.Tag = "Floor";

        Assert.Same(wiring, root.FindInChildren<Wiring>());
        // The upward search begins at the object itself, where the component sits. From mid it
        // finds nothing, because leaf lies below.
        Assert.Same(wiring, leaf.FindInParents<Wiring>());
        Assert.Null(mid.FindInParents<Wiring>());
        Assert.Same(leaf, bed.Scene.FindByTag("Floor"));
        Assert.Same(leaf, bed.Scene.FindByName("leaf"));

        // Switching off the middle object hides leaf from the tag search through
        // ActiveInHierarchy, while leaf's own Active flag stays true and would count again once
        // mid is back on.
        mid.Active = false;
        Assert.Null(bed.Scene.FindByTag("Floor"));
        Assert.False(leaf.ActiveInHierarchy);
        Assert.True(leaf.Active);
    }

    [Fact]
    public void A_named_message_reaches_every_answering_component_and_is_dropped_otherwise()
    {
        var bed = new TestScene();
        var obj = bed.Scene.CreateObject("gift");
        var a = obj.Add<Listener>();
        var b = obj.Add<Listener>();
        // Has no Opened method, so the message must pass over it without an error.
        obj.Add<Wiring>();

        obj.SendNamedMessage("Opened", true);
        // No component has a method of this name; the call must simply return.
        obj.SendNamedMessage("NobodyAnswers", 3);

        Assert.Equal(new[] { true }, a.Received);
        Assert.Equal(new[] { true }, b.Received);
    }

    public sealed class Listener : Component
    {
        public readonly List<bool> Received = new();

        /// <summary>
        /// Called by name through SendNamedMessage even though it is private. The name and the bool
        /// parameter must match what the test sends, and the compiler will not notice if they drift
        /// apart.
        /// </summary>
        private void Opened(bool value) => Received.Add(value);
    }

    [Fact]
    public void Reparenting_keeps_the_world_placement()
    {
        var bed = new TestScene();
        var parent = bed.Scene.CreateObject("plate");
        parent.Transform.Position = new Vector3(3, 1, 20);
        parent.Transform.Rotation = MathUtil.FromEuler(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var donut = bed.Scene.CreateObject("donut");
        donut.Transform.Position = new Vector3(1, 2, 3);
        donut.Transform.Rotation = MathUtil.FromEuler(10, 20, 30);

        // World position, rotation and size stay put, so the local values have to change: under a
        // parent scaled by 2, a world scale of 1 becomes a local scale of 0.5.
        donut.Transform.Reparent(parent.Transform);

        AssertNear(new Vector3(1, 2, 3), donut.Transform.Position);
        Assert.True(MathUtil.RotationsEqual(MathUtil.FromEuler(10, 20, 30), donut.Transform.Rotation));
        AssertNear(Vector3.One, donut.Transform.WorldScale);
        AssertNear(new Vector3(0.5f, 0.5f, 0.5f), donut.Transform.LocalScale);

        // Without a parent the object returns to the scene's roots, again without moving.
        donut.Transform.Reparent(null);
        AssertNear(new Vector3(1, 2, 3), donut.Transform.Position);
        Assert.Contains(donut, bed.Scene.Roots);
    }

    [Fact]
    public void World_and_local_points_convert_both_ways()
    {
        var bed = new TestScene();
        var obj = bed.Scene.CreateObject("holder");
        obj.Transform.Position = new Vector3(0, 5, 10);
        obj.Transform.Rotation = MathUtil.FromEuler(0, 90, 0);

        // Turned right by 90 degrees: local +z points along world +x.
        AssertNear(new Vector3(2, 5, 10), obj.Transform.ToWorldPoint(new Vector3(0, 0, 2)));
        AssertNear(new Vector3(0, 0, 2), obj.Transform.ToLocalPoint(new Vector3(2, 5, 10)));
        AssertNear(WorldAxes.Right, obj.Transform.Forward);

        // From (0, 5, 10) the point (0, 5, 0) lies straight along -z, so the earlier turn must be
        // replaced and not added to.
        obj.Transform.FacePoint(new Vector3(0, 5, 0));
        AssertNear(-WorldAxes.Forward, obj.Transform.Forward);
    }

    /// <summary>
    /// Rotations and scales leave small rounding errors, so points count as equal when they are
    /// less than 0.0001 apart.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected} but got {actual}");
}
