namespace DonutRunner.Platform.Timing;

/// <summary>
/// The local wall-clock time, for names and stamps of files (screenshots, files moved aside). The engine, the game and
/// its content read it only here, so that the rules of play never depend on it and one place can be fixed for a run.
/// </summary>
public static class WallClock
{
    /// <summary>The local date and time now.</summary>
    public static DateTime Now => DateTime.Now;
}
