using DonutRunner.Platform.Core;

namespace DonutRunner.Game;

// The road operations of the game manager; the streaming itself is RoadStreaming's.
public sealed partial class GameManager
{
    // Made in the creation hook (a copy of the game manager makes its own).
    [NotCopied]
    private RoadStreaming? _roadStreaming;

    private RoadStreaming Roads => _roadStreaming ??= new RoadStreaming(Scene);

    /// <summary>Deactivates every live road piece and starts a new empty list.</summary>
    public void RemoveAllRoads() => RoadStreaming.RemoveAll(Road);

    /// <summary>Restarts the road at the target: clears the list, puts the cursor at the target and places <see cref="road.MaxRoadOnScreen"/> pieces; the last one places the goal.</summary>
    public void RoadStart() => Roads.Start(Road, Transform.Position);

    /// <summary>When a level is set: the road starts again at <paramref name="level"/>'s donut (see <see cref="RoadStreaming.Restart"/>).</summary>
    private void RestartRoad(SceneObject? level) => Roads.Restart(Road, level, Transform.Position);

    /// <summary>Every frame: places at most one piece ahead of the target.</summary>
    private void RoadUpdate() => Roads.Update(Road, Transform.Position);
}
