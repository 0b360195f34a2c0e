using DonutRunner.Platform.Core;
using DonutRunner.Platform.Rendering;

namespace DonutRunner.Game.Presentation;

/// <summary>One palette of a <see cref="ColorPalets"/> asset: its colours in material order, as in <see cref="Palette"/>.</summary>
public sealed class ColorsP : SceneRecord
{
    /// <summary>The colours; entry i is meant for material i.</summary>
    public List<Color4> Colors = new();
}
