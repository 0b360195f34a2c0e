namespace DonutRunner.Game.Runtime;

/// <summary>The hook in which a <see cref="raycastDetect"/> casts its ray.</summary>
public enum CastType
{
    /// <summary>Every frame.</summary>
    EveryFrame = 0,

    /// <summary>Every physics step (several times or not at all in one frame).</summary>
    EveryPhysicsStep = 1,

    /// <summary>After every frame.</summary>
    AfterEveryFrame = 2,
}
