using DonutRunner.Platform.Core;

namespace DonutRunner.Platform.Desktop;

/// <summary>
/// A backend service that needs a turn every frame of the window (for example streaming the scene's mixed audio
/// to the sound device). Called once per frame, in the order of <see cref="DesktopWindow.FrameServices"/>, after
/// the frame has run and been shown. Services that are <see cref="IDisposable"/> are disposed when the window
/// closes, before the window itself.
/// </summary>
public interface IFrameService
{
    /// <summary>This frame's turn for <paramref name="scene"/>.</summary>
    void Update(Scene scene);
}
