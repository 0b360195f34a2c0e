using DonutRunner.Content;
using DonutRunner.Content.Levels;
using DonutRunner.Game.Donut;
using DonutRunner.Game.Teaching;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Persistence;
using DonutRunner.Platform.UI;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Behaviour.Game.Teaching;

/// <summary>
/// The first-meeting hints in the shipped main scene: each kind's hint shows as the donut comes up to the first one,
/// once, saved in the store; a donut bouncing twice off the same tube gets the tube's hint back with the way to its
/// free lane; and the menu's steering tutorial goes once the player has steered in a few levels.
/// </summary>
public sealed class HintBoardTests
{
    private sealed record Run(TestScene Bed, MainSceneHandles Handles)
    {
        public HintBoard Board => Bed.Scene.FindByName("Hint Board")!.Find<HintBoard>()!;

        public DonutScript Donut => DonutScript.init.OfScene(Bed.Scene)!;

        public string Text => Board.Label!.Text;

        public string Nudge => Board.Nudge!.Text;

        public bool Up => Board.Panel!.ActiveInHierarchy;
    }

    /// <summary>A level of <paramref name="items"/>, the donut started and held on lane <paramref name="laneX"/>, its store <paramref name="store"/>.</summary>
    private static Run Play(IPreferenceStore store, float laneX, params LevelItem[] items)
    {
        var level = new LevelDefinition("test.level.json", "Test", 160f, LevelTheme.Strawberry, 0, 14f, items);
        var bed = new TestScene(preferences: store);
        MainSceneHandles handles = null!;
        bed.Load(scene => handles = MainScene.Build(scene, new[] { level }));
        bed.Step();
        bed.PressAt(540f * (0.5f + (laneX / 40f)), 480f);
        bed.Step();
        return new Run(bed, handles);
    }

    public static TheoryData<LevelItem, HintKind> Kinds() => new()
    {
        { new ScraperItem(1, -4f, 60f, 1, true, false, false, 10f, LevelFileReader.DefaultTubeColour), HintKind.BigTube },
        { new KnifeItem(1, -6f, 60f), HintKind.Knife },
        { new HammerItem(1, -6f, 60f), HintKind.Hammer },
        { new OilItem(1, -6f, 60f, 4f, 6f), HintKind.Oil },
        { new BumperItem(1, -6f, 60f), HintKind.Bumper },
        { new PadItem(1, -6f, 60f), HintKind.Pad },
        { new TrapItem(1, -6f, 60f, 10f), HintKind.LurkingHammer },
        { new CannonItem(1, -1f, 60f), HintKind.Cannon },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void The_first_of_a_kind_brings_its_hint_once_and_the_store_keeps_it(LevelItem first, HintKind kind)
    {
        var store = new MemoryPreferenceStore();
        var second = first with { Number = 2, Z = 120f };
        var run = Play(store, 6f, first, second);

        run.Bed.StepUntil(() => run.Up, 300);
        Assert.Equal(HintBoard.TextOf(kind), run.Text);
        Assert.Equal(kind.ToString(), store.GetString(TeachingKeys.HintsSeen));
        Assert.InRange(first.Z - run.Donut.Transform.Position.Z, 20f, run.Board.SeeAhead + 1f);

        // It goes after its time, and the second one of the kind brings nothing.
        run.Bed.StepSeconds(run.Board.ShowSeconds + 0.1f);
        Assert.False(run.Up);
        run.Bed.StepUntil(() => run.Up || run.Donut.Transform.Position.Z > second.Z + 5f || run.Handles.GameManager.isLost, 400);
        Assert.False(run.Up, $"hint shown again: {run.Text}");

        // A new game on the same store knows the kind.
        var again = Play(store, 6f, first);
        again.Bed.StepUntil(() => again.Up || again.Donut.Transform.Position.Z > first.Z, 400);
        Assert.False(again.Up);
        Assert.Equal(kind.ToString(), store.GetString(TeachingKeys.HintsSeen));
    }

    [Fact]
    public void A_tube_the_donut_fits_needs_no_hint_and_a_store_with_other_names_keeps_them()
    {
        var store = new MemoryPreferenceStore();
        store.SetString(TeachingKeys.HintsSeen, "Spoon,Knife");
        var run = Play(store, 0f,
            new ScraperItem(1, 0f, 40f, 0, true, false, false, 10f, LevelFileReader.DefaultTubeColour),
            new KnifeItem(2, -6f, 80f),
            new HammerItem(3, -6f, 110f));

        run.Bed.StepUntil(() => run.Up, 500);
        Assert.Equal(HintBoard.TextOf(HintKind.Hammer), run.Text);
        Assert.Equal("Spoon,Knife,Hammer", store.GetString(TeachingKeys.HintsSeen));
    }

    [Fact]
    public void Two_bounces_off_the_same_tube_bring_its_hint_back_with_the_way_to_the_free_lane()
    {
        // A tube of size 1 on the left, knives on its left: the free lane lies to the right of it.
        var store = new MemoryPreferenceStore();
        var run = Play(store, -3f,
            new ScraperItem(1, -3f, 40f, 1, true, false, false, 10f, LevelFileReader.DefaultTubeColour),
            new KnifeItem(2, -8.5f, 40f));
        TextElement nudge = run.Board.Nudge!;

        run.Bed.StepUntil(() => run.Up, 300);
        Assert.Equal(HintBoard.TextOf(HintKind.BigTube), run.Text);
        Assert.Equal("", nudge.Text);

        run.Bed.StepUntil(() => run.Nudge.Length > 0, 900);
        Assert.True(run.Up);
        Assert.Equal(HintBoard.TextOf(HintKind.BigTube), run.Text);
        Assert.Equal("FREE LANE >>>", run.Nudge);
        Assert.Equal(0, run.Donut.DonutLevel);
        Assert.StartsWith("BigTube", store.GetString(TeachingKeys.HintsSeen), StringComparison.Ordinal);
    }

    [Fact]
    public void The_steering_tutorial_shows_until_the_player_has_steered_in_three_levels()
    {
        var store = new MemoryPreferenceStore();
        for (int level = 1; level <= TeachingKeys.LevelsToLearnSteering; level++)
        {
            // The menu of a new game shows the tutorial; a level run on a side lane to its end counts as steered.
            var run = Play(store, 6f);
            Assert.True(run.Handles.GameManager.UI.SwipeTutorial!.Active, $"tutorial before steered level {level}");
            run.Bed.StepUntil(() => run.Handles.GameManager.isWin, 1200);
            run.Bed.Step();
            Assert.Equal(level, store.GetInt(TeachingKeys.SteeredLevels));
        }

        var taught = Play(store, 0f);
        Assert.False(taught.Handles.GameManager.UI.SwipeTutorial!.Active);

        // Rolling straight on teaches nothing.
        var straight = new MemoryPreferenceStore();
        var run0 = Play(straight, 0f);
        run0.Bed.StepUntil(() => run0.Handles.GameManager.isWin, 1200);
        run0.Bed.Step();
        Assert.Equal(0, straight.GetInt(TeachingKeys.SteeredLevels));
    }
}
