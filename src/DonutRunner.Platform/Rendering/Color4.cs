using System.Numerics;

namespace DonutRunner.Platform.Rendering;

/// <summary>A colour: four floats r, g, b, a in 0..1.</summary>
public readonly record struct Color4(float R, float G, float B, float A = 1f)
{
    /// <summary>Opaque white.</summary>
    public static Color4 White => new(1, 1, 1, 1);

    /// <summary>Opaque black.</summary>
    public static Color4 Black => new(0, 0, 0, 1);

    /// <summary>Fully transparent black.</summary>
    public static Color4 Clear => new(0, 0, 0, 0);

    /// <summary>A colour from 0..255 channel values.</summary>
    public static Color4 FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>The colour as a vector (x = r ... w = a).</summary>
    public Vector4 ToVector4() => new(R, G, B, A);

    /// <summary>Linear blend from <paramref name="a"/> to <paramref name="b"/> with the fraction clamped to [0, 1].</summary>
    public static Color4 Lerp(Color4 a, Color4 b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Color4(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }
}
