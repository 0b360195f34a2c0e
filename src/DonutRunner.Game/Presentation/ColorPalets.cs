namespace DonutRunner.Game.Presentation;

/// <summary>
/// A stored set of palettes, shaped as a <see cref="GameColorPalette"/>'s but an asset of its own, shared rather than
/// copied with a scene object: the place where palettes are kept and edited. <see cref="GameColorPalette"/> never
/// reads it; the content copies its palettes into the palette component when the scene is built.
/// </summary>
public sealed class ColorPalets
{
    /// <summary>The palettes, in order.</summary>
    public List<ColorsP> CP = new();
}
