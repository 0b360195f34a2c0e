using System.Numerics;
using DonutRunner.Game.Donut;
using DonutRunner.Game.Runtime;
using DonutRunner.Platform.Core;

namespace DonutRunner.Game;

public sealed partial class GameManager
{
    // Set once the pool could not give a road piece, so the report is written once and not every frame.
    private bool _roadPieceMissingReported;

    /// <summary>
    /// When a level is set and the road streams pieces (a pool tag is configured): puts the pieces of the last level
    /// away, makes the donut of <paramref name="level"/> the road's target and starts the road at it. Without a
    /// donut in the level the road stops.
    /// </summary>
    private void RestartRoad(SceneObject? level)
    {
        if (string.IsNullOrEmpty(Road.RoadIndexInPooler))
        {
            return;
        }

        RemoveAllRoads();
        Road.Target = level?.FindInChildren<DonutScript>()?.Transform;
        RoadStart();
    }

    /// <summary>Deactivates every live road piece and starts a new empty list.</summary>
    public void RemoveAllRoads()
    {
        foreach (var piece in Road.ActiveRoads)
        {
            if (piece != null)
            {
                piece.Active = false;
            }
        }

        Road.ActiveRoads = new();
    }

    /// <summary>Restarts the road at the target: clears the list, puts the cursor at the target and places <see cref="road.MaxRoadOnScreen"/> pieces; the last one places the goal.</summary>
    public void RoadStart()
    {
        var target = Road.Target;
        if (target == null)
        {
            return;
        }

        Road.ActiveRoads = new();
        Road.lastRoadIndex = 0;
        Road.STARTING_COUNT = 0;
        Road.SpowenReadZ = target.Position.Z;
        Road.RoadFinished = false;
        for (int i = 0; i < Road.MaxRoadOnScreen; i++)
        {
            SpownRoad(i);
            AdvanceCountdown(Road.STARTING_COUNT);
            if (i == Road.MaxRoadOnScreen - 1 && Road.Goal != null)
            {
                Road.Goal.LocalPosition = new Vector3(0f, 0f, target.Position.Z + Road.LevelDistance);
                Road.Goal.SceneObject.Active = true;
            }
        }
    }

    /// <summary>Every frame: places at most one piece while the cursor is short of the target's z + length × (pieces − 1).</summary>
    private void RoadUpdate()
    {
        var target = Road.Target;
        if (target == null)
        {
            return;
        }

        float z = target.Position.Z;
        float length = Road.RoadLength;
        if (!(z - length > Road.SpowenReadZ - (length * Road.MaxRoadOnScreen)))
        {
            return;
        }

        int count = Road.STARTING_COUNT;
        bool placed = SpownRoad(0);
        AdvanceCountdown(count);
        if (Road.RemoveRoad && placed)
        {
            RemoveRoad();
        }
    }

    private void AdvanceCountdown(int previous) =>
        Road.STARTING_COUNT = previous != 0 ? Road.STARTING_COUNT - 1 : Road.STARTING_ROAD;

    /// <summary>Places one piece from the pool at the cursor; false (reported once) when the pool has none.</summary>
    private bool SpownRoad(int _)
    {
        if (Road.RoadPCount >= 1)
        {
            Road.RoadPCount--;
        }
        else
        {
            SetNewRoadEnv();
        }

        var piece = ObjectPooler.Instance.OfScene(Scene)?.Instantiat(Road.RoadIndexInPooler, Transform.Position);
        if (piece == null)
        {
            if (!_roadPieceMissingReported)
            {
                _roadPieceMissingReported = true;
                Scene.Log.Write($"Road: the pool has no piece under '{Road.RoadIndexInPooler}'; no road placed.");
            }

            return false;
        }

        piece.Transform.Reparent(Road.LevelHolder);
        piece.Transform.Position = new Vector3(0f, -0.5f, Road.SpowenReadZ + Road.RoadOffset);
        if (!Road.RoadStarted)
        {
            if (!Road.RoadFinished)
            {
                Road.RoadFinished = true;
            }
            else
            {
                Road.RoadStarted = true;
            }
        }

        Road.SpowenReadZ += Road.RoadLength;
        Road.ActiveRoads.Add(piece);
        return true;
    }

    /// <summary>Draws a new environment: its index and how many pieces follow the one that draws it.</summary>
    private void SetNewRoadEnv()
    {
        Road.PastRoadIndex = Road.CurrentRoadIndex;
        Road.CurrentRoadIndex = Scene.Random.Range(Road.MinRoadIndex, Road.MaxRoadIndex);
        Road.RoadFinished = false;
        Road.RoadStarted = false;
        Road.RoadPCount = Scene.Random.Range(Road.RoadMinCount, Road.RoadMaxCount);
    }

    /// <summary>Deactivates and forgets the oldest piece; nothing on an empty list.</summary>
    private void RemoveRoad()
    {
        if (Road.ActiveRoads.Count == 0)
        {
            return;
        }

        var oldest = Road.ActiveRoads[0];
        if (oldest != null)
        {
            oldest.Active = false;
        }

        Road.ActiveRoads.RemoveAt(0);
    }
}
