namespace DonutRunner.Platform.Input;

/// <summary>
/// The tick-input stream's layout, shared by <see cref="TickInputRecorder"/> and <see cref="TickInputPlayer"/>. A
/// tick whose input is quiet — no presses, releases, edges, key changes or focus loss, and the pointer, held keys and
/// screen, gamepad buttons and stick as on the tick before — is not written. Every other tick is: the count of quiet
/// ticks before it (variable length), the flags (variable length), then the parts its flags name in this order: the
/// pointer position (2 × f32), the edges (a count byte, then per edge a down byte and 2 × f32), the keys that changed
/// (a count byte, then per key its number and a byte of <see cref="KeyDown"/>, <see cref="KeyHeld"/> and
/// <see cref="KeyUp"/>), the screen size (width, height: variable length) and the gamepad (the buttons that went
/// down, are held and went up as three variable-length masks, then the stick as 2 × f32). The stream starts from no
/// pointer at (0, 0), no keys or buttons held, the stick in the middle and the recorded starting screen.
/// </summary>
internal static class TickInputFormat
{
    public const byte Held = 1 << 0;
    public const byte WentDown = 1 << 1;
    public const byte WentUp = 1 << 2;
    public const byte FocusLost = 1 << 3;
    public const byte HasPosition = 1 << 4;
    public const byte HasEdges = 1 << 5;
    public const byte HasKeys = 1 << 6;
    public const byte HasScreen = 1 << 7;
    public const int HasPad = 1 << 8;

    /// <summary>Every flag a stream may hold.</summary>
    public const int AllFlags = (HasPad << 1) - 1;

    public const byte KeyDown = 1 << 0;
    public const byte KeyHeld = 1 << 1;
    public const byte KeyUp = 1 << 2;

    /// <summary>Largest screen side a stream may give, in pixels.</summary>
    public const int MaxScreenSide = 1 << 16;
}
