using DonutRunner.Platform.Core;
using DonutRunner.Platform.Rendering;

namespace DonutRunner.Game;

/// <summary>UI colours (scene configuration; the game reads none of them).</summary>
public sealed class GameColors : SceneRecord
{
    public Color4 Transparent;
    public Color4 NotSelected;
    public Color4 Selected;
    public Color4 Color1;
    public Color4 Color2;
    public Color4 Color3;
}
