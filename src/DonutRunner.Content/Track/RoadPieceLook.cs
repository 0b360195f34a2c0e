using DonutRunner.Game;
using DonutRunner.Platform.Core;

namespace DonutRunner.Content.Track;

/// <summary>
/// On a road piece: each time the pool hands the piece out (it becomes active), it shows the scenery of the road's
/// current environment (<c>road.CurrentRoadIndex</c>, drawn by the road when an environment begins) and hides the others.
/// </summary>
public sealed class RoadPieceLook : Component
{
    /// <summary>One scenery group per environment index, in index order.</summary>
    public SceneObject?[] Environments = Array.Empty<SceneObject?>();

    /// <summary>The environment index the piece shows.</summary>
    public int Shown { get; private set; } = -1;

    /// <inheritdoc />
    protected override void OnActivated()
    {
        if (Environments.Length == 0)
        {
            return;
        }

        int index = GameManager.inst.OfScene(Scene)?.Road.CurrentRoadIndex ?? 0;
        Shown = Math.Clamp(index, 0, Environments.Length - 1);
        for (int i = 0; i < Environments.Length; i++)
        {
            if (Environments[i] is { } group)
            {
                group.Active = i == Shown;
            }
        }
    }
}
