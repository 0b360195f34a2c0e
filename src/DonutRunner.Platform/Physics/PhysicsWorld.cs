using System.Numerics;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Mathematics;
using Jitter2;
using Jitter2.Dynamics;
using EngineBody = Jitter2.Dynamics.RigidBody;

namespace DonutRunner.Platform.Physics;

/// <summary>
/// The rigid-body world of one scene (<see cref="Scene.Physics"/>). It is stepped by the frame loop at the fixed
/// physics step, single-threaded and in the engine's deterministic solver mode, so the same scene and inputs give
/// bit-identical poses run after run. One step, inside <see cref="FrameLoop"/>'s physics phase and after the
/// physics-step hooks:
/// <list type="number">
/// <item>Poses that code changed since the last step (teleports) go to the engine, velocities kept; colliders
/// attach to their nearest body (or become static) and follow their transforms, sizes and scales.</item>
/// <item>Steady forces and forces given with <see cref="PhysicsBody.ApplyForce"/> act over this step.</item>
/// <item>The engine steps; dynamic and kinematic bodies write their poses back into their transforms.</item>
/// <item>Contact and trigger hooks run: first the pairs that ended (end, exit), then the pairs of this step (begin
/// or, when the pair already touched in the last step, stay), each list in the creation order of the colliders.</item>
/// </list>
/// Hooks go to the active, enabled, started components of each side's collider object and, when the collider sits
/// on a child of its body's object, of the body's object too (once each); side A (the collider created first) is
/// served before side B. A collider that leaves the world (its object deactivated or destroyed, the collider
/// disabled or destroyed) ends its open pairs in the next step: the other side gets end or exit, the leaving side
/// gets nothing. A body that leaves takes its colliders' shapes along; colliders that stay active re-attach to the
/// next body up or become static, and their pairs go on. Solid contacts and trigger overlaps whose sides are all
/// asleep or static are still reported as staying every step (the engine stops testing them). A pair is a pair of colliders,
/// so a body touching a floor with two colliders raises two sets of hooks.
/// <para>
/// Ray casts see the colliders where the last step (or their joining) placed them.
/// </para>
/// </summary>
public sealed partial class PhysicsWorld : IDisposable
{
    /// <summary>Seconds a dynamic body must stay below the rest speeds before it falls asleep (the engine's default, 1 s).</summary>
    public const float SleepDelay = 1f;

    private static readonly Vector3 DefaultGravity = new(0f, -9.81f, 0f);

    private readonly Scene _scene;
    private readonly World _world;
    private readonly TriggerFilter _triggers;
    private readonly Dictionary<ulong, Collider> _shapeOwners = new();
    private readonly List<PhysicsBody> _bodies = new();
    private readonly List<Collider> _colliders = new();
    private readonly List<SteadyForce> _steadyForces = new();
    private long _nextJoinIndex;
    private bool _attachmentsDirty;
    private Vector3 _gravity = DefaultGravity;

    internal PhysicsWorld(Scene scene)
    {
        _scene = scene;
        _world = new World
        {
            SolveMode = SolveMode.Deterministic,
            AllowDeactivation = true,
            SubstepCount = 1,
            Gravity = Jitter2.LinearMath.JVector.Zero,
        };
        _triggers = new TriggerFilter(_world.NarrowPhaseFilter, _shapeOwners);
        _world.NarrowPhaseFilter = _triggers;
        _rayPre = AcceptRayCandidate;
        _rayPost = AcceptRayResult;
    }

    /// <summary>Frees the engine's native buffers when the scene ends (<see cref="Scene.Dispose"/>); nothing steps or casts rays in the world afterwards.</summary>
    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The world's gravity in units per second squared (default (0, −9.81, 0)); a change acts from the next step on
    /// and wakes every body. Non-finite values are ignored.
    /// </summary>
    public Vector3 Gravity
    {
        get => _gravity;
        set
        {
            if (!MathUtil.IsFinite(value) || value == _gravity)
            {
                return;
            }

            _gravity = value;
            foreach (var body in _bodies)
            {
                body.WakeUp();
            }
        }
    }

    /// <summary>Whether ray casts hit trigger colliders. Default false: rays pass through trigger volumes.</summary>
    public bool RayCastsHitTriggers { get; set; }

    /// <summary>When set, every ray cast adds a developer line: green up to the hit, red over its whole length when it missed.</summary>
    public bool DrawRayCasts { get; set; }

    /// <summary>When set, every solid contact adds a short yellow developer line from its point along the push on its moving side, in each step it lasts.</summary>
    public bool DrawContacts { get; set; }

    /// <summary>Bodies in the world.</summary>
    public int BodyCount => _bodies.Count;

    /// <summary>Colliders in the world.</summary>
    public int ColliderCount => _colliders.Count;

    /// <summary>Advances the world by <paramref name="step"/> seconds and raises the contact and trigger hooks of that step.</summary>
    internal void Step(float step)
    {
        if (!(step > 0f) || !float.IsFinite(step))
        {
            return;
        }

        PushBodyPoses();
        SyncColliders();
        ApplySteadyForces();
        for (int i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            body.PrepareStep(body.Handle!, step, _gravity);
        }

        _triggers.Overlaps.Clear();
        _world.Step(step, false);
        WriteBackPoses();
        CollectPairs();
        DispatchPairs();
    }

    private void ApplySteadyForces()
    {
        for (int i = 0; i < _steadyForces.Count; i++)
        {
            var force = _steadyForces[i];
            if (force.IsActiveAndEnabled && force.Force != Vector3.Zero)
            {
                force.SceneObject.Find<PhysicsBody>()?.ApplyForce(force.Force);
            }
        }
    }

    private static void Wake(EngineBody rigid)
    {
        if (rigid.MotionType != MotionType.Static)
        {
            rigid.SetActivationState(true);
        }
    }
}
