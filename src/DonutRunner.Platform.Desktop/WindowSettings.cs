namespace DonutRunner.Platform.Desktop;

/// <summary>How the desktop window is opened.</summary>
/// <param name="Title">Window title.</param>
/// <param name="Width">Initial width in screen units (pixels, times the screen's scale on a high-DPI screen).</param>
/// <param name="Height">Initial height in screen units.</param>
/// <param name="TargetFramesPerSecond">Frame cap; 0 runs as fast as the machine allows (used for timed or counted runs).</param>
/// <param name="Placement">
/// Where the window was left last time, or null to open it centred at <paramref name="Width"/> x
/// <paramref name="Height"/>: it opens there with that size, brought onto the monitors as they are now (see
/// <see cref="WindowPlacement.FitTo"/>).
/// </param>
/// <param name="IconFiles">PNG files of the window's icon in several sizes (none: the window system's default icon).</param>
public sealed record WindowSettings(string Title, int Width, int Height, int TargetFramesPerSecond = 60, WindowPlacement? Placement = null, IReadOnlyList<string>? IconFiles = null);
