namespace DonutRunner.Platform.Core;

/// <summary>
/// What the game asks of the window it is shown in, read by the desktop window at every frame: fullscreen or not,
/// how smooth the 3D picture is drawn, and screenshots to save. A run without a window leaves the requests unanswered (screenshots are reported as not
/// taken). Used from the main thread only.
/// </summary>
public sealed class DisplayRequests
{
    private string? _screenshot;

    /// <summary>Whether the window should fill the screen; the host switches when it differs from the window's state.</summary>
    public bool Fullscreen { get; set; }

    /// <summary>The anti-aliasing the window draws the 3D picture with, from the next drawn frame on.</summary>
    public AntiAliasingMode AntiAliasing { get; set; }

    /// <summary>True while a window answers the requests (set by the desktop host).</summary>
    public bool HasWindow { get; set; }

    /// <summary>
    /// Called when an asked-for screenshot was saved (with its path) or could not be (with null and the reason);
    /// runs at the end of the frame it was drawn in.
    /// </summary>
    public Action<string?, string?>? ScreenshotDone { get; set; }

    /// <summary>Asks for the next drawn frame to be saved as a PNG file at <paramref name="path"/>.</summary>
    public void RequestScreenshot(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        _screenshot = path;
        if (!HasWindow)
        {
            TakeScreenshotRequest();
            ScreenshotDone?.Invoke(null, "nothing is drawn without a window");
        }
    }

    /// <summary>The screenshot path asked for since the last call, or null (for the host).</summary>
    public string? TakeScreenshotRequest()
    {
        string? path = _screenshot;
        _screenshot = null;
        return path;
    }
}
