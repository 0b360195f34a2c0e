/*
 * Fixed colours kept in one place so that the scene's UI pieces match; they are read-only and
 * shared, so changing one recolours every user of it.
 */
using DonutRunner.Platform.Rendering;

namespace DonutRunner.Content;

/// <summary>The main scene's pastel colours.</summary>
internal static class Palette
{
    public static readonly Color4 Sky = Color4.FromBytes(176, 222, 247);
    public static readonly Color4 Pink = Color4.FromBytes(255, 143, 184);
    public static readonly Color4 Mint = Color4.FromBytes(122, 219, 176);
    public static readonly Color4 Lemon = Color4.FromBytes(255, 214, 102);
    public static readonly Color4 Lilac = Color4.FromBytes(179, 157, 242);
    public static readonly Color4 Peach = Color4.FromBytes(255, 178, 140);
    /// <summary>
    /// UiKit draws button labels and icons in this colour, so a button's background must contrast
    /// with it.
    /// </summary>
    public static readonly Color4 Cream = Color4.FromBytes(255, 246, 232);
    public static readonly Color4 Cocoa = Color4.FromBytes(110, 72, 60);
    /// <summary>
    /// Alpha 0.55 leaves it partly see-through.
    /// </summary>
    public static readonly Color4 Shade = new(0.18f, 0.12f, 0.22f, 0.55f);
    public static readonly Color4 Gold = Color4.FromBytes(255, 196, 48);
    /// <summary>
    /// White with zero alpha; UiKit.Image sets pointer blocking separately from colour.
    /// </summary>
    public static readonly Color4 Invisible = new(1f, 1f, 1f, 0f);
}
