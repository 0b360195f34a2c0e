/*
 * Runs the shipped scene under the autopilot against a hand-made best run, so the ghost's place at
 * each tick is known beforehand. `StartWithBestRun` writes the run file into a temporary data
 * folder before it starts the scene, and `StepUntilPlaying` then brings the level into play. From
 * there the keeper's `PlayTick` tells which entry of the path the ghost should stand on. xUnit
 * creates the class anew for each test, so each one works with its own `TemporaryFolder`.
 */
using System.Numerics;
using DonutRunner.Game.Replays;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Physics;
using DonutRunner.Platform.Rendering;
using DonutRunner.Tests.Behaviour.Content.Autopilot;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Behaviour.Game.Replays;

/// <summary>
/// The see-through donut of the best run in the shipped scene: it stands where the best run's donut stood at the same
/// tick of play, hides when that path ends, outside play and while the setting is off, holds still in a pause, comes
/// back on the next play, and changes nothing of what the game does.
/// </summary>
public sealed class BestRunGhostTests : IDisposable
{
    /// <summary>
    /// At 0.3 units a tick the last of the 40 entries lies at z = 39 × 0.3 = 11.7. The path is
    /// short enough for a test to step past its end.
    /// </summary>
    private const int PathTicks = 40;

    private readonly TemporaryFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>A best run of level 0 that goes straight ahead beside the start line, 0.3 units a tick, for <see cref="PathTicks"/> ticks.</summary>
    private static RunPath Beside(int ticks) =>
        new(Enumerable.Range(0, ticks).Select(i => new Vector3(3f, 0.05f, i * 0.3f)).ToArray(), Enumerable.Repeat(Quaternion.Identity, ticks).ToArray());

    private ShippedRun StartWithBestRun(bool bestRun = true, int ticks = PathTicks)
    {
        if (bestRun)
        {
            var file = Path.Combine(_folder.Path, BestRunKeeper.FolderName, "level-0.run");
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            // A path holds one entry more than the run has ticks, because the start counts too: 40
            // entries make a run of 39 ticks.
            File.WriteAllBytes(file, BestRunFile.Write(new BestRun(0, true, 10, ticks - 1, GameVersion.Name, Beside(ticks))));
        }

        return ShippedRun.Start(0, dataFolder: _folder.Path);
    }

    private static BestRunKeeper Keeper(ShippedRun run) => BestRunKeeper.Instance.OfScene(run.Scene)!;

    private static void StepUntilPlaying(ShippedRun run)
    {
        // `PlayTick` is negative outside play. The limit of 600 steps turns a level that does not
        // start into a failed test instead of an endless loop.
        for (int i = 0; i < 600 && Keeper(run).PlayTick < 0; i++)
        {
            run.Step();
        }

        Assert.True(Keeper(run).PlayTick >= 0, "the autopilot started the level");
    }

    [Fact]
    public void The_ghost_stands_where_the_best_run_stood_at_the_same_tick_and_hides_when_the_path_ends()
    {
        var run = StartWithBestRun();
        var ghost = run.Handles.Ghost;
        var path = Beside(PathTicks);
        Assert.False(ghost.Shown, "not shown before play");
        StepUntilPlaying(run);

        var rows = new List<string>();
        // Ten ticks more than the path has, so the hiding at its end is covered as well.
        for (int i = 0; i < PathTicks + 10; i++)
        {
            run.Step();

            // The keeper has recorded this tick already: the tick's own index is one less.
            int tick = Keeper(run).PlayTick - 1;
            // Null stands for a hidden ghost on both sides, so one comparison checks place and
            // visibility together.
            var expected = tick < PathTicks ? path.Positions[tick] : (Vector3?)null;
            var shown = ghost.Shown ? ghost.Look!.Transform.Position : (Vector3?)null;
            if (expected != shown)
            {
                // Collected instead of asserted at once, so that a failure lists all the ticks
                // that were off.
                rows.Add($"tick {tick}: ghost at {shown?.ToString() ?? "hidden"}, best run at {expected?.ToString() ?? "its end"}");
            }
        }

        Assert.Empty(rows);
    }

    public static TheoryData<string> Hidden => new() { "no best run", "setting off" };

    [Theory]
    [MemberData(nameof(Hidden))]
    public void Without_a_best_run_or_with_the_setting_off_no_ghost_is_shown_and_switching_it_on_shows_it(string why)
    {
        var run = StartWithBestRun(bestRun: why != "no best run");
        if (why == "setting off")
        {
            // This call flips the setting, which is on at the start: the other tests see the ghost
            // without touching it.
            run.Handles.Settings.ToggleGhost();
        }

        StepUntilPlaying(run);
        // Twenty ticks are well inside the 40-tick path, so a missing ghost cannot be put down to
        // the path having ended.
        run.Step(20);
        Assert.False(run.Handles.Ghost.Shown);

        if (why == "setting off")
        {
            run.Handles.Settings.ToggleGhost();
            run.Step();
            Assert.True(run.Handles.Ghost.Shown);
        }
    }

    [Fact]
    public void A_pause_holds_the_ghost_and_the_next_play_of_the_level_shows_it_again_from_the_start()
    {
        var run = StartWithBestRun();
        var ghost = run.Handles.Ghost;
        StepUntilPlaying(run);
        run.Step(10);
        run.Gm.Pause();
        var held = ghost.Look!.Transform.Position;
        // Without the pause, ten ticks of play and these thirty would bring the ghost to the end
        // of its path, where it hides.
        run.Step(30);
        Assert.Equal(held, ghost.Look.Transform.Position);
        Assert.True(ghost.Shown);

        run.Gm.Resume();
        run.Step(400);
        Assert.False(ghost.Shown, "the path has ended");

        // The keeper sees the level built anew at the end of the next tick; the ghost follows from the tick after.
        run.Gm.Restart();
        run.Step(2);
        Assert.True(Keeper(run).PlayTick is > 0 and < 5, $"a new run began, play tick {Keeper(run).PlayTick}");
        Assert.True(ghost.Shown);
        // One less than `PlayTick`, since the keeper has already counted the current tick.
        Assert.Equal(Beside(PathTicks).Positions[Keeper(run).PlayTick - 1], ghost.Look.Transform.Position);
    }

    [Fact]
    public void The_ghost_is_drawn_see_through_and_has_nothing_to_touch_or_be_touched_by()
    {
        var run = StartWithBestRun();
        StepUntilPlaying(run);
        run.Step();
        var look = run.Handles.Ghost.Look!;
        var renderers = new List<MeshRenderer>();
        look.FindAllInChildren(renderers);
        var bodies = new List<PhysicsBody>();
        look.FindAllInChildren(bodies);
        var colliders = new List<Collider>();
        look.FindAllInChildren(colliders);

        // Needed first, because `Assert.All` passes on an empty list.
        Assert.NotEmpty(renderers);
        Assert.All(renderers, r => Assert.True(r.CurrentMaterial!.IsTransparent && r.CurrentMaterial.Color.A < 0.6f, r.SceneObject.Name));
        Assert.Empty(bodies);
        Assert.Empty(colliders);
    }

    [Fact]
    public void Following_the_path_allocates_nothing()
    {
        // The path must outlast the 300 steps of warming up and the measured ones, or the probe
        // would measure a hidden ghost. The check for `Shown` after the measurement confirms that
        // it did.
        var run = StartWithBestRun(ticks: 2000);
        StepUntilPlaying(run);
        run.Step(300);
        Assert.True(run.Handles.Ghost.Shown);

        Assert.Equal(0, AllocationProbe.LeastOf(5, () => run.Step(10)));
        Assert.True(run.Handles.Ghost.Shown);
    }

    [Fact]
    public void A_run_with_the_ghost_ends_exactly_as_the_same_run_without_it()
    {
        string Play(bool ghostOn)
        {
            // Each call writes the best run file afresh, so the second game starts from the same
            // file even if the first one stored a result of its own.
            var run = StartWithBestRun();
            if (!ghostOn)
            {
                run.Handles.Settings.ToggleGhost();
            }

            int frames = run.RunUntilOver();
            var donut = run.Donut!.Transform.Position;
            // Putting the whole outcome into one text lets a single comparison cover it, and a
            // failure shows both outcomes in full. The tick and physics step counts would reveal a
            // change in timing that leaves the result alone.
            return $"{frames} frames, won {run.Gm.isWin}, money {run.Gm.Money}, level money {run.Gm.LevelMoney}, donut at {donut}, ticks {run.Scene.Clock.TickCount}, physics steps {run.Scene.Clock.PhysicsStepCount}";
        }

        Assert.Equal(Play(ghostOn: false), Play(ghostOn: true));
    }
}
