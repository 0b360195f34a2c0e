using System.Numerics;

namespace DonutRunner.Platform.Input;

/// <summary>
/// The input of the current frame, read at step 1 of the frame and unchanged until the next frame.
/// Pointer positions are pixels with the origin at the bottom-left corner of the screen (y up). A press and a
/// release that both happened since the last frame are both kept, in the order they happened
/// (<see cref="PointerEdges"/>), so a quick tap is not lost.
/// </summary>
public sealed class InputState
{
    /// <summary>Most pointer changes kept for one frame; later ones in the same frame still move the state but are not listed.</summary>
    public const int MaxPointerEdges = 16;

    private readonly bool[] _keysDown = new bool[Enum.GetValues<Key>().Length];
    private readonly PointerEdge[] _edges = new PointerEdge[MaxPointerEdges];
    private int _edgeCount;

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
    /// True from a press that went down on an interactive UI element until that press is released or the element goes
    /// away: the press is the UI's, and steering leaves it alone. Set at the frame's UI step.
    /// </summary>
    public bool PointerOwnedByUi { get; private set; }

    /// <summary>True when <paramref name="key"/> went down in this frame.</summary>
    public bool KeyWentDown(Key key) => _keysDown[(int)key];

    /// <summary>Starts a new frame: clears the one-frame flags and keeps the held state and position.</summary>
    public void BeginFrame()
    {
        PointerWentDown = false;
        PointerWentUp = false;
        _edgeCount = 0;
        Array.Clear(_keysDown);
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

    /// <summary>A key went down in this frame.</summary>
    public void PressKey(Key key) => _keysDown[(int)key] = true;

    /// <summary>The UI step says whether the current press is the UI's (see <see cref="PointerOwnedByUi"/>).</summary>
    internal void SetPointerOwnedByUi(bool owned) => PointerOwnedByUi = owned;

    private void AddEdge(in PointerEdge edge)
    {
        if (_edgeCount < _edges.Length)
        {
            _edges[_edgeCount++] = edge;
        }
    }
}
