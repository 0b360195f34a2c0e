namespace DonutRunner.Platform.Desktop;

/// <summary>A monitor's part of the desktop, in the window system's screen coordinates (y down).</summary>
/// <param name="X">Left edge.</param>
/// <param name="Y">Top edge.</param>
/// <param name="Width">Width.</param>
/// <param name="Height">Height.</param>
public readonly record struct MonitorArea(int X, int Y, int Width, int Height);
