using System.Numerics;

namespace DonutRunner.Platform.Mathematics;

/// <summary>The axes of the left-handed world: +x right, +y up, +z forward along the track.</summary>
public static class WorldAxes
{
    /// <summary>+x, to the right of a camera looking along +z.</summary>
    public static readonly Vector3 Right = new(1f, 0f, 0f);

    /// <summary>+y, up.</summary>
    public static readonly Vector3 Up = new(0f, 1f, 0f);

    /// <summary>+z, forward along the track.</summary>
    public static readonly Vector3 Forward = new(0f, 0f, 1f);
}
