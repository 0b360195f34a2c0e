using System.Numerics;

namespace DonutRunner.Platform.Desktop;

/// <summary>
/// How the window's size as the window system counts it (its screen size, in the units the pointer is reported in)
/// maps to the pixels it is drawn in (its render size, the framebuffer). On a scaled screen (a high-DPI display at
/// 200%) a window 540 units wide is drawn in 1080 pixels; elsewhere both are the same. The game's screen is the
/// render size, so the 3D picture and the UI are drawn pixel for pixel, and the pointer is carried over by this scale.
/// </summary>
/// <param name="X">Render pixels per screen unit across.</param>
/// <param name="Y">Render pixels per screen unit up and down.</param>
/// <param name="RenderHeight">The render size's height in pixels, for turning top-down window rows into bottom-up ones.</param>
public readonly record struct RenderScale(float X, float Y, int RenderHeight)
{
    /// <summary>
    /// The scale between a window of <paramref name="screenWidth"/> x <paramref name="screenHeight"/> screen units and
    /// its framebuffer of <paramref name="renderWidth"/> x <paramref name="renderHeight"/> pixels. A side that is not
    /// known yet (0, a minimised window) counts as scale 1.
    /// </summary>
    public static RenderScale Between(int screenWidth, int screenHeight, int renderWidth, int renderHeight) =>
        new(Ratio(renderWidth, screenWidth), Ratio(renderHeight, screenHeight), Math.Max(0, renderHeight));

    /// <summary>
    /// A pointer at <paramref name="windowPoint"/> (screen units from the window's top-left corner, as the window
    /// library reports it) in the game's screen pixels, counted from the bottom-left corner.
    /// </summary>
    public Vector2 ToScreenPixels(Vector2 windowPoint) => new(windowPoint.X * X, RenderHeight - windowPoint.Y * Y);

    private static float Ratio(int pixels, int units) => pixels > 0 && units > 0 ? (float)pixels / units : 1f;
}
