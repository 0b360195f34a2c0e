using DonutRunner.Platform.Core;
using DonutRunner.Platform.Rendering;

namespace DonutRunner.Game.Presentation;

/// <summary>One colour set of a <see cref="GameColorPalette"/>: entry i is the colour for material i.</summary>
public sealed class Palette : SceneRecord
{
    /// <summary>The colours, in the order of the palette component's materials.</summary>
    public List<Color4> Colors = new();
}
