using DonutRunner.Platform.Core;

namespace DonutRunner.Platform.Input;

/// <summary>
/// Sees every tick's input at the frame loop's "take input" step, once the tick has taken it and before anything of
/// the tick reads it: a recorder writes it down, a replay puts the recorded input in its place.
/// </summary>
public interface ITickInputHandler
{
    /// <summary>Called at <see cref="Core.FramePhase.TakeInput"/> of tick <see cref="Timing.GameClock.TickCount"/> of <paramref name="scene"/> with its input as taken.</summary>
    void TakeTick(Scene scene);
}
