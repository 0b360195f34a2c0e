using DonutRunner.Tests.Behaviour.Content.Autopilot;
using Xunit;
using Xunit.Abstractions;

namespace DonutRunner.Tests.Regression.Content.Scene;

/// <summary>
/// A whole play of a shipped level, its events included, allocates no more on the game thread than the events that
/// still build something: measured over the second play (after a warm-up play of the level before it, so code and
/// pools are ready), from its first frame to its result, with the best-run file written to a temporary data folder.
/// </summary>
public class LevelEventAllocationTests(ITestOutputHelper output)
{
    /// <summary>
    /// Played level counter, and the most a play of it may allocate, bytes. What remains, measured with seed 1
    /// (level 2: 180 KB over 1,335 frames; level 6: 86 KB over 1,342 frames): the doubled donut at the finish copies
    /// the donut holder with its bodies, colliders, animation and the sprinkles stuck on it (about 87 KB on level 2,
    /// 30 KB on level 6), and the win saves the player's stores in the same step (about 10 KB); the level's first best
    /// run keeps its path for the session (28 bytes a tick, about 37 KB); each sprinkle a pass drops is a parked spare,
    /// but its body and collider join the physics world anew (about 700 bytes each, 30 KB for level 2's 42 drops); the
    /// best-run file's write itself (the stream and its names, about 2 KB). The budgets leave about a quarter over
    /// that, so a new allocation in every frame (even 32 B a frame over 1,300 frames adds about 42 KB), in every
    /// contact or in every dropped sprinkle shows.
    /// </summary>
    public static TheoryData<int, long> Levels => new()
    {
        { 2, 225_000 },
        { 6, 108_000 },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_played_level_with_its_events_allocates_only_what_its_events_build(int level, long budget)
    {
        string data = Path.Combine(Path.GetTempPath(), "donut-alloc-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        try
        {
            var run = ShippedRun.Start(level - 1, dataFolder: data);
            run.RunUntilOver();
            for (int frame = 0; frame < 3000 && !(run.Gm.isPlaying && !run.Gm.isWin && !run.Gm.isLost); frame++)
            {
                run.Step();
            }

            Assert.True(run.Gm.isPlaying, "the next level started");
            Assert.Equal(level, run.Gm.CurrentLevel);

            long before = GC.GetAllocatedBytesForCurrentThread();
            int frames = run.RunUntilOver();
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            output.WriteLine($"level {level}: {allocated} B over {frames} frames");

            Assert.True(run.Gm.isWin, "the autopilot finished the level, so its finish and best run were met");
            Assert.True(allocated <= budget, $"a play of level {level} allocated {allocated} B over {frames} frames; its events leave about {budget} B");
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
