namespace DonutRunner.Platform.Input;

/// <summary>What one line of an input script does.</summary>
public enum InputScriptEventKind
{
    /// <summary>The pointer is pressed at a position.</summary>
    Down,

    /// <summary>The pressed pointer moves to a position.</summary>
    Move,

    /// <summary>The pointer is released at a position.</summary>
    Up,

    /// <summary>A key is pressed.</summary>
    Key,
}
