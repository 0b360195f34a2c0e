using DonutRunner.Platform.Core;

namespace DonutRunner.Platform.Desktop;

/// <summary>
/// How big the 3D picture is drawn for an anti-aliasing mode before it is averaged down to the window's pixels:
/// two samples a pixel draw √2 times each side (twice the pixels), four samples twice each side. A software renderer
/// pays for every pixel on the processor, so auto draws one sample there and four on a graphics card.
/// </summary>
public static class Supersampling
{
    /// <summary>The largest side of the picture drawn before averaging (the texture size every OpenGL 3.3 driver takes).</summary>
    public const int MaxSide = 8192;

    /// <summary>Samples a pixel for <paramref name="mode"/>: 1, 2 or 4.</summary>
    public static int Samples(AntiAliasingMode mode, bool softwareRenderer) => mode switch
    {
        AntiAliasingMode.Off => 1,
        AntiAliasingMode.TwoTimes => 2,
        AntiAliasingMode.FourTimes => 4,
        _ => softwareRenderer ? 1 : 4,
    };

    /// <summary>
    /// The size the picture is drawn at for <paramref name="samples"/> samples a pixel of a window drawn in
    /// <paramref name="width"/> x <paramref name="height"/> pixels: each side times √samples, rounded, and no side
    /// over <see cref="MaxSide"/> (the picture then keeps its shape and takes fewer samples). One sample, or a window
    /// too big to take more, is the window's own size.
    /// </summary>
    public static (int Width, int Height) DrawnSize(int width, int height, int samples)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        float scale = MathF.Sqrt(Math.Max(1, samples));
        scale = MathF.Min(scale, MathF.Min((float)MaxSide / width, (float)MaxSide / height));
        if (scale <= 1f)
        {
            return (width, height);
        }

        return (Math.Min(MaxSide, (int)MathF.Round(width * scale)), Math.Min(MaxSide, (int)MathF.Round(height * scale)));
    }
}
