using DonutRunner.Game.Presentation;
using DonutRunner.Platform.Core;

namespace DonutRunner.Content.Track;

/// <summary>On a level's root: when the level's copy is created it asks for the level's palette (track, rails, decorations and sky).</summary>
public sealed class LevelSky : Component
{
    /// <summary>The level's palette in the level palettes.</summary>
    public int PaletteIndex;

    /// <inheritdoc />
    protected override void OnCreated() => Apply();

    /// <inheritdoc />
    protected override void OnBeforeFirstFrame() => Apply();

    private void Apply() => LevelPaletteChooser.Instance.OfScene(Scene)?.Choose(PaletteIndex);
}
