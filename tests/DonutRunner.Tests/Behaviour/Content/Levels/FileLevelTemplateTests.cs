using DonutRunner.Content.Effects;
using DonutRunner.Content.Levels;
using DonutRunner.Game;
using DonutRunner.Game.Donut;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Persistence;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Behaviour.Content.Levels;

/// <summary>
/// A level file's template is made when its level is first played (or ahead, for the level the game opens on), so a
/// start builds one level instead of all of them; what is made is the whole level, bound to the feedback like before.
/// </summary>
public sealed class FileLevelTemplateTests
{
    // Objects in the tree; the sprinkles a live level's shakers park when it is copied are not the template's.
    private static int Count(SceneObject root) =>
        1 + root.Transform.Children.Where(c => c.SceneObject.Name != SprinkleRain.SparesName).Sum(c => Count(c.SceneObject));

    private static SceneObject Template(GameRig rig, int index) => rig.Gm.levelsSystem.Levels[index]!;

    // A game whose saved level counter is <paramref name="counter"/>, loaded; the first frame runs when asked.
    private static GameRig Saved(int counter, bool runFirstFrame = true)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(ProgressKeys.Level, counter);
        return GameRig.Start(store: store, runFirstFrame: runFirstFrame);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(3, 4)]
    [InlineData(5, 0)]
    public void Only_the_levels_played_are_built_each_with_its_donut_bound_to_the_feedback(int first, int next)
    {
        var rig = Saved(first);

        var files = Enumerable.Range(0, rig.Handles.Library.Levels.Count).ToArray();
        Assert.All(files.Where(i => i != first), i => Assert.Empty(Template(rig, i).Transform.Children));
        Assert.True(Template(rig, first).Find<FileLevelTemplate>()!.IsBuilt);
        Assert.Equal(Count(Template(rig, first)), Count(rig.Gm.levelsSystem.CurrentLevelGo!));

        rig.Gm.CurrentLevel = next;
        rig.Gm.Back();
        rig.Bed.Step();

        Assert.Equal(Template(rig, next).Name, rig.LevelName);
        Assert.Equal(Count(Template(rig, next)), Count(rig.Gm.levelsSystem.CurrentLevelGo!));
        Assert.All(new[] { first, next }, i => Assert.NotEmpty(Template(rig, i).FindInChildren<DonutCues>()!.CoinTaken.Calls));
        Assert.All(files.Where(i => i != first && i != next), i => Assert.Empty(Template(rig, i).Transform.Children));
    }

    [Fact]
    public void Playing_a_level_again_copies_the_template_made_the_first_time()
    {
        var rig = Saved(2);
        var donut = Template(rig, 2).FindInChildren<DonutCues>();
        int objects = Count(Template(rig, 2));
        int bindings = donut!.CoinTaken.Calls.Count;

        foreach (int level in new[] { 3, 2 })
        {
            rig.Gm.CurrentLevel = level;
            rig.Gm.Back();
            rig.Bed.Step();
        }

        Assert.Same(donut, Template(rig, 2).FindInChildren<DonutCues>());
        Assert.Equal(objects, Count(Template(rig, 2)));
        Assert.Equal(bindings, donut.CoinTaken.Calls.Count);
    }

    [Theory]
    [InlineData(4, 4)]
    [InlineData(110, 4)] // by remainder over the 106 templates of the list
    public void The_level_the_game_opens_on_is_built_ahead_during_the_load(int counter, int template)
    {
        var rig = Saved(counter, runFirstFrame: false);
        var built = Template(rig, template);
        Assert.Empty(built.Transform.Children);

        rig.Gm.BuildFirstLevelAhead();
        Assert.True(built.Find<FileLevelTemplate>()!.IsBuilt);
        int objectsAhead = Count(built);
        int bindings = built.FindInChildren<DonutCues>()!.CoinTaken.Calls.Count;
        Assert.NotEqual(0, bindings);
        Assert.All(Enumerable.Range(0, 6).Where(i => i != template), i => Assert.Empty(Template(rig, i).Transform.Children));

        // The first frame plays it as made ahead: not made or bound a second time.
        rig.Bed.Step();
        Assert.Equal(objectsAhead, Count(built));
        Assert.Equal(bindings, built.FindInChildren<DonutCues>()!.CoinTaken.Calls.Count);
        Assert.Equal(built.Name, rig.LevelName);
    }

    [Fact]
    public void A_generated_level_is_not_made_ahead_because_its_tiles_are_sorted_only_in_the_first_frame()
    {
        var rig = Saved(8, runFirstFrame: false);
        rig.Gm.BuildFirstLevelAhead();
        Assert.Empty(Template(rig, 8).Transform.Children);

        rig.Bed.Step();

        Assert.NotEmpty(Template(rig, 8).Transform.Children);
        Assert.Equal(Template(rig, 8).Name, rig.LevelName);
    }
}
