using System.Numerics;
using DonutRunner.Content.Levels;
using DonutRunner.Game;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Mathematics;

namespace DonutRunner.Content.Track;

/// <summary>
/// On the camera rig: while the run goes on the camera looks a few metres ahead of the donut; once the final
/// scenario turns the camera (the game manager's <c>FinalRot</c>) this eases the follow offset and distance over to
/// a close view of the plate and the selling stand, and back when the next run starts. Every frame; allocates nothing.
/// </summary>
public sealed class FinalCameraFraming : Component
{
    /// <summary>The rig values: run offset and distance, final offset and distance.</summary>
    public CameraRigValues Values = CameraRigValues.Default;

    /// <summary>How fast the offset moves, world units per second.</summary>
    public float OffsetSpeed = 14f;

    /// <inheritdoc />
    protected override void OnFrame()
    {
        var manager = GameManager.inst;
        if (manager == null)
        {
            return;
        }

        var cam = manager.camControl;
        bool final = manager.FinalRot;
        float step = OffsetSpeed * Scene.Clock.FrameTime;
        cam.CameraOffset = MathUtil.MoveTowards(cam.CameraOffset, final ? Values.FinalOffset : Values.CameraOffset, step);
        cam.CameraDistance = MoveTowards(cam.CameraDistance, final ? Values.FinalDistance : Values.CameraDistance, step);
    }

    private static float MoveTowards(float from, float to, float step) =>
        MathF.Abs(to - from) <= step ? to : from + (MathF.Sign(to - from) * step);
}
