using DonutRunner.Platform.Core;

namespace DonutRunner.Platform.Desktop;

/// <summary>
/// Paints on top of the 3D picture (the screen UI). Called once per drawn frame, in the order of
/// <see cref="DesktopWindow.Overlays"/>, after the 3D scene and before the frame is shown. Drawing is in the
/// window library's 2D mode: pixels from the top-left corner of the window.
/// </summary>
public interface IOverlayPainter
{
    /// <summary>Paints this frame's overlay for <paramref name="scene"/>.</summary>
    void Paint(Scene scene);
}
