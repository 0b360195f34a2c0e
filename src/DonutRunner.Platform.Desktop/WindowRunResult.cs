namespace DonutRunner.Platform.Desktop;

/// <summary>How a run of the window ended.</summary>
/// <param name="Frames">Frames run.</param>
/// <param name="ClosedByUser">True when the window was closed before the frame count was reached.</param>
/// <param name="ScreenshotError">Null when no screenshot was asked for or it was written; otherwise why it was not.</param>
public sealed record WindowRunResult(int Frames, bool ClosedByUser, string? ScreenshotError);
