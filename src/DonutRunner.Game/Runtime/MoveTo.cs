using System.Numerics;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Mathematics;

namespace DonutRunner.Game.Runtime;

/// <summary>
/// Moves its object in two phases after each activation: for <see cref="Delay"/> seconds it drifts toward a random
/// point a little beside where it appeared (depth 0), then it follows <see cref="To"/> for as long as it stays
/// active, closing the fraction <see cref="Speed"/> × frame time of the remaining distance every frame; it never
/// snaps onto the target. The target is set in the scene or found by <see cref="Tag"/>. Runs in the every-frame hook
/// (scaled time); allocates nothing.
/// </summary>
public sealed class MoveTo : Component
{
    /// <summary>Tag of the object to follow while <see cref="To"/> is empty; used only when at least two characters long.</summary>
    public string Tag = "";

    /// <summary>The transform followed; may be empty.</summary>
    public Transform? To;

    /// <summary>Interpolation rate: each frame closes this × the frame time of the remaining distance, per second.</summary>
    public float Speed = 3f;

    /// <summary>Length of the scatter phase, seconds of scaled time.</summary>
    public float Delay = 0.1f;

    /// <summary>Largest scatter offset per axis (world units, or pixels for a screen overlay).</summary>
    public float StartDistance;

    /// <summary>Smallest scatter offset per axis.</summary>
    public float MinStartDistance;

    /// <summary>The scatter point of the current activation.</summary>
    private Vector3 RandClosestPos;

    /// <summary>Scaled time spent in the scatter phase of the current activation, seconds.</summary>
    private float Timer;

    /// <summary>True once the scatter point of the current activation has been chosen.</summary>
    private bool MoveAlittle;

    /// <summary>Work with local positions (relative to the parents) instead of world positions.</summary>
    public bool UseLocal;

    /// <summary>
    /// The object is a screen overlay placed in pixels: when the screen changes size (a resize, a fullscreen switch),
    /// its position and scatter point are carried over in proportion, so it goes on from the same place in the new
    /// window instead of from pixels that may now lie outside it.
    /// </summary>
    public bool FollowsScreenSize;

    // The screen size (pixels) the overlay's position was last worked out for; zero before the first frame.
    private Vector2 _screenSize;

    /// <inheritdoc />
    protected override void OnBeforeFirstFrame() => LookUpTarget();

    /// <inheritdoc />
    protected override void OnActivated()
    {
        Timer = 0f;
        MoveAlittle = false;
        _screenSize = ScreenSize();
    }

    /// <inheritdoc />
    protected override void OnDeactivated()
    {
        Timer = 0f;
        MoveAlittle = false;
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        LookUpTarget();
        if (FollowsScreenSize)
        {
            CarryOverScreenSize();
        }

        float h = Scene.Clock.FrameTime;
        float fraction = MathUtil.Clamp01(Speed * h);
        if (Timer < Delay)
        {
            Timer += h;
            if (MoveAlittle)
            {
                Place(Vector3.Lerp(Position(Transform), RandClosestPos, fraction));
                return;
            }

            var random = Scene.Random;
            float dx = random.Range(MinStartDistance, StartDistance);
            float sx = random.Range(0, 2) == 0 ? 1f : -1f;
            float dy = random.Range(MinStartDistance, StartDistance);
            float sy = random.Range(0, 2) == 0 ? 1f : -1f;
            var p = Position(Transform);
            RandClosestPos = new Vector3(p.X + (sx * dx), p.Y + (sy * dy), 0f);
            MoveAlittle = true;
            return;
        }

        if (To != null)
        {
            Place(Vector3.Lerp(Position(Transform), Position(To), fraction));
        }
    }

    private void CarryOverScreenSize()
    {
        var now = ScreenSize();
        if (now == _screenSize)
        {
            return;
        }

        if (_screenSize.X > 0f && _screenSize.Y > 0f)
        {
            var scale = new Vector3(now.X / _screenSize.X, now.Y / _screenSize.Y, 1f);
            Place(Position(Transform) * scale);
            RandClosestPos *= scale;
        }

        _screenSize = now;
    }

    private Vector2 ScreenSize() => new(Scene.Screen.Width, Scene.Screen.Height);

    /// <summary>A destroyed target counts as empty; an empty one is looked up by tag.</summary>
    private void LookUpTarget()
    {
        if (To != null && To.SceneObject.IsDestroyed)
        {
            To = null;
        }

        if (To == null && Tag.Length >= 2)
        {
            To = Scene.FindByTag(Tag)?.Transform;
        }
    }

    private Vector3 Position(Transform t) => UseLocal ? t.LocalPosition : t.Position;

    private void Place(Vector3 p)
    {
        if (UseLocal)
        {
            Transform.LocalPosition = p;
        }
        else
        {
            Transform.Position = p;
        }
    }
}
