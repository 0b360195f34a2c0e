using DonutRunner.Platform.Core;

namespace DonutRunner.Content.Track;

/// <summary>
/// The floor rectangle a track item covers, in its object's local x and z (units, before scale): from
/// (-<see cref="HalfWidth"/>, 0) to (<see cref="HalfWidth"/>, <see cref="Depth"/>) around the object's origin.
/// Lets a reader of the scene (the autopilot) see how wide a tagged thing is without knowing its colliders.
/// </summary>
public sealed class TrackFootprint : Component
{
    /// <summary>Half the width along x.</summary>
    public float HalfWidth = 1f;

    /// <summary>Length along z, from the object's origin forward.</summary>
    public float Depth = 1f;

    /// <summary>Length along z behind the origin (for things centred on their origin).</summary>
    public float Behind;
}
