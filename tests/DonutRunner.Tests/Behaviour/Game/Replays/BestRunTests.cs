/*
 * Tests ranking and path on small hand-made values without a scene, and the keeping of runs on
 * whole autopilot games in the shipped scene. `Line` and `Run` make the values. The scene tests
 * play with `RunUntilOver` and then step once more before they ask the keeper, which by then has
 * judged the finished run. Those that need a file share the class's temporary folder between the
 * scene and the checks.
 */
using System.Numerics;
using DonutRunner.Content;
using DonutRunner.Game.Replays;
using DonutRunner.Platform.Core;
using DonutRunner.Tests.Behaviour.Content.Autopilot;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Behaviour.Game.Replays;

/// <summary>The best run of each level: which run is best, the path it keeps, and the file it is kept in.</summary>
public sealed class BestRunTests : IDisposable
{
    private readonly TemporaryFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// The z of each entry equals its tick, so an expected position can be read straight off the
    /// tick.
    /// </summary>
    private static RunPath Line(int ticks) =>
        new(Enumerable.Range(0, ticks).Select(i => new Vector3(0, 0, i)).ToArray(), Enumerable.Repeat(Quaternion.Identity, ticks).ToArray());

    /// <summary>
    /// Runs of n ticks get n + 1 path entries, tick 0 included. Level and version are the same
    /// throughout, so only win, money and ticks can decide.
    /// </summary>
    private static BestRun Run(bool won, int money, int ticks) => new(3, won, money, ticks, "v", Line(ticks + 1));

    /// <summary>
    /// Each row gives the case, the new run, the kept run and whether the new one wins. Ticks count
    /// in opposite directions: fewer are better between equal wins, more are better between equal
    /// losses. A full tie goes to the kept run.
    /// </summary>
    public static TheoryData<string, BestRun, BestRun?, bool> Rankings => new()
    {
        { "anything beats none", Run(false, 0, 1), null, true },
        { "a win beats a loss with more money", Run(true, 5, 100), Run(false, 50, 100), true },
        { "a loss never beats a win", Run(false, 50, 100), Run(true, 5, 100), false },
        { "more money wins between wins", Run(true, 30, 900), Run(true, 20, 100), true },
        { "less money loses between wins", Run(true, 20, 100), Run(true, 30, 900), false },
        { "the faster of two equal wins", Run(true, 20, 99), Run(true, 20, 100), true },
        { "the slower of two equal wins", Run(true, 20, 101), Run(true, 20, 100), false },
        { "the longer of two equal losses", Run(false, 2, 101), Run(false, 2, 100), true },
        { "a tie keeps the one kept", Run(true, 20, 100), Run(true, 20, 100), false },
    };

    [Theory]
    [MemberData(nameof(Rankings))]
    public void A_run_beats_the_kept_one_by_win_then_money_then_ticks(string name, BestRun run, BestRun? kept, bool beats) =>
        Assert.True(run.Beats(kept) == beats, name);

    /// <summary>
    /// The path has entries 0 to 9, so -3 is held at 0 and 40 at 9. Tick 2.25 lies a quarter of the
    /// way from entry 2 to entry 3, and a tick that is not a number gives the start.
    /// </summary>
    [Theory]
    [InlineData(-3.0, 0f)]
    [InlineData(0.0, 0f)]
    [InlineData(2.0, 2f)]
    [InlineData(2.25, 2.25f)]
    [InlineData(9.0, 9f)]
    [InlineData(40.0, 9f)]
    [InlineData(double.NaN, 0f)]
    public void A_path_interpolates_between_ticks_and_holds_its_ends(double tick, float z)
    {
        var path = Line(10);

        Assert.Equal(z, path.PositionAt(tick).Z, 5);
    }

    [Fact]
    public void A_path_turns_the_short_way_between_two_ticks()
    {
        var turned = Quaternion.CreateFromAxisAngle(new Vector3(0, 1, 0), MathF.PI / 2);
        var path = new RunPath(new[] { Vector3.Zero, Vector3.One }, new[] { Quaternion.Identity, turned });

        var half = path.RotationAt(0.5);

        // The W of a unit quaternion is the cosine of half its angle. Halfway through a quarter
        // turn the angle is 45 degrees, so W is cos 22.5°, about 0.924, and twice its arc cosine
        // gives π/4 back.
        Assert.Equal(MathF.PI / 4, 2 * MathF.Acos(half.W), 4);
    }

    [Fact]
    public void A_won_autopilot_run_is_kept_with_its_path_in_the_data_folder_and_read_back_by_a_new_scene()
    {
        var run = ShippedRun.Start(0, dataFolder: _folder.Path);
        var keeper = BestRunKeeper.Instance.OfScene(run.Scene)!;
        Assert.Null(keeper.BestOf(0));
        Assert.Equal(-1, keeper.PlayTick);
        while (!run.Gm.isPlaying)
        {
            run.Step();
        }

        // Read on the first frame of play, because it must match entry 0 of the recorded path
        // exactly.
        var start = run.Donut!.Transform.Position;

        run.RunUntilOver();
        run.Step();

        var best = keeper.BestOf(0)!;
        var result = run.Gm.SceneObject.Find<RunResults>()!.Results[0];
        Assert.True(best.Won);
        // `RunResults` counts the frames on its own, so this checks the keeper's tick count
        // against a second source.
        Assert.Equal(result.Frames, best.Ticks);
        Assert.Equal(best.Ticks + 1, best.Path.Length);
        Assert.True(best.Money > 0);
        Assert.Equal(start, best.Path.PositionAt(0));
        Assert.True(best.Path.PositionAt(best.Ticks).Z > start.Z + 10, "the path runs down the track");
        Assert.Equal(-1, keeper.PlayTick);

        string file = Path.Combine(_folder.Path, BestRunKeeper.FolderName, "level-0.run");
        Assert.Equal(file, keeper.FileOf(0));
        // No temporary file may be left beside the finished one.
        Assert.False(File.Exists(file + ".tmp"));
        // A second scene on the same folder, so the comparisons below show that the run survives
        // writing and reading, its positions and rotations without any rounding.
        var again = ShippedRun.Start(0, dataFolder: _folder.Path);
        var reread = BestRunKeeper.Instance.OfScene(again.Scene)!.BestOf(0)!;
        Assert.Equal((best.Won, best.Money, best.Ticks, best.GameVersion), (reread.Won, reread.Money, reread.Ticks, reread.GameVersion));
        Assert.True(best.Path.Positions.SequenceEqual(reread.Path.Positions));
        Assert.True(best.Path.Rotations.SequenceEqual(reread.Path.Rotations));
    }

    [Fact]
    public void A_worse_run_leaves_the_kept_file_alone()
    {
        string file = Path.Combine(_folder.Path, BestRunKeeper.FolderName, "level-0.run");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        // A win with a million in money: the autopilot could only replace it by winning with more,
        // or with just as much in under ten ticks.
        var unbeatable = new BestRun(0, true, 1_000_000, 10, "v", Line(10));
        File.WriteAllBytes(file, BestRunFile.Write(unbeatable));
        var run = ShippedRun.Start(0, dataFolder: _folder.Path);

        run.RunUntilOver();
        run.Step();

        // Compared byte by byte with a fresh encoding, so any rewrite with other content would
        // show.
        Assert.Equal(BestRunFile.Write(unbeatable), File.ReadAllBytes(file));
        Assert.Equal(1_000_000, BestRunKeeper.Instance.OfScene(run.Scene)!.BestOf(0)!.Money);
    }

    [Fact]
    public void A_scene_without_a_data_folder_keeps_best_runs_in_memory_only()
    {
        // Started without a data folder: the keeper still answers `BestOf`, but has no file to
        // name.
        var run = ShippedRun.Start(1);

        run.RunUntilOver();
        run.Step();

        var keeper = BestRunKeeper.Instance.OfScene(run.Scene)!;
        Assert.NotNull(keeper.BestOf(1));
        Assert.Null(keeper.FileOf(1));
    }
}
