namespace DonutRunner.Game.Runtime;

/// <summary>Which kind of contact a <see cref="CollisionDetect"/> relays.</summary>
public enum CollideType
{
    /// <summary>Solid contacts (the object's collider is not a trigger).</summary>
    collision = 0,

    /// <summary>Trigger contacts (the object's collider is a trigger volume).</summary>
    Trigger = 1,
}
