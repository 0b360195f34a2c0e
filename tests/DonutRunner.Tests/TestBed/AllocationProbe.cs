namespace DonutRunner.Tests.TestBed;

/// <summary>
/// Measures managed allocation of steady work on the test's own thread. The runtime may, rarely, allocate on the
/// calling thread while it finishes preparing code that ran for the first time a moment earlier; a real allocation
/// of the measured work shows in every window, so the least of a few windows is what the work itself allocates.
/// </summary>
public static class AllocationProbe
{
    /// <summary>Runs <paramref name="window"/> <paramref name="windows"/> times and returns the fewest bytes any run allocated.</summary>
    public static long LeastOf(int windows, Action window)
    {
        long least = long.MaxValue;
        for (int i = 0; i < windows; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            window();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        return least;
    }
}
