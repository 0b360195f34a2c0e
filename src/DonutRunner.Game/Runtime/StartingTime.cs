namespace DonutRunner.Game.Runtime;

/// <summary>When a <see cref="Pool"/> record is built.</summary>
public enum StartingTime
{
    /// <summary>Built completely, in one go, when the pool component is created.</summary>
    OnCreation = 0,

    /// <summary>Built by the spread build, one copy per frame, starting before the pool's first frame.</summary>
    BeforeFirstFrame = 1,
}
