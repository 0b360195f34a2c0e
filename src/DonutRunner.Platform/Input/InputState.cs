using System.Numerics;

namespace DonutRunner.Platform.Input;

/// <summary>
/// The input of the current frame, read at step 1 of the frame and unchanged until the next frame.
/// Pointer positions are pixels with the origin at the bottom-left corner of the screen (y up).
/// </summary>
public sealed class InputState
{
    private readonly bool[] _keysDown = new bool[Enum.GetValues<Key>().Length];

    /// <summary>The primary pointer (first touch or left mouse button) went down in this frame.</summary>
    public bool PointerWentDown { get; private set; }

    /// <summary>The primary pointer is held in this frame (true in the frame it went down, false in the frame it went up).</summary>
    public bool PointerHeld { get; private set; }

    /// <summary>The primary pointer went up in this frame.</summary>
    public bool PointerWentUp { get; private set; }

    /// <summary>Pointer position in pixels, origin bottom-left.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>True when <paramref name="key"/> went down in this frame.</summary>
    public bool KeyWentDown(Key key) => _keysDown[(int)key];

    /// <summary>Starts a new frame: clears the one-frame flags and keeps the held state and position.</summary>
    public void BeginFrame()
    {
        PointerWentDown = false;
        PointerWentUp = false;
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
        }
    }

    /// <summary>A key went down in this frame.</summary>
    public void PressKey(Key key) => _keysDown[(int)key] = true;
}
