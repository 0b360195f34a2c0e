using System.Numerics;
using DonutRunner.Game.Donut;
using DonutRunner.Game.Runtime;
using DonutRunner.Platform.Core;

namespace DonutRunner.Game;

/// <summary>
/// Streams the road around the donut: pieces from the pool are placed one road length after another ahead of the
/// target, the oldest put away, and every few pieces a new environment is drawn from the scene's random source. The
/// settings and the live state are the game manager's <see cref="road"/> record, given with each call; the game
/// manager's road operations (<see cref="GameManager.RoadStart"/>, <see cref="GameManager.RemoveAllRoads"/>) and its
/// every-frame step call in here. Allocates only the piece list of a restart.
/// </summary>
internal sealed class RoadStreaming
{
    private readonly Scene _scene;

    // Set once the pool could not give a road piece, so the report is written once and not every frame.
    private bool _pieceMissingReported;

    /// <summary>Streaming for <paramref name="scene"/>, whose object pool gives the pieces.</summary>
    public RoadStreaming(Scene scene) => _scene = scene;

    /// <summary>
    /// When a level is set and the road streams pieces (a pool tag is configured): puts the pieces of the last level
    /// away, makes the donut of <paramref name="level"/> the road's target and starts the road at it. Without a
    /// donut in the level the road stops.
    /// </summary>
    public void Restart(road road, SceneObject? level, Vector3 handOutAt)
    {
        if (string.IsNullOrEmpty(road.RoadIndexInPooler))
        {
            return;
        }

        RemoveAll(road);
        road.Target = level?.FindInChildren<DonutScript>()?.Transform;
        Start(road, handOutAt);
    }

    /// <summary>Deactivates every live road piece and starts a new empty list.</summary>
    public static void RemoveAll(road road)
    {
        foreach (var piece in road.ActiveRoads)
        {
            if (piece != null)
            {
                piece.Active = false;
            }
        }

        road.ActiveRoads = new();
    }

    /// <summary>Restarts the road at the target: clears the list, puts the cursor at the target and places <see cref="road.MaxRoadOnScreen"/> pieces; the last one places the goal.</summary>
    public void Start(road road, Vector3 handOutAt)
    {
        var target = road.Target;
        if (target == null)
        {
            return;
        }

        road.ActiveRoads = new();
        road.lastRoadIndex = 0;
        road.STARTING_COUNT = 0;
        road.SpowenReadZ = target.Position.Z;
        road.RoadFinished = false;
        for (int i = 0; i < road.MaxRoadOnScreen; i++)
        {
            Place(road, handOutAt);
            AdvanceCountdown(road, road.STARTING_COUNT);
            if (i == road.MaxRoadOnScreen - 1 && road.Goal != null)
            {
                road.Goal.LocalPosition = new Vector3(0f, 0f, target.Position.Z + road.LevelDistance);
                road.Goal.SceneObject.Active = true;
            }
        }
    }

    /// <summary>Every frame: places at most one piece while the cursor is short of the target's z + length × (pieces − 1).</summary>
    public void Update(road road, Vector3 handOutAt)
    {
        var target = road.Target;
        if (target == null)
        {
            return;
        }

        float z = target.Position.Z;
        float length = road.RoadLength;
        if (!(z - length > road.SpowenReadZ - (length * road.MaxRoadOnScreen)))
        {
            return;
        }

        int count = road.STARTING_COUNT;
        bool placed = Place(road, handOutAt);
        AdvanceCountdown(road, count);
        if (road.RemoveRoad && placed)
        {
            RemoveOldest(road);
        }
    }

    private static void AdvanceCountdown(road road, int previous) =>
        road.STARTING_COUNT = previous != 0 ? road.STARTING_COUNT - 1 : road.STARTING_ROAD;

    /// <summary>Places one piece from the pool at the cursor; false (reported once) when the pool has none.</summary>
    private bool Place(road road, Vector3 handOutAt)
    {
        if (road.RoadPCount >= 1)
        {
            road.RoadPCount--;
        }
        else
        {
            NewEnvironment(road);
        }

        var piece = ObjectPooler.Instance.OfScene(_scene)?.Instantiat(road.RoadIndexInPooler, handOutAt);
        if (piece == null)
        {
            if (!_pieceMissingReported)
            {
                _pieceMissingReported = true;
                _scene.Log.Write($"Road: the pool has no piece under '{road.RoadIndexInPooler}'; no road placed.");
            }

            return false;
        }

        piece.Transform.Reparent(road.LevelHolder);
        piece.Transform.Position = new Vector3(0f, -0.5f, road.SpowenReadZ + road.RoadOffset);
        if (!road.RoadStarted)
        {
            if (!road.RoadFinished)
            {
                road.RoadFinished = true;
            }
            else
            {
                road.RoadStarted = true;
            }
        }

        road.SpowenReadZ += road.RoadLength;
        road.ActiveRoads.Add(piece);
        return true;
    }

    /// <summary>Draws a new environment: its index and how many pieces follow the one that draws it.</summary>
    private void NewEnvironment(road road)
    {
        road.PastRoadIndex = road.CurrentRoadIndex;
        road.CurrentRoadIndex = _scene.Random.Range(road.MinRoadIndex, road.MaxRoadIndex);
        road.RoadFinished = false;
        road.RoadStarted = false;
        road.RoadPCount = _scene.Random.Range(road.RoadMinCount, road.RoadMaxCount);
    }

    /// <summary>Deactivates and forgets the oldest piece; nothing on an empty list.</summary>
    private static void RemoveOldest(road road)
    {
        if (road.ActiveRoads.Count == 0)
        {
            return;
        }

        var oldest = road.ActiveRoads[0];
        if (oldest != null)
        {
            oldest.Active = false;
        }

        road.ActiveRoads.RemoveAt(0);
    }
}
