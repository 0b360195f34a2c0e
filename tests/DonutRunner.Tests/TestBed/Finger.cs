using System.Numerics;
using DonutRunner.Platform.Input;

namespace DonutRunner.Tests.TestBed;

/// <summary>A finger fed by the test: the changes it queues happen in the next frame, in order.</summary>
public sealed class Finger : IInputSource
{
    private readonly Queue<Action<InputState>> _next = new();

    /// <summary>Queues a change of the pointer (or keys) for the next frame.</summary>
    public void Queue(Action<InputState> change) => _next.Enqueue(change);

    /// <summary>Queues a press at <paramref name="at"/> (pixels, origin bottom-left) for the next frame.</summary>
    public void Press(Vector2 at) => Queue(s => s.PressPointer(at));

    /// <summary>Queues a release at <paramref name="at"/> for the next frame.</summary>
    public void Release(Vector2 at) => Queue(s => s.ReleasePointer(at));

    /// <inheritdoc />
    public void Feed(InputState state, long frame)
    {
        while (_next.Count > 0)
        {
            _next.Dequeue()(state);
        }
    }
}
