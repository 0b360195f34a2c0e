namespace DonutRunner.Game.Runtime;

/// <summary>The developer line a <see cref="raycastDetect"/> draws along its ray.</summary>
public enum Debuging
{
    /// <summary>No line.</summary>
    none = 0,

    /// <summary>A red line (1, 0, 0, 1).</summary>
    RedLine = 1,

    /// <summary>A green line (0, 1, 0, 1).</summary>
    GreenLine = 2,

    /// <summary>A blue line (0, 0, 1, 1).</summary>
    BlueLine = 3,
}
