using System.Numerics;

namespace DonutRunner.Platform.Input;

/// <summary>
/// The input of the current frame, read at <see cref="Core.FramePhase.GatherInput"/> and unchanged until the next tick takes it.
/// Pointer positions are pixels with the origin at the bottom-left corner of the screen (y up). A press and a
/// release that both happened since the last frame are both kept, in the order they happened
/// (<see cref="PointerEdges"/>), so a quick tap is not lost.
/// </summary>
public sealed class InputState
{
    /// <summary>Most pointer changes kept for one frame; later ones in the same frame still move the state but are not listed.</summary>
    public const int MaxPointerEdges = 16;

    /// <summary>The number of keys; key masks hold one bit per key, so there may be at most 64.</summary>
    internal static readonly int KeyCount = Enum.GetValues<Key>().Length <= 64
        ? Enum.GetValues<Key>().Length
        : throw new InvalidOperationException("key masks hold at most 64 keys");

    private readonly bool[] _keysDown = new bool[KeyCount];
    private readonly bool[] _keysHeld = new bool[KeyCount];
    private readonly bool[] _keysUp = new bool[KeyCount];
    private readonly PointerEdge[] _edges = new PointerEdge[MaxPointerEdges];
    private int _edgeCount;
    private ushort _padDown;
    private ushort _padHeld;
    private ushort _padUp;

    /// <summary>The number of gamepad buttons; pad masks hold one bit per button, so there may be at most 16.</summary>
    internal static readonly int PadButtonCount = Enum.GetValues<PadButton>().Length <= 16
        ? Enum.GetValues<PadButton>().Length
        : throw new InvalidOperationException("pad masks hold at most 16 buttons");

    /// <summary>The primary pointer (first touch or left mouse button) went down in this frame.</summary>
    public bool PointerWentDown { get; private set; }

    /// <summary>The primary pointer is held in this frame (true in the frame it went down, false in the frame it went up).</summary>
    public bool PointerHeld { get; private set; }

    /// <summary>The primary pointer went up in this frame.</summary>
    public bool PointerWentUp { get; private set; }

    /// <summary>Pointer position in pixels, origin bottom-left.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>The pointer's downs and ups in this frame, in the order they happened.</summary>
    public ReadOnlySpan<PointerEdge> PointerEdges => _edges.AsSpan(0, _edgeCount);

    /// <summary>
    /// True from a press that went down on an interactive UI element (other than one that passes its presses on to the
    /// world) until that press is released or the element goes away: the press is the UI's, and steering leaves it
    /// alone. Set at the frame's UI step.
    /// </summary>
    public bool PointerOwnedByUi { get; private set; }

    /// <summary>True when <paramref name="key"/> went down in this frame.</summary>
    public bool KeyWentDown(Key key) => _keysDown[(int)key];

    /// <summary>True while <paramref name="key"/> is held down (from the frame it went down until the frame it went up).</summary>
    public bool KeyHeld(Key key) => _keysHeld[(int)key];

    /// <summary>True when a held <paramref name="key"/> went up in this frame.</summary>
    public bool KeyWentUp(Key key) => _keysUp[(int)key];

    /// <summary>The window lost the keyboard focus or was minimised in this frame, or a gamepad was connected or lost.</summary>
    public bool FocusLost { get; private set; }

    /// <summary>True when gamepad button <paramref name="button"/> went down in this frame.</summary>
    public bool PadWentDown(PadButton button) => (_padDown & Bit(button)) != 0;

    /// <summary>True while gamepad button <paramref name="button"/> is held (from the frame it went down until the frame it went up).</summary>
    public bool PadHeld(PadButton button) => (_padHeld & Bit(button)) != 0;

    /// <summary>True when a held gamepad button <paramref name="button"/> went up in this frame.</summary>
    public bool PadWentUp(PadButton button) => (_padUp & Bit(button)) != 0;

    /// <summary>
    /// The gamepad's left stick: x to the right, y up, each −1..1 and the length at most 1; zero at rest (the
    /// desktop leaves out a small dead zone round the middle). Kept until it moves.
    /// </summary>
    public Vector2 Stick { get; private set; }

    /// <summary>Starts a new frame: clears the one-frame flags and keeps the held state and position.</summary>
    public void BeginFrame()
    {
        PointerWentDown = false;
        PointerWentUp = false;
        _edgeCount = 0;
        FocusLost = false;
        Array.Clear(_keysDown);
        Array.Clear(_keysUp);
        _padDown = 0;
        _padUp = 0;
    }

    /// <summary>The pointer went down at <paramref name="position"/>.</summary>
    public void PressPointer(Vector2 position)
    {
        PointerPosition = position;
        if (!PointerHeld)
        {
            PointerWentDown = true;
            PointerHeld = true;
            AddEdge(new PointerEdge(true, position));
        }
    }

    /// <summary>The pointer moved (held or not).</summary>
    public void MovePointer(Vector2 position) => PointerPosition = position;

    /// <summary>The pointer was released at <paramref name="position"/>.</summary>
    public void ReleasePointer(Vector2 position)
    {
        PointerPosition = position;
        if (PointerHeld)
        {
            PointerWentUp = true;
            PointerHeld = false;
            AddEdge(new PointerEdge(false, position));
        }
    }

    /// <summary>A key was pressed and let go again in this frame (a tap: it went down, but is not held).</summary>
    public void PressKey(Key key) => _keysDown[(int)key] = true;

    /// <summary>The UI step took this frame's press of <paramref name="key"/> (a focused button's Enter or Space): later readers do not see it go down.</summary>
    internal void TakeKey(Key key) => _keysDown[(int)key] = false;

    /// <summary>The UI step took this frame's press of gamepad <paramref name="button"/> (a focused button's A): later readers do not see it go down.</summary>
    internal void TakePadButton(PadButton button) => _padDown &= (ushort)~Bit(button);

    /// <summary>A key went down and stays held until <see cref="ReleaseKey"/>.</summary>
    public void HoldKey(Key key)
    {
        if (!_keysHeld[(int)key])
        {
            _keysDown[(int)key] = true;
            _keysHeld[(int)key] = true;
        }
    }

    /// <summary>A held key went up.</summary>
    public void ReleaseKey(Key key)
    {
        if (_keysHeld[(int)key])
        {
            _keysHeld[(int)key] = false;
            _keysUp[(int)key] = true;
        }
    }

    /// <summary>A gamepad button went down and stays held until <see cref="ReleasePadButton"/>.</summary>
    public void HoldPadButton(PadButton button)
    {
        ushort bit = Bit(button);
        if ((_padHeld & bit) == 0)
        {
            _padDown |= bit;
            _padHeld |= bit;
        }
    }

    /// <summary>A held gamepad button went up.</summary>
    public void ReleasePadButton(PadButton button)
    {
        ushort bit = Bit(button);
        if ((_padHeld & bit) != 0)
        {
            _padHeld &= (ushort)~bit;
            _padUp |= bit;
        }
    }

    /// <summary>The left stick moved to <paramref name="position"/> (clamped into the unit circle; anything not finite counts as the middle).</summary>
    public void MoveStick(Vector2 position)
    {
        if (!float.IsFinite(position.X) || !float.IsFinite(position.Y))
        {
            position = Vector2.Zero;
        }

        float length = position.Length();
        Stick = length > 1f ? position / length : position;
    }

    /// <summary>
    /// The window lost the keyboard focus (or was minimised), or a gamepad came or went: every held key and button and
    /// the pointer count as let go and the stick as centred, since their releases will not reach the game.
    /// </summary>
    public void LoseFocus()
    {
        FocusLost = true;
        for (int i = 0; i < _keysHeld.Length; i++)
        {
            ReleaseKey((Key)i);
        }

        for (int i = 0; i < PadButtonCount; i++)
        {
            ReleasePadButton((PadButton)i);
        }

        Stick = Vector2.Zero;
        ReleasePointer(PointerPosition);
    }

    /// <summary>
    /// Puts a recorded tick's input in place of what was gathered: the pointer, its one-frame flags and edges, and the
    /// keys as bit masks (bit n is <see cref="Key"/> n). Whether the press is the UI's is left to the UI step.
    /// </summary>
    internal void Replace(Vector2 position, bool held, bool wentDown, bool wentUp, bool focusLost, ReadOnlySpan<PointerEdge> edges,
        ulong keysDown, ulong keysHeld, ulong keysUp, ushort padDown, ushort padHeld, ushort padUp, Vector2 stick)
    {
        _padDown = padDown;
        _padHeld = padHeld;
        _padUp = padUp;
        Stick = stick;
        PointerPosition = position;
        PointerHeld = held;
        PointerWentDown = wentDown;
        PointerWentUp = wentUp;
        FocusLost = focusLost;
        _edgeCount = Math.Min(edges.Length, _edges.Length);
        edges[.._edgeCount].CopyTo(_edges);
        for (int i = 0; i < _keysDown.Length; i++)
        {
            ulong bit = 1UL << i;
            _keysDown[i] = (keysDown & bit) != 0;
            _keysHeld[i] = (keysHeld & bit) != 0;
            _keysUp[i] = (keysUp & bit) != 0;
        }
    }

    /// <summary>The keys that went down, are held and went up in this frame as bit masks (bit n is <see cref="Key"/> n).</summary>
    internal void KeyMasks(out ulong down, out ulong held, out ulong up)
    {
        down = held = up = 0;
        for (int i = 0; i < _keysDown.Length; i++)
        {
            ulong bit = 1UL << i;
            down |= _keysDown[i] ? bit : 0;
            held |= _keysHeld[i] ? bit : 0;
            up |= _keysUp[i] ? bit : 0;
        }
    }

    /// <summary>The gamepad buttons that went down, are held and went up in this frame as bit masks (bit n is <see cref="PadButton"/> n).</summary>
    internal void PadMasks(out ushort down, out ushort held, out ushort up)
    {
        down = _padDown;
        held = _padHeld;
        up = _padUp;
    }

    /// <summary>The UI step says whether the current press is the UI's (see <see cref="PointerOwnedByUi"/>).</summary>
    internal void SetPointerOwnedByUi(bool owned) => PointerOwnedByUi = owned;

    private static ushort Bit(PadButton button) => (ushort)(1 << (int)button);

    private void AddEdge(in PointerEdge edge)
    {
        if (_edgeCount < _edges.Length)
        {
            _edges[_edgeCount++] = edge;
        }
    }
}
