/*
 * Follows one shared accent material from the library kit to the screen, then checks the palettes
 * that colour it. The first test finds that material in the road piece's environments, switches
 * palette, starts play and looks for it among active renderers. The second compares the stored
 * palette asset with the applied list.
 */
using DonutRunner.Content.Track;
using DonutRunner.Platform.Input;
using DonutRunner.Platform.Rendering;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Regression.Content.Scene;

/// <summary>
/// The level palettes' accent colour is drawn: the sweets beside the track in every environment wear it, so the
/// colour-blind-safe set's orange is seen during play. No decoration used to draw the accent material.
/// </summary>
public sealed class AccentColourTests
{
    [Fact]
    public void Every_roadside_environment_draws_the_accent_and_play_shows_the_colour_blind_orange()
    {
        var rig = GameRig.Start();
        var accent = rig.Handles.Library.Kit.Materials.Track.Accent;

        var look = rig.Handles.Library.RoadPiece.Find<RoadPieceLook>()!;
        // Without this count, a missing environment would simply shorten the loop below and pass.
        Assert.Equal(RoadScenery.EnvironmentNames.Count, look.Environments.Length);
        foreach (var environment in look.Environments)
        {
            // A fresh list each time, so one environment's match cannot count for the next.
            var renderers = new List<MeshRenderer>();
            environment!.FindAllInChildren(renderers);
            Assert.Contains(renderers, r => ReferenceEquals(r.SharedMaterial, accent));
        }

        // The material was fetched before this switch, so the colour checks below hold only if
        // that same instance is recoloured.
        rig.Handles.LevelColours.UseColourBlindSafe(true);
        rig.Bed.PressKey(Key.Space);
        rig.Bed.Step(60);

        var drawn = rig.Scene.Objects.Where(o => o.ActiveInHierarchy).Select(o => o.Find<MeshRenderer>())
            .Where(r => r is { Mesh: not null } && ReferenceEquals(r.SharedMaterial, accent)).ToList();
        Assert.NotEmpty(drawn);
        Assert.Equal(TrackPalette.ColourBlindSafe.Accent, accent.Color);
        // Pins the literal orange (red 230, green 159, blue 0); the line above would follow any
        // change to the palette.
        Assert.Equal(TrackPalette.Hex(0xE69F00), accent.Color);
    }

    [Fact]
    public void The_stored_palette_asset_holds_the_palettes_the_level_colours_apply()
    {
        var rig = GameRig.Start();
        var applied = rig.Handles.LevelColours.Palette!.palettes;
        var asset = LevelPalettes.Asset();

        Assert.Equal(applied.Count, asset.CP.Count);
        for (int i = 0; i < applied.Count; i++)
        {
            Assert.Equal(applied[i].Colors, asset.CP[i].Colors);
        }

        // The loop proves only that both lists agree; this ties the index to the colour-blind
        // entry.
        Assert.Equal(TrackPalette.ColourBlindSafe.InMaterialOrder(), asset.CP[LevelPalettes.ColourBlindIndex].Colors);
    }
}
