namespace DonutRunner.Game;

/// <summary>The hook that runs the camera follow.</summary>
public enum FollowType
{
    /// <summary>Every frame.</summary>
    Transfrom = 0,

    /// <summary>Every physics step.</summary>
    PhysicsBody = 1,

    /// <summary>After every frame.</summary>
    AfterEveryFrame = 2,
}
