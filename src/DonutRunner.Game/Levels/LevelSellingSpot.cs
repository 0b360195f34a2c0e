using DonutRunner.Platform.Core;

namespace DonutRunner.Game.Levels;

/// <summary>
/// Marks the selling spot of a level: when the level's copy is created it makes itself the game manager's
/// <c>SellingPos</c>, so the plate of every level travels to that level's own stand.
/// </summary>
public sealed class LevelSellingSpot : Component
{
    /// <inheritdoc />
    protected override void OnCreated() => Claim();

    /// <inheritdoc />
    protected override void OnBeforeFirstFrame() => Claim();

    private void Claim()
    {
        if (GameManager.inst.OfScene(Scene) is { } manager)
        {
            manager.SellingPos = SceneObject;
        }
    }
}
