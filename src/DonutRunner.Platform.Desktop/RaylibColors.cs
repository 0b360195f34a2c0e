using DonutRunner.Platform.Rendering;
using Raylib_cs;

namespace DonutRunner.Platform.Desktop;

/// <summary>Colour conversions to the window library.</summary>
internal static class RaylibColors
{
    /// <summary>The 8-bit colour of <paramref name="c"/>, channels clamped to 0..1 first.</summary>
    public static Color ToColor(this Color4 c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(float.IsNaN(v) ? 0f : v, 0f, 1f) * 255f);
}
