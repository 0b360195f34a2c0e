using System.Numerics;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Mathematics;
using EngineBody = Jitter2.Dynamics.RigidBody;

namespace DonutRunner.Platform.Physics;

/// <summary>
/// A rigid body moved by the scene's <see cref="PhysicsWorld"/>. It joins the world when it becomes active and
/// enabled, with the colliders on its object and on children that have no nearer body, and leaves it on
/// deactivation or destruction (its velocity is then forgotten: a body that joins again starts at rest).
/// <para>
/// The transform stays the truth for code: before every physics step a pose that code changed since the last
/// step (a teleport) is given to the engine with the velocity kept; after the step the engine's pose of a dynamic
/// or kinematic body is written back into the transform. A resting dynamic body falls asleep after it has moved
/// slower than about 0.3 units (and 0.3 radians) per second for <see cref="PhysicsWorld.SleepDelay"/> seconds
/// (measured: a box or sphere dropped on a floor reports <see cref="IsAsleep"/> 1.02 s after it lands); a teleport,
/// an impulse, a force, a velocity change, a lock or gravity change or <see cref="WakeUp"/> wakes it. A body kept
/// awake by a steady force or moved by code every frame never sleeps.
/// </para>
/// <para>
/// Contacts between a kinematic body and a static collider (or another kinematic body) are never tested, so they
/// raise no hooks: a body that must meet static triggers or walls has to be dynamic (freeze its axes if it must not
/// move by itself). Trigger colliders on a dynamic body count towards its inertia like solid ones.
/// </para>
/// </summary>
public sealed partial class PhysicsBody : Component
{
    private BodyKind _kind = BodyKind.Dynamic;
    private float _mass = 1f;
    private bool _affectedByGravity = true;
    private AxisLocks _locks = AxisLocks.None;
    private float _linearDamping;
    private float _angularDamping = 0.05f;

    /// <summary>Velocity given while outside the world; handed to the engine when the body joins.</summary>
    [NotCopied]
    private Vector3 _velocity;

    [NotCopied]
    private Vector3 _angularVelocity;

    /// <summary>The engine state while the body is in the world; null outside it and on fresh copies.</summary>
    [NotCopied]
    internal BodyHandle? Handle;

    /// <summary>True while the body takes part in the physics world.</summary>
    public bool IsInWorld => Handle != null;

    /// <summary>
    /// How the body moves. Turning a body kinematic stops it (velocity and spin become zero); turning it dynamic
    /// wakes it.
    /// </summary>
    public BodyKind Kind
    {
        get => _kind;
        set
        {
            if (_kind == value || !Enum.IsDefined(value))
            {
                return;
            }

            _kind = value;
            if (Handle != null)
            {
                ApplyKind(Handle.Rigid, stop: value == BodyKind.Kinematic);
            }
        }
    }

    /// <summary>Kinematic on or off at run time: true makes the body <see cref="BodyKind.Kinematic"/>, false makes a kinematic body dynamic.</summary>
    public bool IsKinematic
    {
        get => _kind == BodyKind.Kinematic;
        set
        {
            if (value)
            {
                Kind = BodyKind.Kinematic;
            }
            else if (_kind == BodyKind.Kinematic)
            {
                Kind = BodyKind.Dynamic;
            }
        }
    }

    /// <summary>Mass in kilograms (default 1). Zero, negative or non-finite values are refused with a log line.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!float.IsFinite(value) || value <= 0f)
            {
                Scene.Log.Write($"Physics body on '{SceneObject.Name}': mass {value} refused, kept {_mass}.");
                return;
            }

            _mass = value;
            if (Handle != null && _kind == BodyKind.Dynamic)
            {
                Handle.Rigid.SetMassInertia(value);
            }
        }
    }

    /// <summary>Whether the world's gravity pulls this body (default true). Switching it on wakes the body.</summary>
    public bool AffectedByGravity
    {
        get => _affectedByGravity;
        set
        {
            if (_affectedByGravity == value)
            {
                return;
            }

            _affectedByGravity = value;
            if (Handle != null)
            {
                Wake(Handle.Rigid);
            }
        }
    }

    /// <summary>The frozen world axes (read back and restored as one value). Changing them wakes the body.</summary>
    public AxisLocks Locks
    {
        get => _locks;
        set
        {
            value &= AxisLocks.All;
            if (_locks == value)
            {
                return;
            }

            _locks = value;
            if (Handle != null)
            {
                Handle.Rigid.AllowedMotion = ToMotionAxes(value);
                Wake(Handle.Rigid);
            }
        }
    }

    /// <summary>Linear damping per second (default 0): each step divides the velocity by 1 + damping × step.</summary>
    public float LinearDamping
    {
        get => _linearDamping;
        set => _linearDamping = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    /// <summary>Angular damping per second (default 0.05): each step divides the spin by 1 + damping × step.</summary>
    public float AngularDamping
    {
        get => _angularDamping;
        set => _angularDamping = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    /// <summary>World velocity in units per second. Setting it on a static body does nothing; a non-zero value wakes the body.</summary>
    public Vector3 Velocity
    {
        get => Handle != null ? JitterMath.ToNumerics(Handle.Rigid.Velocity) : _velocity;
        set
        {
            if (!MathUtil.IsFinite(value) || _kind == BodyKind.Static)
            {
                return;
            }

            if (Handle == null)
            {
                _velocity = value;
                return;
            }

            Handle.Rigid.Velocity = JitterMath.ToJitter(value);
            if (value != Vector3.Zero)
            {
                Wake(Handle.Rigid);
            }
        }
    }

    /// <summary>World angular velocity in radians per second about each world axis. Same rules as <see cref="Velocity"/>.</summary>
    public Vector3 AngularVelocity
    {
        get => Handle != null ? JitterMath.ToNumerics(Handle.Rigid.AngularVelocity) : _angularVelocity;
        set
        {
            if (!MathUtil.IsFinite(value) || _kind == BodyKind.Static)
            {
                return;
            }

            if (Handle == null)
            {
                _angularVelocity = value;
                return;
            }

            Handle.Rigid.AngularVelocity = JitterMath.ToJitter(value);
            if (value != Vector3.Zero)
            {
                Wake(Handle.Rigid);
            }
        }
    }

    /// <summary>
    /// True while the engine has put the body to rest (it is in the world and not moving). Static bodies count
    /// as asleep; a body outside the world is not asleep.
    /// </summary>
    public bool IsAsleep => Handle != null && !Handle.Rigid.IsActive;

    /// <summary>
    /// Changes the velocity at once by <paramref name="impulse"/> ÷ mass (newton-seconds, world axes), through the
    /// centre of mass, and wakes the body. Only dynamic bodies take impulses; locked axes ignore them.
    /// </summary>
    public void ApplyImpulse(Vector3 impulse)
    {
        if (_kind != BodyKind.Dynamic || !MathUtil.IsFinite(impulse))
        {
            return;
        }

        if (Handle == null)
        {
            _velocity += impulse / _mass;
            return;
        }

        var j = JitterMath.ToJitter(impulse);
        Handle.Rigid.ApplyImpulse(j, true);
    }

    /// <summary>
    /// Pushes with <paramref name="force"/> (newtons, world axes) over the next physics step: called from a
    /// physics-step hook it acts in that same step, from anywhere else in the next one. Forces add up; only
    /// dynamic bodies in the world take them.
    /// </summary>
    public void ApplyForce(Vector3 force)
    {
        if (Handle != null && _kind == BodyKind.Dynamic && MathUtil.IsFinite(force))
        {
            Handle.PendingForce += force;
        }
    }

    /// <summary>Wakes a sleeping body in the world.</summary>
    public void WakeUp()
    {
        if (Handle != null)
        {
            Wake(Handle.Rigid);
        }
    }

    /// <inheritdoc />
    protected override void OnActivated() => Scene.Physics.AddBody(this);

    /// <inheritdoc />
    protected override void OnDeactivated() => Scene.Physics.RemoveBody(this);

    /// <inheritdoc />
    protected override void OnCopied()
    {
        Handle = null;
        _velocity = Vector3.Zero;
        _angularVelocity = Vector3.Zero;
    }

    private void Wake(EngineBody rigid)
    {
        if (_kind != BodyKind.Static)
        {
            rigid.SetActivationState(true);
        }
    }
}
