using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using EngineBody = Jitter2.Dynamics.RigidBody;
using EngineBodyData = Jitter2.Dynamics.RigidBodyData;

namespace DonutRunner.Platform.Physics;

public sealed partial class PhysicsBody
{
    /// <summary>Gives a freshly made engine body this component's settings and the velocity set while outside the world.</summary>
    internal void Configure(EngineBody rigid)
    {
        rigid.AffectedByGravity = false;
        rigid.AllowedMotion = ToMotionAxes(_locks);
        rigid.EnableGyroscopicForces = false;
        ApplyKind(rigid, stop: false);
        if (_kind == BodyKind.Dynamic)
        {
            rigid.SetMassInertia(_mass);
        }

        if (_kind != BodyKind.Static)
        {
            rigid.Velocity = JitterMath.ToJitter(_velocity);
            rigid.AngularVelocity = JitterMath.ToJitter(_angularVelocity);
        }

        _velocity = Vector3.Zero;
        _angularVelocity = Vector3.Zero;
    }

    /// <summary>
    /// Before a step of <paramref name="step"/> seconds: mass after shape changes, the engine's per-step damping, and
    /// the velocity change of this step's forces and <paramref name="gravity"/>.
    /// </summary>
    internal void PrepareStep(BodyHandle handle, float step, Vector3 gravity)
    {
        var rigid = handle.Rigid;
        if (handle.MassDirty)
        {
            handle.MassDirty = false;
            if (_kind == BodyKind.Dynamic)
            {
                rigid.SetMassInertia(_mass);
            }
        }

        if (handle.DampingLinear != _linearDamping || handle.DampingAngular != _angularDamping || handle.DampingStep != step)
        {
            handle.DampingLinear = _linearDamping;
            handle.DampingAngular = _angularDamping;
            handle.DampingStep = step;
            rigid.Damping = (StepFactor(_linearDamping, step), StepFactor(_angularDamping, step));
        }

        // Forces and gravity go into the engine's velocity change of this step (applied during the solve, after its
        // rest test, so gravity alone keeps a resting body sleepy). The engine's own gravity and forces would lag one
        // step behind every change. A sleeping body feels no gravity until something wakes it.
        Vector3 force = handle.PendingForce;
        handle.PendingForce = Vector3.Zero;
        if (_kind != BodyKind.Dynamic)
        {
            return;
        }

        bool awake = rigid.IsActive;
        Vector3 change = force != Vector3.Zero ? force * (step / rigid.Mass) : Vector3.Zero;
        if (!awake)
        {
            if (change != Vector3.Zero)
            {
                JVector impulse = JitterMath.ToJitter(force * step);
                rigid.ApplyImpulse(impulse, true);
            }

            return;
        }

        if (_affectedByGravity)
        {
            change += gravity * step;
        }

        change = WithoutLockedParts(change);
        if (change != Vector3.Zero)
        {
            ref EngineBodyData data = ref rigid.Data;
            data.DeltaVelocity += JitterMath.ToJitter(change);
        }
    }

    /// <summary>The engine moves a body by a velocity change even along locked axes in the step it is given: drop those parts.</summary>
    private Vector3 WithoutLockedParts(Vector3 change) => new(
        (_locks & AxisLocks.PositionX) != 0 ? 0f : change.X,
        (_locks & AxisLocks.PositionY) != 0 ? 0f : change.Y,
        (_locks & AxisLocks.PositionZ) != 0 ? 0f : change.Z);

    private void ApplyKind(EngineBody rigid, bool stop)
    {
        rigid.MotionType = _kind switch
        {
            BodyKind.Kinematic => MotionType.Kinematic,
            BodyKind.Static => MotionType.Static,
            _ => MotionType.Dynamic,
        };

        if (_kind == BodyKind.Static)
        {
            return;
        }

        if (stop)
        {
            rigid.Velocity = JVector.Zero;
            rigid.AngularVelocity = JVector.Zero;
        }

        if (_kind == BodyKind.Dynamic)
        {
            rigid.SetMassInertia(_mass);
        }

        rigid.SetActivationState(true);
    }

    /// <summary>The fraction of velocity the engine removes per step so that v is divided by 1 + c × step.</summary>
    private static float StepFactor(float perSecond, float step)
    {
        float cs = perSecond * step;
        return Math.Clamp(cs / (1f + cs), 0f, 1f);
    }

    private static MotionAxes ToMotionAxes(AxisLocks locks)
    {
        var allowed = MotionAxes.All;
        if ((locks & AxisLocks.PositionX) != 0)
        {
            allowed &= ~MotionAxes.LinearX;
        }

        if ((locks & AxisLocks.PositionY) != 0)
        {
            allowed &= ~MotionAxes.LinearY;
        }

        if ((locks & AxisLocks.PositionZ) != 0)
        {
            allowed &= ~MotionAxes.LinearZ;
        }

        if ((locks & AxisLocks.RotationX) != 0)
        {
            allowed &= ~MotionAxes.AngularX;
        }

        if ((locks & AxisLocks.RotationY) != 0)
        {
            allowed &= ~MotionAxes.AngularY;
        }

        if ((locks & AxisLocks.RotationZ) != 0)
        {
            allowed &= ~MotionAxes.AngularZ;
        }

        return allowed;
    }
}
