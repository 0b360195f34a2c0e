using System.Numerics;

namespace DonutRunner.Platform.Rendering;

/// <summary>A half line in world space: it starts at <see cref="Origin"/> and runs along the unit vector <see cref="Direction"/>.</summary>
public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    /// <summary>The point <paramref name="distance"/> world units along the ray.</summary>
    public Vector3 GetPoint(float distance) => Origin + (Direction * distance);
}
