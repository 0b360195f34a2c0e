using System.Numerics;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Mathematics;

namespace DonutRunner.Game;

/// <summary>
/// On the camera rig: while the run goes on the camera follows with the run offset and distance; once the final
/// scenario turns the camera (the game manager's <c>FinalRot</c>) this eases the follow offset and distance over to
/// a close view of the plate and the selling stand, and back when the next run starts. Every frame, before the
/// after-frame follow reads them; allocates nothing.
/// </summary>
public sealed class FinalCameraFraming : Component
{
    /// <summary>Follow offset during the run, world units.</summary>
    public Vector3 RunOffset;

    /// <summary>Distance holder depth during the run, world units (negative: behind).</summary>
    public float RunDistance;

    /// <summary>Follow offset in the final scenario, world units.</summary>
    public Vector3 FinalOffset;

    /// <summary>Distance holder depth in the final scenario, world units.</summary>
    public float FinalDistance;

    /// <summary>How fast the offset and distance move, world units per second.</summary>
    public float OffsetSpeed = 14f;

    /// <inheritdoc />
    protected override void OnFrame()
    {
        var manager = GameManager.inst.OfScene(Scene);
        if (manager == null)
        {
            return;
        }

        var cam = manager.camControl;
        bool final = manager.FinalRot;
        float step = OffsetSpeed * Scene.Clock.FrameTime;
        cam.CameraOffset = MathUtil.MoveTowards(cam.CameraOffset, final ? FinalOffset : RunOffset, step);
        cam.CameraDistance = MoveTowards(cam.CameraDistance, final ? FinalDistance : RunDistance, step);
    }

    private static float MoveTowards(float from, float to, float step) =>
        MathF.Abs(to - from) <= step ? to : from + (MathF.Sign(to - from) * step);
}
