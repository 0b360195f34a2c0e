using System.Globalization;
using System.Text;
using DonutRunner.Content.Levels;
using DonutRunner.Game;
using DonutRunner.Game.Donut;
using DonutRunner.Game.Runtime;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Persistence;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Behaviour.Content.Levels;

/// <summary>
/// A generated level's template is made when its level is played and emptied again once another level is played, so
/// a long session holds one generated level, not every one it went through; coming back makes the same level again,
/// bound to the feedback once, and the level left plays out its last frame untouched.
/// </summary>
public sealed class GeneratedLevelTemplateTests
{
    private static SceneObject Template(GameRig rig, int index) => rig.Gm.levelsSystem.Levels[index]!;

    private static GeneratedLevelTemplate OnDemand(GameRig rig, int index) => Template(rig, index).Find<GeneratedLevelTemplate>()!;

    private static GameRig Saved(int counter)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(ProgressKeys.Level, counter);
        return GameRig.Start(store: store);
    }

    private static void Play(GameRig rig, int counter)
    {
        rig.Gm.CurrentLevel = counter;
        rig.Gm.Back();
        rig.Bed.Step();
    }

    // Every object of a tree with its place, its active flag and its components, one line each.
    private static string Shape(SceneObject root)
    {
        var text = new StringBuilder();
        void Walk(SceneObject o, int depth)
        {
            text.Append(' ', depth).Append(o.Name).Append(o.Active ? " on " : " off ")
                .Append(string.Create(CultureInfo.InvariantCulture, $"{o.Transform.LocalPosition} "))
                .AppendJoin(",", o.Components.Select(c => c.GetType().Name)).Append('\n');
            foreach (var child in o.Transform.Children)
            {
                Walk(child.SceneObject, depth + 1);
            }
        }

        Walk(root, 0);
        return text.ToString();
    }

    // The live copies in the pool's rings, and what its records ask for.
    private static (int Live, int Asked) PooledCopies(GameRig rig)
    {
        var pooler = ObjectPooler.Instance.OfScene(rig.Scene)!;
        return (pooler.poolDictionary.Values.Sum(ring => ring.Count(copy => !copy.IsDestroyed)), pooler.Pools!.Sum(pool => pool.size));
    }

    [Fact]
    public void A_left_generated_level_is_emptied_and_made_the_same_again_when_played_again()
    {
        var rig = Saved(7);
        rig.Bed.StepSeconds(10f); // the pool's spread build is done
        string first = Shape(Template(rig, 7));
        int bindings = Template(rig, 7).FindInChildren<DonutCues>()!.CoinTaken.Calls.Count;
        var pooled = PooledCopies(rig);
        Assert.NotEqual(0, bindings);
        Assert.Equal(pooled.Asked, pooled.Live);

        foreach (int counter in new[] { 8, 9, 3, 7 })
        {
            Play(rig, counter);
            Assert.All(new[] { 7, 8, 9 }.Where(i => i != counter), i => Assert.False(OnDemand(rig, i).IsBuilt));
            Assert.All(new[] { 7, 8, 9 }.Where(i => i != counter), i => Assert.Equal(new Component[] { OnDemand(rig, i) }, Template(rig, i).Components));
            Assert.All(new[] { 7, 8, 9 }.Where(i => i != counter), i => Assert.Empty(Template(rig, i).Transform.Children));
        }

        Assert.True(OnDemand(rig, 7).IsBuilt);
        Assert.Equal(first, Shape(Template(rig, 7)));
        Assert.Equal(Template(rig, 7).Name, rig.LevelName);
        Assert.Equal(bindings, Template(rig, 7).FindInChildren<DonutCues>()!.CoinTaken.Calls.Count);
        Assert.Equal(pooled, PooledCopies(rig));

        // The level files stay made: they are few, and the one the game opens on is made ahead.
        Assert.NotEmpty(Template(rig, 3).Transform.Children);
    }

    [Fact]
    public void Playing_a_generated_level_again_after_a_loss_keeps_its_template()
    {
        var rig = Saved(8);
        var cues = Template(rig, 8).FindInChildren<DonutCues>();
        rig.Gm.StartGame();
        rig.Bed.Step();
        rig.Gm.Lose();
        rig.Bed.Step();

        rig.Gm.Restart();
        rig.Bed.Step();

        Assert.Same(cues, Template(rig, 8).FindInChildren<DonutCues>());
        Assert.Equal(Template(rig, 8).Name, rig.LevelName);
    }

    [Fact]
    public void The_level_left_in_play_ends_its_last_frame_whole_and_leaves_no_routine_waiting()
    {
        var rig = Saved(9);
        rig.Gm.StartGame();
        rig.Bed.Step(120);
        var left = rig.Gm.levelsSystem.CurrentLevelGo!;
        string shape = Shape(left);

        // Leaving from inside a frame (as a button does): the level's copy goes at the end of the frame, the
        // template at once, and neither touches the other.
        rig.Gm.CurrentLevel = 10;
        rig.Gm.NextLevel();
        Assert.False(OnDemand(rig, 9).IsBuilt);
        Assert.Equal(shape, Shape(left));
        rig.Bed.Step(120);

        Assert.True(left.IsDestroyed);
        Assert.Null(rig.Scene.Routines.WaitingRoutineOfDestroyed());
        Assert.Equal(Template(rig, 10).Name, rig.LevelName);
    }
}
