using DonutRunner.Content.Autopilot;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Input;

namespace DonutRunner.Host.Autopilot;

/// <summary>
/// The input source of an --autopilot or --autopilot-human run. The session's input is chosen before its scene
/// exists, so this seat is handed to the session first and the autopilot takes it once the scene has been built
/// (<see cref="TakeOver"/>), playing in <paramref name="style"/>.
/// </summary>
public sealed class AutopilotSeat(PilotStyle style) : IInputSource
{
    /// <summary>The autopilot playing, once the scene exists.</summary>
    public AutopilotInputSource? Pilot { get; private set; }

    /// <summary>Lets an autopilot play <paramref name="scene"/>.</summary>
    public void TakeOver(Scene scene) => Pilot = new AutopilotInputSource(scene, style);

    /// <inheritdoc />
    public void Feed(InputState state, long frame) => Pilot?.Feed(state, frame);
}
