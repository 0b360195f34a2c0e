using DonutRunner.Content.Levels;
using DonutRunner.Game.Presentation;
using GamePalette = DonutRunner.Game.Presentation.Palette;

namespace DonutRunner.Content.Track;

/// <summary>The level palettes, in the order of the level palette component: one per level theme, then the colour-blind-safe one.</summary>
public static class LevelPalettes
{
    /// <summary>The position of the colour-blind-safe palette (after the themes).</summary>
    public static int ColourBlindIndex => Enum.GetValues<LevelTheme>().Length;

    /// <summary>The position of <paramref name="theme"/>'s palette.</summary>
    public static int IndexOf(LevelTheme theme) => (int)theme;

    /// <summary>
    /// The level palettes as the stored palette asset: one entry per level theme, then the colour-blind-safe one, each
    /// with its colours in the order of the track's shared materials (floor, stripe, rail, accent, ground, sky).
    /// </summary>
    public static ColorPalets Asset() => new()
    {
        CP = Enum.GetValues<LevelTheme>().Select(TrackPalette.Of).Append(TrackPalette.ColourBlindSafe)
            .Select(p => new ColorsP { Colors = p.InMaterialOrder() }).ToList(),
    };

    /// <summary>Every level palette, for the level palette component: the asset's palettes, copied.</summary>
    public static List<GamePalette> All() => Asset().CP.Select(p => new GamePalette { Colors = p.Colors.ToList() }).ToList();
}
