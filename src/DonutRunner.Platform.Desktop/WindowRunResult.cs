namespace DonutRunner.Platform.Desktop;

/// <summary>How a run of the window ended.</summary>
/// <param name="Frames">Frames run.</param>
/// <param name="ClosedByUser">True when the window was closed before the frame count was reached.</param>
/// <param name="ScreenshotError">Null when no screenshot was asked for or it was written; otherwise why it was not.</param>
/// <param name="LostWindow">Null, or why the window went away from outside (destroyed by another program); the run
/// then ended as if the window had been closed.</param>
public sealed record WindowRunResult(int Frames, bool ClosedByUser, string? ScreenshotError, string? LostWindow = null);
