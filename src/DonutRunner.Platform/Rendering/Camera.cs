using System.Numerics;
using DonutRunner.Platform.Core;

namespace DonutRunner.Platform.Rendering;

/// <summary>A camera looking along its object's +z axis. The scene's main camera is <see cref="Scene.MainCamera"/>.</summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees (perspective).</summary>
    public float FieldOfView = 60f;

    /// <summary>Near clip distance in world units.</summary>
    public float Near = 0.1f;

    /// <summary>Far clip distance in world units.</summary>
    public float Far = 500f;

    /// <summary>
    /// The screen point (pixels, origin bottom-left) at which <paramref name="worldPoint"/> is seen; z is the
    /// distance in front of the camera along its forward axis.
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 worldPoint)
    {
        var local = Transform.ToLocalPoint(worldPoint);
        float depth = local.Z;
        float h = Scene.Screen.Height;
        float w = Scene.Screen.Width;
        float f = h * 0.5f / MathF.Tan(FieldOfView * MathF.PI / 360f);
        if (MathF.Abs(depth) < 1e-6f)
        {
            return new Vector3(w * 0.5f, h * 0.5f, 0f);
        }

        return new Vector3(w * 0.5f + local.X * f / depth, h * 0.5f + local.Y * f / depth, depth);
    }
}
