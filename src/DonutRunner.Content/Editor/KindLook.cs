using DonutRunner.Platform.Rendering;

namespace DonutRunner.Content.Editor;

/// <summary>How the editor draws and names each item kind: its colour, its height on the track and its palette label.</summary>
internal static class KindLook
{
    /// <summary>The palette's label of <paramref name="kind"/>.</summary>
    public static string Label(string kind) => kind switch
    {
        "scraper" => "TUBE",
        "trap" => "LURKER",
        _ => kind.ToUpperInvariant(),
    };

    /// <summary>The colour of <paramref name="kind"/> in the editor's track view.</summary>
    public static Color4 Colour(string kind) => kind switch
    {
        "coin" => new Color4(1f, 0.8f, 0.15f),
        "scraper" => new Color4(0.56f, 0.79f, 1f),
        "oil" => new Color4(0.55f, 0.35f, 0.05f),
        "knife" => new Color4(0.75f, 0.78f, 0.82f),
        "hammer" => new Color4(0.45f, 0.28f, 0.18f),
        "dough" => new Color4(0.96f, 0.88f, 0.7f),
        "bumper" => new Color4(1f, 0.45f, 0.7f),
        "pad" => new Color4(0.95f, 0.7f, 0.2f),
        "trap" => new Color4(0.35f, 0.2f, 0.45f),
        "cannon" => new Color4(0.2f, 0.65f, 0.6f),
        _ => new Color4(0.5f, 0.5f, 0.5f),
    };

    /// <summary>Height of the box that stands for <paramref name="kind"/>, world units.</summary>
    public static float Height(string kind) => kind switch
    {
        "coin" => 0.4f,
        "oil" or "pad" => 0.12f,
        "scraper" => 3f,
        "hammer" or "trap" => 2.4f,
        "knife" => 1.6f,
        "bumper" => 2.6f,
        "cannon" => 1.4f,
        _ => 1.6f,
    };
}
