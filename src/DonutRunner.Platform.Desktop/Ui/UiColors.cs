using DonutRunner.Platform.Rendering;
using Raylib_cs;

namespace DonutRunner.Platform.Desktop.Ui;

/// <summary>Colour conversions for the UI painter.</summary>
internal static class UiColors
{
    public static Color ToRaylib(this Color4 c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    /// <summary>The colour with its r, g, b multiplied by <paramref name="factor"/> (alpha kept).</summary>
    public static Color4 Shade(this Color4 c, float factor) =>
        new(Math.Clamp(c.R * factor, 0f, 1f), Math.Clamp(c.G * factor, 0f, 1f), Math.Clamp(c.B * factor, 0f, 1f), c.A);

    /// <summary>The colour moved toward white by <paramref name="amount"/> (0..1).</summary>
    public static Color4 Lighten(this Color4 c, float amount) => Color4.Lerp(c, new Color4(1, 1, 1, c.A), amount);

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
