using DonutRunner.Platform.Core;
using DonutRunner.Platform.Rendering;

namespace DonutRunner.Game.Presentation;

/// <summary>
/// Recolours a set of shared materials in one step: <see cref="SetPalette"/> gives material i the colour at position i
/// of the chosen palette. Every object drawn with one of the materials changes colour at once, and the colours stay in
/// the materials until the next call.
/// </summary>
public sealed class GameColorPalette : Component
{
    /// <summary>The shared materials that are recoloured, in palette order.</summary>
    public List<Material> Mats = new();

    /// <summary>The palettes to choose from.</summary>
    public List<Palette> palettes = new();

    /// <summary>
    /// Gives every material of <see cref="Mats"/> the colour at its position in palette <paramref name="Index"/>, or
    /// opaque white where the palette is shorter. An index that names no palette changes nothing.
    /// </summary>
    public void SetPalette(int Index)
    {
        if (Index < 0 || Index >= palettes.Count)
        {
            return;
        }

        var colors = palettes[Index]?.Colors;
        for (int i = 0; i < Mats.Count; i++)
        {
            var material = Mats[i];
            if (material == null)
            {
                continue;
            }

            material.Color = colors != null && i < colors.Count ? colors[i] : Color4.White;
        }
    }
}
