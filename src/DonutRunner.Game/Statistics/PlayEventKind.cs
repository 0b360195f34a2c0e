namespace DonutRunner.Game.Statistics;

/// <summary>What happened to a level in a play event.</summary>
public enum PlayEventKind
{
    /// <summary>The level was started (one attempt).</summary>
    Started,

    /// <summary>The level was completed.</summary>
    Completed,

    /// <summary>The level was failed; the event names the cause.</summary>
    Failed,
}
