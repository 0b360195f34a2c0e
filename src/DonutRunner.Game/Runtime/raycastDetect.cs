using DonutRunner.Platform.Core;
using DonutRunner.Platform.Physics;
using DonutRunner.Platform.Rendering;

namespace DonutRunner.Game.Runtime;

#pragma warning disable CS8981 // The game's own component name is lower case.
/// <summary>
/// Lets level content react to what lies in front of an object without code of its own: on every cast it sends a ray
/// <see cref="Distance"/> world units straight ahead (the object's forward direction) against the layers of
/// <see cref="LayerMask"/>, and invokes <see cref="Onaction"/> once for every entry of <see cref="Targets"/> that is the
/// tag of the nearest collider's own object, or <see cref="OutAction"/> once when the ray hits nothing or nothing
/// listed. It casts every frame, every physics step or after every frame (<see cref="casttype"/>), and draws its ray as
/// a developer line for the current frame (<see cref="DebugRay"/>). Allocates nothing per cast.
/// </summary>
public sealed class raycastDetect : Component
#pragma warning restore CS8981
{
    /// <summary>When the ray is cast.</summary>
    public CastType casttype = CastType.EveryFrame;

    /// <summary>The physics layers the ray can hit (bit n = layer n); 0 hits nothing.</summary>
    public int LayerMask;

    /// <summary>The developer line drawn along the ray.</summary>
    public Debuging DebugRay = Debuging.none;

    /// <summary>The ray's length, world units; 0 hits nothing.</summary>
    public float Distance;

    /// <summary>The tags that count, tested in order; a tag listed twice invokes <see cref="Onaction"/> twice.</summary>
    public string[] Targets = [];

    /// <summary>The result of the last cast that hit something.</summary>
    private RayHit hit;

    /// <summary>Invoked when the ray hits an object with a listed tag.</summary>
    public SceneEvent Onaction = new();

    /// <summary>Invoked when the ray hits nothing, or only an object without a listed tag.</summary>
    public SceneEvent OutAction = new();

    /// <summary>The last cast's hit, for readers of the scene (the developer view, tests).</summary>
    public RayHit LastHit => hit;

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (casttype == CastType.EveryFrame)
        {
            SetRay();
        }
    }

    /// <inheritdoc />
    protected override void OnPhysicsStep()
    {
        if (casttype == CastType.EveryPhysicsStep)
        {
            SetRay();
        }
    }

    /// <inheritdoc />
    protected override void OnAfterFrame()
    {
        if (casttype == CastType.AfterEveryFrame)
        {
            SetRay();
        }
    }

    private void SetRay()
    {
        var origin = Transform.Position;
        var direction = Transform.Forward;
        if (Scene.Physics.RayCast(origin, direction, Distance, LayerMask, out var result))
        {
            hit = result;
            bool matched = false;
            string tag = result.SceneObject.Tag;
            for (int i = 0; i < Targets.Length; i++)
            {
                if (Targets[i] == tag)
                {
                    matched = true;
                    Onaction.Invoke();
                }
            }

            if (!matched)
            {
                OutAction.Invoke();
            }
        }
        else
        {
            OutAction.Invoke();
        }

        if (DebugRay != Debuging.none)
        {
            var colour = DebugRay switch
            {
                Debuging.RedLine => new Color4(1f, 0f, 0f, 1f),
                Debuging.GreenLine => new Color4(0f, 1f, 0f, 1f),
                _ => new Color4(0f, 0f, 1f, 1f),
            };
            Scene.DebugLines.Add(origin, origin + (direction * Distance), colour);
        }
    }
}
