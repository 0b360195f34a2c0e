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

    /// <summary>A key is pressed and let go in the same frame.</summary>
    Key,

    /// <summary>A key goes down and stays held.</summary>
    Hold,

    /// <summary>A held key goes up.</summary>
    Release,

    /// <summary>The window loses the keyboard focus (as when another window is clicked or it is minimised).</summary>
    FocusLost,

    /// <summary>A gamepad button goes down and stays held.</summary>
    PadDown,

    /// <summary>A held gamepad button goes up.</summary>
    PadUp,

    /// <summary>The gamepad's left stick moves to a position (x right, y up, each −1..1) and stays there.</summary>
    Stick,

    /// <summary>The button of the given name is tapped at its centre, when a player could press it in that frame.</summary>
    PressButton,

    /// <summary>One of the buttons a player could press in that frame is tapped at its centre: number N, counted round them in draw order.</summary>
    PressAny,
}
