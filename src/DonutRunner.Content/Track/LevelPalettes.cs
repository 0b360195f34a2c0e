using DonutRunner.Content.Levels;
using GamePalette = DonutRunner.Game.Presentation.Palette;

namespace DonutRunner.Content.Track;

/// <summary>The level palettes, in the order of the level palette component: one per level theme, then the colour-blind-safe one.</summary>
public static class LevelPalettes
{
    /// <summary>The position of the colour-blind-safe palette (after the themes).</summary>
    public static int ColourBlindIndex => Enum.GetValues<LevelTheme>().Length;

    /// <summary>The position of <paramref name="theme"/>'s palette.</summary>
    public static int IndexOf(LevelTheme theme) => (int)theme;

    /// <summary>Every level palette, colours in the order of the track's shared materials.</summary>
    public static List<GamePalette> All() =>
        Enum.GetValues<LevelTheme>().Select(TrackPalette.Of).Append(TrackPalette.ColourBlindSafe)
            .Select(p => new GamePalette { Colors = p.InMaterialOrder() }).ToList();
}
