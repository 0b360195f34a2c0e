namespace DonutRunner.Platform.Input;

/// <summary>Something that feeds the input of each frame: the real mouse and keyboard, a script, or an autopilot.</summary>
public interface IInputSource
{
    /// <summary>Called at <see cref="Core.FramePhase.GatherInput"/> of display frame <paramref name="frame"/> (counting from 1), after the one-frame flags were cleared.</summary>
    void Feed(InputState state, long frame);
}
