namespace DonutRunner.Platform.Devices;

/// <summary>What happened to a level in a progression event.</summary>
public enum ProgressionStatus
{
    /// <summary>The level was started (one attempt).</summary>
    Started,

    /// <summary>The level was completed.</summary>
    Completed,

    /// <summary>The level was failed; the event names the cause.</summary>
    Failed,
}
