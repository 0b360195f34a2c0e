using DonutRunner.Platform.Rendering;

namespace DonutRunner.Content.Meshes;

/// <summary>The materials of one level theme, and its sky colour for the camera background.</summary>
public sealed record ThemeMaterials(Material Floor, Material Stripe, Material Rail, Material Accent, Material Ground, Color4 Sky);
