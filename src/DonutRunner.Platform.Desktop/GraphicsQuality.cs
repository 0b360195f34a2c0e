namespace DonutRunner.Platform.Desktop;

/// <summary>How smooth the window draws, against how much each frame costs.</summary>
public enum GraphicsQuality
{
    /// <summary>
    /// Chosen for the machine: smooth edges (4x multisample anti-aliasing) on a graphics card, none where OpenGL is
    /// drawn by the processor (a software renderer such as Mesa's llvmpipe), where it costs about a third of a frame.
    /// </summary>
    Auto = 0,

    /// <summary>No anti-aliasing: the cheapest frames.</summary>
    Fast = 1,

    /// <summary>4x multisample anti-aliasing, whatever the renderer.</summary>
    Smooth = 2,
}
