/*
 * Checks how the endless road lays pooled pieces ahead of a moving target and how RoadStart lays
 * the opening stretch. RoadRig swaps the shipped road settings for small round numbers and a bare
 * object as the target, and skips the first frame so that each test counts its frames from zero.
 * Each step then lets the road place at most one piece, at the read position, which moves on by
 * one piece length.
 */
using System.Numerics;
using DonutRunner.Game;
using DonutRunner.Game.Runtime;
using DonutRunner.Platform.Core;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Behaviour.Game.GameManagerTests;

public class RoadTests
{
    /// <summary>
    /// Gives the road 10-unit pieces, five to a screen, from a pool of the given size. The tune
    /// callback runs last, so a test can override any of these values.
    /// </summary>
    private static (GameRig Rig, SceneObject Target) RoadRig(int pieces = 8, Action<road>? tune = null)
    {
        SceneObject target = null!;
        var rig = GameRig.Start(configure: h =>
        {
            // No level is set (it would make its donut the road's target): the road follows the runner alone.
            h.GameManager.UI.uiInteractivity = UiInteractivity.Developing;
            // The shipped scene's own pieces would upset the counts, so the list starts empty.
            h.GameManager.Road.ActiveRoads.Clear();
            var scene = h.GameManager.Scene;
            var piece = scene.CreateTemplate("Road Piece");
            h.Pooler.Pools!.Add(new Pool { tag = "Test Road", template = piece, size = pieces, StartT = StartingTime.OnCreation });
            target = scene.CreateObject("Runner");
            var r = h.GameManager.Road;
            r.Target = target.Transform;
            r.RoadIndexInPooler = "Test Road";
            r.RoadOffset = 0f;
            r.RemoveRoad = false;
            r.LevelHolder = null;
            r.MaxRoadIndex = 0;
            r.RoadLength = 10f;
            r.MaxRoadOnScreen = 5;
            r.RoadMinCount = 2;
            r.RoadMaxCount = 4;
            tune?.Invoke(r);
        }, runFirstFrame: false);
        return (rig, target);
    }

    [Fact]
    public void The_road_grows_one_piece_a_frame_up_to_the_screen_count_then_follows_the_target()
    {
        var (rig, target) = RoadRig();
        var placed = new List<float>();

        // Eight frames are three more than the five pieces need, which shows that the growth
        // stops.
        for (int frame = 0; frame < 8; frame++)
        {
            int before = rig.Gm.Road.ActiveRoads.Count;
            rig.Bed.Step();
            Assert.InRange(rig.Gm.Road.ActiveRoads.Count - before, 0, 1);
            if (rig.Gm.Road.ActiveRoads.Count > before)
            {
                var p = rig.Gm.Road.ActiveRoads[^1].Transform.Position;
                Assert.Equal((0f, -0.5f), (p.X, p.Y));
                placed.Add(p.Z);
            }
        }

        // The first piece lies at the initial read position of -4 and the rest follow 10 apart.
        Assert.Equal(new[] { -4f, 6f, 16f, 26f, 36f }, placed);

        target.Transform.Position = new Vector3(0f, 0f, 6f);
        rig.Bed.Step();
        Assert.Equal(5, rig.Gm.Road.ActiveRoads.Count);

        // The next piece belongs at 46. With the target at 6 it is exactly 40 away and is not
        // laid; at 6.1 it is 39.9 away and is, so the limit itself does not count.
        target.Transform.Position = new Vector3(0f, 0f, 6.1f);
        rig.Bed.Step();
        Assert.Equal(46f, rig.Gm.Road.ActiveRoads[^1].Transform.Position.Z);
    }

    [Fact]
    public void With_RemoveRoad_each_new_piece_is_the_oldest_and_goes_at_once()
    {
        var (rig, _) = RoadRig(tune: r => r.RemoveRoad = true);

        rig.Bed.Step(3);

        Assert.Empty(rig.Gm.Road.ActiveRoads);
        // The read position still moves on, -4 + 3 x 10 = 26, although no piece remains in the
        // list.
        Assert.Equal(26f, rig.Gm.Road.SpowenReadZ);
        Assert.All(rig.Scene.Objects.Where(o => o.Name.StartsWith("Road Piece", StringComparison.Ordinal)), o => Assert.False(o.Active));
    }

    [Fact]
    public void Environments_span_their_drawn_count_plus_one_pieces()
    {
        var (rig, target) = RoadRig(pieces: 40);
        var lengths = new List<int>();
        int run = 0;
        int lastCount = -1;
        for (int i = 0; i < 60; i++)
        {
            // The target advances one piece length a frame, so the road has to lay a piece in
            // every frame and frames can be counted as pieces.
            target.Transform.Position = new Vector3(0f, 0f, i * 10f);
            rig.Bed.Step();
            run++;
            // A rise from 0 means a new environment began in this frame, so the finished one is a
            // frame shorter than the run and the new run starts at 1. The initial -1 keeps the
            // first frame from counting as such a rise.
            if (rig.Gm.Road.RoadPCount > lastCount && lastCount == 0)
            {
                lengths.Add(run - 1);
                run = 1;
            }

            lastCount = rig.Gm.Road.RoadPCount;
        }

        Assert.NotEmpty(lengths);
        // Draws run from 2 up to but not including 4. A draw of 2 counts 2, 1, 0 and so spans
        // three pieces, and a draw of 3 spans four.
        Assert.All(lengths, n => Assert.InRange(n, 3, 4));
    }

    [Fact]
    public void RoadStart_counts_down_from_STARTING_ROAD_and_places_the_goal()
    {
        var (rig, target) = RoadRig(tune: r => r.MaxRoadOnScreen = 3);
        var goal = rig.Scene.CreateObject("Goal");
        goal.Active = false;
        rig.Gm.Road.Goal = goal.Transform;
        rig.Gm.Road.LevelDistance = 50f;
        target.Transform.Position = new Vector3(0f, 0f, 2f);

        rig.Gm.Road.STARTING_COUNT = 0;
        rig.Gm.RoadStart();

        Assert.Equal(3, rig.Gm.Road.ActiveRoads.Count);
        // The opening stretch starts at the target's own z of 2, not at -4, and is laid whole
        // within the call, with no frame run.
        Assert.Equal(new[] { 2f, 12f, 22f }, rig.Gm.Road.ActiveRoads.Select(p => p.Transform.Position.Z));
        Assert.Equal(8, rig.Gm.Road.STARTING_COUNT); // 10, 9, 8 over the three pieces
        Assert.True(goal.Active);
        // The goal stands the level distance beyond the target: 2 + 50 = 52.
        Assert.Equal(new Vector3(0f, 0f, 52f), goal.Transform.LocalPosition);
    }

    [Fact]
    public void A_pool_smaller_than_the_road_moves_its_oldest_piece_to_the_front()
    {
        var (rig, _) = RoadRig(pieces: 3);

        rig.Bed.Step(4);

        var roads = rig.Gm.Road.ActiveRoads;
        Assert.Equal(4, roads.Count);
        // Four entries but three objects: the fourth placement takes the first piece again and
        // moves it from -4 to 26, so both entries show the new position.
        Assert.Same(roads[0], roads[3]);
        Assert.Equal(26f, roads[0].Transform.Position.Z);
    }
}
