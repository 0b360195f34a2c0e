using DonutRunner.Platform.Core;

namespace DonutRunner.Game;

/// <summary>Endless-road settings and running state: pieces from the pool, end to end along +z.</summary>
#pragma warning disable CS8981 // The game's own record name is lower case.
public sealed class road : SceneRecord
#pragma warning restore CS8981
{
    /// <summary>Object whose z position drives streaming; empty switches streaming off.</summary>
    public Transform? Target;

    /// <summary>Finish object placed by the road start.</summary>
    public Transform? Goal;

    /// <summary>z distance from the target to the goal at road start.</summary>
    public float LevelDistance;

    /// <summary>Pool tag of a road piece.</summary>
    public string RoadIndexInPooler = "";

    /// <summary>World z of the next piece, before <see cref="RoadOffset"/>.</summary>
    public float SpowenReadZ = -4f;

    /// <summary>Length of one piece along z.</summary>
    public float RoadLength;

    /// <summary>Pieces kept ahead of the target.</summary>
    public int MaxRoadOnScreen;

    /// <summary>z offset added when a piece is placed.</summary>
    public float RoadOffset;

    /// <summary>Live pieces, oldest first.</summary>
    public List<SceneObject> ActiveRoads = new();

    /// <summary>Set to 0 by the road start.</summary>
    public int lastRoadIndex;

    /// <summary>Value the countdown returns to after reaching 0.</summary>
    public int STARTING_ROAD = 10;

    /// <summary>Countdown advanced on every placed piece.</summary>
    public int STARTING_COUNT;

    /// <summary>Parent of placed pieces.</summary>
    public Transform? LevelHolder;

    /// <summary>Kept with the scene; not read.</summary>
    public float SideMax;

    /// <summary>Lower bound (inclusive) of the environment index.</summary>
    public int MinRoadIndex;

    /// <summary>Upper bound (exclusive) of the environment index.</summary>
    public int MaxRoadIndex;

    /// <summary>Previous environment index.</summary>
    public int PastRoadIndex;

    /// <summary>Current environment index.</summary>
    public int CurrentRoadIndex;

    /// <summary>Second-phase flag of the current environment.</summary>
    public bool RoadStarted;

    /// <summary>First-phase flag of the current environment.</summary>
    public bool RoadFinished;

    /// <summary>Lower bound (inclusive) of pieces per environment.</summary>
    public int RoadMinCount;

    /// <summary>Upper bound (exclusive) of pieces per environment.</summary>
    public int RoadMaxCount;

    /// <summary>Pieces left in the current environment.</summary>
    public int RoadPCount;

    /// <summary>Remove the oldest piece whenever the per-frame check adds one.</summary>
    public bool RemoveRoad;
}
