using System.Numerics;
using DonutRunner.Game.Donut;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Mathematics;

namespace DonutRunner.Game;

/// <summary>
/// On the camera rig: while the run goes on the camera follows with the run offset and distance, pulled back as the
/// followed donut grows (so that a full-size donut does not hide what lies just ahead of it); once the final scenario
/// turns the camera (the game manager's <c>FinalRot</c>) this eases the follow offset and distance over to a close
/// view of the plate and the selling stand, and back when the next run starts. Every frame, before the after-frame
/// follow reads them; allocates nothing.
/// </summary>
public sealed class FinalCameraFraming : Component
{
    /// <summary>Follow offset during the run, world units.</summary>
    public Vector3 RunOffset;

    /// <summary>Distance holder depth during the run for a donut of scale 1, world units (negative: behind).</summary>
    public float RunDistance;

    /// <summary>Follow offset in the final scenario, world units.</summary>
    public Vector3 FinalOffset;

    /// <summary>Distance holder depth in the final scenario, world units.</summary>
    public float FinalDistance;

    /// <summary>How fast the offset and distance move, world units per second.</summary>
    public float OffsetSpeed = 14f;

    /// <summary>How much farther back the run camera sits per unit of donut scale above 1, world units.</summary>
    public float PullBackPerScale = 5f;

    /// <summary>
    /// How fast the pull-back follows a change of the donut's size, world units per second: slow enough that a size
    /// step becomes a glide of about a second, not a jump of the view.
    /// </summary>
    public float PullBackSpeed = 2.5f;

    private Transform? _target;
    private DonutScript? _donut;
    private float _pullBack;

    /// <summary>How far the run camera is pulled back for the donut's size right now, world units (0 at scale 1).</summary>
    public float PullBack => _pullBack;

    /// <summary>The pull-back for a donut of uniform scale <paramref name="scale"/>: none up to scale 1.</summary>
    public float PullBackFor(float scale) => PullBackPerScale * MathF.Max(0f, scale - 1f);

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
        float wanted = PullBackFor(FollowedScale(cam.CameraTarget, out bool newTarget));

        // A new level's donut starts at its own size: the camera is put back for it at once, not glided to it.
        _pullBack = newTarget ? wanted : MoveTowards(_pullBack, wanted, PullBackSpeed * Scene.Clock.FrameTime);
        float step = OffsetSpeed * Scene.Clock.FrameTime;
        cam.CameraOffset = MathUtil.MoveTowards(cam.CameraOffset, final ? FinalOffset : RunOffset, step);
        cam.CameraDistance = MoveTowards(cam.CameraDistance, final ? FinalDistance : RunDistance - _pullBack, step);
    }

    // The size the followed donut is at (its size level's scale, not the bounce of its growth animation); 1 when the
    // camera follows something else, such as the bonus stage's character.
    private float FollowedScale(Transform? target, out bool newTarget)
    {
        newTarget = !ReferenceEquals(target, _target);
        if (newTarget)
        {
            _target = target;
            _donut = target?.SceneObject.Find<DonutScript>();
        }

        if (_donut == null || _donut.IsDestroyed || _donut.DonutSizes.Length == 0)
        {
            return 1f;
        }

        return _donut.DonutSizes[Math.Clamp(_donut.DonutLevel, 0, _donut.DonutSizes.Length - 1)];
    }

    private static float MoveTowards(float from, float to, float step) =>
        MathF.Abs(to - from) <= step ? to : from + (MathF.Sign(to - from) * step);
}
