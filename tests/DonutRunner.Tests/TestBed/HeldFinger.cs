using System.Numerics;
using DonutRunner.Platform.Input;

namespace DonutRunner.Tests.TestBed;

/// <summary>A finger that goes down at one point from frame <paramref name="pressAtFrame"/> on and stays there.</summary>
public sealed class HeldFinger(Vector2 at, int pressAtFrame) : IInputSource
{
    /// <inheritdoc />
    public void Feed(InputState state, long frame)
    {
        if (frame >= pressAtFrame && !state.PointerHeld)
        {
            state.PressPointer(at);
        }
    }
}
