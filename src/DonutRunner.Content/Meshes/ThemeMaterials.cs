using DonutRunner.Platform.Rendering;

namespace DonutRunner.Content.Meshes;

/// <summary>
/// The track's shared materials that the level palettes recolour: floor, floor stripes, rails, side decorations, the
/// ground, and the sky (drawn by nothing: the camera background takes its colour).
/// </summary>
public sealed record ThemeMaterials(Material Floor, Material Stripe, Material Rail, Material Accent, Material Ground, Material Sky)
{
    /// <summary>The materials in palette order.</summary>
    public List<Material> InPaletteOrder() => [Floor, Stripe, Rail, Accent, Ground, Sky];
}
