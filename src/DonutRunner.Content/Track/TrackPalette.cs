using DonutRunner.Content.Levels;
using DonutRunner.Platform.Rendering;

namespace DonutRunner.Content.Track;

/// <summary>The pastel colours of one level theme: floor, floor stripes, rails, the sky, the side decorations and the ground beyond the rails.</summary>
public sealed record TrackPalette(Color4 Floor, Color4 Stripe, Color4 Rail, Color4 Sky, Color4 Accent, Color4 Ground)
{
    /// <summary>
    /// Colours told apart by every common kind of colour blindness (blue against orange, with light against dark): a
    /// pale grey-blue track with deep blue rails, orange decorations, a warm pale ground and a light sky, so the red,
    /// gold and steel of the track items stand out by brightness as well as by colour.
    /// </summary>
    public static TrackPalette ColourBlindSafe { get; } =
        new(Hex(0xE4EBF2), Hex(0xCBD7E3), Hex(0x0072B2), Hex(0xCFE8F7), Hex(0xE69F00), Hex(0xF5EBDC));

    /// <summary>The palette of <paramref name="theme"/>.</summary>
    public static TrackPalette Of(LevelTheme theme) => theme switch
    {
        LevelTheme.Mint => new(Hex(0x9FE3C8), Hex(0x86D9B9), Hex(0x2FB889), Hex(0xB9E2FF), Hex(0xFF8DB8), Hex(0xFFE3EE)),
        LevelTheme.Lemon => new(Hex(0xFFE48A), Hex(0xFFD766), Hex(0xFFA630), Hex(0xB8E1FF), Hex(0x5DBBFF), Hex(0xC9F0DA)),
        LevelTheme.Blueberry => new(Hex(0xAFC8FF), Hex(0x98B8FF), Hex(0x5B86F0), Hex(0xE2D6FF), Hex(0xFFB347), Hex(0xFFE9C7)),
        LevelTheme.Vanilla => new(Hex(0xFCE0B8), Hex(0xF6CF9C), Hex(0xD9955A), Hex(0xC8EBFF), Hex(0xFF7FA3), Hex(0xD6F2E3)),
        LevelTheme.Grape => new(Hex(0xD2B8FF), Hex(0xC3A3FF), Hex(0x8F5BE8), Hex(0xFFD6EA), Hex(0x4FD6AE), Hex(0xFFF0C9)),
        LevelTheme.Peach => new(Hex(0xFFCFB0), Hex(0xFFC09A), Hex(0xFF8A5C), Hex(0xD6F0FF), Hex(0x6FC7B5), Hex(0xE8F7E0)),
        LevelTheme.Pistachio => new(Hex(0xCDE8A8), Hex(0xBEDF94), Hex(0x7FB650), Hex(0xFFF0D1), Hex(0xFF8FB1), Hex(0xF4E6FF)),
        LevelTheme.Aqua => new(Hex(0xA8ECE7), Hex(0x92E3DD), Hex(0x2FB3B0), Hex(0xFFE3F0), Hex(0xFFB347), Hex(0xFFF6D6)),
        LevelTheme.Cocoa => new(Hex(0xC9A892), Hex(0xBC9A83), Hex(0x7A4B3A), Hex(0xFFD9C2), Hex(0x7FDDEA), Hex(0xF3E2D3)),
        LevelTheme.Cloud => new(Hex(0xF4F5F8), Hex(0xE6E8EE), Hex(0x9AA3B5), Hex(0xDDE8F5), Hex(0xFF9DB8), Hex(0xEAF4EC)),
        LevelTheme.Slate => new(Hex(0xB8C2D6), Hex(0xA9B4CB), Hex(0x4E5D80), Hex(0xF9E3D1), Hex(0xFFC24D), Hex(0xE7EEF7)),
        _ => new(Hex(0xFFB3C8), Hex(0xFF9DB8), Hex(0xFF5D8F), Hex(0xB3DBFF), Hex(0x7FDDB4), Hex(0xFFF1D6)),
    };

    /// <summary>The colours in the order of the track's shared materials (<see cref="Meshes.ThemeMaterials.InPaletteOrder"/>).</summary>
    public List<Color4> InMaterialOrder() => [Floor, Stripe, Rail, Accent, Ground, Sky];

    /// <summary>An opaque colour from 0xRRGGBB.</summary>
    public static Color4 Hex(int rgb) => Color4.FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);
}
