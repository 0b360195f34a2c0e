using System.Numerics;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Mathematics;

namespace DonutRunner.Host.Development;

/// <summary>Turns its object about its own y axis, <see cref="DegreesPerSecond"/> of scaled time, every frame.</summary>
public sealed class Spinner : Component
{
    /// <summary>Turning speed in degrees per second.</summary>
    public float DegreesPerSecond = 90f;

    /// <inheritdoc />
    protected override void OnFrame()
    {
        float radians = DegreesPerSecond * Scene.Clock.FrameTime * MathF.PI / 180f;
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(WorldAxes.Up, radians) * Transform.LocalRotation;
    }
}
