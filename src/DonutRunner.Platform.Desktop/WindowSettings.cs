namespace DonutRunner.Platform.Desktop;

/// <summary>How the desktop window is opened.</summary>
/// <param name="Title">Window title.</param>
/// <param name="Width">Initial width in pixels.</param>
/// <param name="Height">Initial height in pixels.</param>
/// <param name="TargetFramesPerSecond">Frame cap; 0 runs as fast as the machine allows (used for timed or counted runs).</param>
/// <param name="Quality">Anti-aliasing: chosen for the machine (<see cref="GraphicsQuality.Auto"/>), off or on.</param>
public sealed record WindowSettings(string Title, int Width, int Height, int TargetFramesPerSecond = 60, GraphicsQuality Quality = GraphicsQuality.Auto);
