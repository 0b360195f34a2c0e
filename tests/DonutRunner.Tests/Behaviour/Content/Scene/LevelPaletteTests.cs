/*
 * Walks through the levels and compares the colours of the shared track materials and the camera's
 * background with each level's palette. Since all levels recolour the same materials, a check
 * holds only for the level on screen and must come before the next one loads.
 */
using DonutRunner.Content.Track;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Behaviour.Content.Scene;

public class LevelPaletteTests
{
    [Fact]
    public void Each_level_colours_the_shared_track_materials_and_the_sky_with_its_theme_or_the_colour_blind_palette()
    {
        // Turns the skin gift off, so that the repeated wins below lead straight on to the next
        // level.
        var rig = GameRig.Start(configure: h => h.Skins.WinsPerGift = 0);
        var track = rig.Handles.Library.Kit.Materials.Track;
        var levels = rig.Handles.Library.Levels;

        for (int i = 0; i < levels.Count; i++)
        {
            var theme = TrackPalette.Of(levels[i].Theme);
            Assert.Equal((theme.Floor, theme.Rail, theme.Accent, theme.Sky), (track.Floor.Color, track.Rail.Color, track.Accent.Color, rig.Scene.MainCamera!.Background));
            // Play, win and return to the menu, which brings up the next level and its colours.
            rig.Gm.StartGame();
            rig.Gm.Win();
            rig.Gm.Back();
        }

        // The colour-blind-safe palette serves the level on screen at once, and every level after it, until it is switched off.
        rig.Handles.LevelColours.UseColourBlindSafe(true);
        var safe = TrackPalette.ColourBlindSafe;
        Assert.Equal((safe.Floor, safe.Rail, safe.Sky), (track.Floor.Color, track.Rail.Color, rig.Scene.MainCamera!.Background));
        rig.Gm.StartGame();
        rig.Gm.Win();
        rig.Gm.Back();
        Assert.Equal((safe.Floor, safe.Accent), (track.Floor.Color, track.Accent.Color));

        rig.Handles.LevelColours.UseColourBlindSafe(false);
        // Picks a level by hand; Back then loads it, and its own theme must show again.
        rig.Gm.CurrentLevel = 2;
        rig.Gm.Back();
        var current = TrackPalette.Of(levels[2].Theme);
        Assert.Equal(current.Floor, track.Floor.Color);
    }

    [Fact]
    public void The_level_palettes_look_different_from_each_other()
    {
        var palettes = LevelPalettes.All();
        Assert.True(palettes.Count >= 7);
        // Compares the first and third colours separately, so no two palettes may share either.
        Assert.Equal(palettes.Count, palettes.Select(p => p.Colors[0]).Distinct().Count());
        Assert.Equal(palettes.Count, palettes.Select(p => p.Colors[2]).Distinct().Count());
    }
}
