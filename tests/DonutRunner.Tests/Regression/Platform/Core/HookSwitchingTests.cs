using DonutRunner.Platform.Core;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Regression.Platform.Core;

/// <summary>
/// The every-frame hooks visit only the components that are active and enabled, and a hook that switches components
/// on or off in the middle of the pass changes the pass just as a visit of every component in creation order would:
/// none is skipped or run twice because the list of active components changed under the pass.
/// </summary>
public sealed class HookSwitchingTests
{
    public static TheoryData<string, string, string> Switches => new()
    {
        // What the switcher (on "s", right after its note) does in its frame hook, to which objects; who runs in that frame.
        { "off", "b", "a s c d" },
        { "off", "s", "a s b c d" },
        { "off", "a", "a s b c d" },
        { "off", "a b", "a s c d" },
        { "on", "c", "a s b c d" },
        { "on", "a", "s b c d" },
        { "on", "a c", "s b c d" },
        { "disable", "c", "a s b d" },
        { "disable", "a", "a s b c d" },
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void A_hook_that_switches_components_mid_pass_neither_skips_nor_repeats_one(string action, string targets, string ran)
    {
        var bed = new TestScene();
        var journal = new List<string>();
        var objects = new Dictionary<string, SceneObject>();
        Switcher switcher = null!;
        foreach (var name in new[] { "a", "s", "b", "c", "d" })
        {
            var obj = bed.Scene.CreateObject(name);
            obj.Add<FrameNote>().Journal = journal;
            objects[name] = obj;
            if (name == "s")
            {
                switcher = obj.Add<Switcher>();
            }
        }

        switcher.Targets = targets.Split(' ').Select(t => objects[t]).ToArray();
        switcher.Action = action;
        bed.Step();

        // Those to be switched on start switched off (they have had their first frame already).
        if (action == "on")
        {
            foreach (var target in switcher.Targets)
            {
                target.Active = false;
            }
        }

        journal.Clear();
        switcher.ActAtFrame = bed.Frame + 1;
        bed.Step();

        Assert.Equal(ran, string.Join(' ', journal));
    }

    [Fact]
    public void Components_switched_off_and_on_again_keep_their_creation_order()
    {
        var bed = new TestScene();
        var journal = new List<string>();
        var objects = new[] { "a", "b", "c" }.Select(name =>
        {
            var obj = bed.Scene.CreateObject(name);
            obj.Add<FrameNote>().Journal = journal;
            return obj;
        }).ToArray();
        bed.Step();

        objects[0].Active = false;
        objects[1].Active = false;
        bed.Step();
        objects[1].Active = true;
        objects[0].Active = true;
        journal.Clear();
        bed.Step();

        Assert.Equal("a b c", string.Join(' ', journal));
    }

    [Fact]
    public void Components_of_an_inactive_part_of_the_scene_are_not_visited()
    {
        var bed = new TestScene();
        var journal = new List<string>();
        var section = bed.Scene.CreateObject("section");
        for (int i = 0; i < 200; i++)
        {
            bed.Scene.CreateObject($"item{i}", section.Transform).Add<FrameNote>().Journal = journal;
        }

        var awake = bed.Scene.CreateObject("awake");
        awake.Add<FrameNote>().Journal = journal;
        bed.Step();
        Assert.Equal(201, bed.Scene.FrameHooks.Count);

        section.Active = false;
        journal.Clear();
        bed.Step();

        Assert.Equal(1, bed.Scene.FrameHooks.Count);
        Assert.Equal(["awake"], journal);

        // Destroyed components leave too, and those switched on come back.
        bed.Scene.Destroy(awake);
        section.Active = true;
        bed.Step();
        Assert.Equal(200, bed.Scene.FrameHooks.Count);
    }

    private sealed class FrameNote : Component
    {
        public List<string> Journal = new();

        protected override void OnFrame() => Journal.Add(SceneObject.Name);
    }

    // Made right after the note of its own object, before the later objects: it acts in the middle of the pass.
    private sealed class Switcher : Component
    {
        public SceneObject[] Targets = [];
        public string Action = "";
        public long ActAtFrame = -1;

        protected override void OnFrame()
        {
            if (Scene.Clock.TickCount != ActAtFrame)
            {
                return;
            }

            foreach (var target in Targets)
            {
                switch (Action)
                {
                    case "off":
                        target.Active = false;
                        break;
                    case "on":
                        target.Active = true;
                        break;
                    default:
                        target.Find<FrameNote>()!.Enabled = false;
                        break;
                }
            }
        }
    }
}
