using DonutRunner.Platform.Core;

namespace DonutRunner.Game;

/// <summary>Gift settings.</summary>
public sealed class PrizeSystem : SceneRecord
{
    /// <summary>Create a copy of <see cref="GiftTemplate"/> under the main camera before the first frame.</summary>
    public bool UseGift;

    /// <summary>The gift presenter's template.</summary>
    public SceneObject? GiftTemplate;

    /// <summary>Prize shown by the debug key P.</summary>
    public SceneObject? PrizeGo;
}
