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
    /// (level 2: 275 KB over 1,335 frames; level 6: 116 KB over 1,341 frames): the sprinkle station copies a sprinkle
    /// for every drop (level 2, about 93 KB); the doubled donut at the finish copies the donut holder with its bodies,
    /// colliders and animation (about 87 KB on level 2, 28 KB on level 6); the best run is put together from the
    /// recorded path (about 38 KB); the player files saved at the result (about 45 KB: streams, bytes, paths); physics
    /// contacts of new bodies (up to 11 KB). The budgets leave about a quarter over that, so a new allocation in every
    /// frame (even 32 B a frame over 1,300 frames adds about 42 KB) or in every contact shows.
    /// </summary>
    public static TheoryData<int, long> Levels => new()
    {
        { 2, 340_000 },
        { 6, 145_000 },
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
