/*
 * Checks how the road in the shipped scene keeps a fixed number of scenery pieces around the
 * current level's donut. ActiveRoads runs from the rearmost piece to the foremost, one piece
 * length apart; as the donut advances, pieces behind it are put away and used again in front. Each
 * piece holds all the environments and shows the one the level asks for. The last test follows a
 * generated level's name through the menu and both result screens.
 */
using DonutRunner.Content;
using DonutRunner.Content.Levels;
using DonutRunner.Content.Track;
using DonutRunner.Game.Donut;
using DonutRunner.Game.Levels;
using DonutRunner.Platform.Core;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Behaviour.Content.Scene;

/// <summary>In the shipped scene the road streams the rails and the scenery around the donut of each level.</summary>
public sealed class RoadSceneryTests
{
    /// <summary>
    /// Asks the road for its list on each call, so a test sees the pieces as they are after the
    /// latest step.
    /// </summary>
    private static List<SceneObject> Live(GameRig rig) => rig.Gm.Road.ActiveRoads;

    [Fact]
    public void Setting_a_level_starts_the_road_at_its_donut_with_the_pieces_on_screen()
    {
        var rig = GameRig.Start();
        var donut = rig.Gm.levelsSystem.CurrentLevelGo!.FindInChildren<DonutScript>()!;
        Assert.Same(donut.Transform, rig.Gm.Road.Target);
        Assert.Equal(MainScene.RoadOnScreen, Live(rig).Count);
        Assert.All(Live(rig), p => Assert.True(p.ActiveInHierarchy));
        // The first piece covers the stretch from minus one length to 0, so there is ground behind
        // the start. Piece i then begins at (i - 1) lengths.
        Assert.Equal(-RoadScenery.Length, Live(rig)[0].Transform.Position.Z, 3);
        for (int i = 1; i < Live(rig).Count; i++)
        {
            Assert.Equal(RoadScenery.Length, Live(rig)[i].Transform.Position.Z - Live(rig)[i - 1].Transform.Position.Z, 3);
        }

        // The level itself no longer carries scenery beside the track.
        Assert.DoesNotContain(rig.Gm.levelsSystem.CurrentLevelGo!.Transform.Children, c => c.SceneObject.Name == "Decor");
    }

    [Fact]
    public void As_the_donut_runs_the_road_keeps_its_pieces_around_it_and_puts_the_oldest_away()
    {
        var rig = GameRig.Start();
        rig.Click(rig.Handles.Buttons.Play);
        rig.Bed.Step(30);
        rig.Bed.PressAt(270f, 100f);
        rig.Bed.Step();
        // Filled before the run so that pieces put away during the first half second are counted
        // too.
        var seen = new HashSet<SceneObject>(Live(rig));
        var shown = new HashSet<int>();
        var donut = rig.Gm.Road.Target!;
        // At most 20 samples of half a second, so 10 seconds of play, ended early by a win or a
        // loss.
        for (int step = 0; step < 20 && !rig.Gm.isWin && !rig.Gm.isLost; step++)
        {
            rig.Bed.StepSeconds(0.5f);
            float z = donut.Position.Z;
            var live = Live(rig);
            Assert.Equal(MainScene.RoadOnScreen, live.Count);
            Assert.True(live[0].Transform.Position.Z <= z, $"the oldest piece is ahead of the donut at z {z}");
            // The pieces lie end to end, so this allows the rearmost one to start at most three
            // lengths behind the donut. If it lagged further, the far end of the road would come
            // too close.
            Assert.True(live[^1].Transform.Position.Z + RoadScenery.Length >= z + (RoadScenery.Length * (MainScene.RoadOnScreen - 3)));
            foreach (var piece in live)
            {
                seen.Add(piece);
                shown.Add(piece.Find<RoadPieceLook>()!.Shown);
            }
        }

        // Pieces come from the pool: the same few copies all along; those behind are put away.
        Assert.True(donut.Position.Z > 4 * RoadScenery.Length, $"the donut ran only to z {donut.Position.Z}");
        // The set holds objects, so a reused copy counts once. Past z of 4 lengths the rearmost
        // piece has moved on at least three times, which without reuse would make three extra
        // copies and not two.
        Assert.Equal(MainScene.RoadOnScreen + 2, seen.Count);
        Assert.Equal(2, seen.Count(p => !p.Active));
        // The road keeps to the scenery the level asks for (the first level's: the candy field).
        Assert.Equal(new[] { (int)LevelScenery.Candy }, shown.ToArray());
    }

    [Fact]
    public void A_piece_shows_the_environment_the_road_drew_for_it()
    {
        var rig = GameRig.Start();
        foreach (var piece in Live(rig))
        {
            var look = piece.Find<RoadPieceLook>()!;
            for (int i = 0; i < look.Environments.Length; i++)
            {
                // Exactly one environment is active, the one at index Shown. The array,
                // EnvironmentNames and the LevelScenery values have to keep the same order,
                // because the index is compared with all of them.
                Assert.Equal(i == look.Shown, look.Environments[i]!.Active);
                Assert.Equal(RoadScenery.EnvironmentNames[i], look.Environments[i]!.Name);
            }
        }
    }

    [Fact]
    public void The_menu_and_the_result_screens_show_a_generated_level_by_its_name()
    {
        var store = new DonutRunner.Platform.Persistence.MemoryPreferenceStore();
        // Saved before the start so that the scene opens on level 7. The hand-made levels are 0 to
        // 5, so this one has a generated name.
        store.SetInt(DonutRunner.Game.ProgressKeys.Level, 7);
        var rig = GameRig.Start(store);
        string title = $"LEVEL 7: {LevelGenerator.NameOf(7).ToUpperInvariant()}";
        Assert.Equal(title, Name(rig, "Menu Level"));
        rig.Gm.StartGame();
        rig.Gm.Lose();
        rig.Bed.StepUntil(() => rig.Gm.UI.LoseMenu!.Active);
        Assert.Equal(title, Name(rig, "Lose Level"));
        // A loss does not advance the level, so the same level 7 can be started again for the win.
        rig.Gm.Back();
        rig.Bed.Step();
        rig.Gm.StartGame();
        rig.Gm.Win();
        rig.Bed.StepUntil(() => rig.Gm.UI.WinMenu!.Active);
        // The win screen has to name the level just won, not the one that comes next.
        Assert.Equal(title, Name(rig, "Win Level"));
    }

    private static string Name(GameRig rig, string label) =>
        rig.Scene.FindByName(label)!.Find<DonutRunner.Platform.UI.TextElement>()!.Text;
}
