namespace DonutRunner.Platform.Rendering;

/// <summary>
/// Numbers meshes and materials in the order they are made (from 1, across all scenes and threads), so that whatever
/// orders them by identity (the window's drawer grouping copies of one mesh) gives the same order in every run,
/// however the objects' hash codes come out.
/// </summary>
internal static class AssetSerial
{
    private static long _last;

    /// <summary>The next number; safe from any thread.</summary>
    public static long Next() => Interlocked.Increment(ref _last);
}
