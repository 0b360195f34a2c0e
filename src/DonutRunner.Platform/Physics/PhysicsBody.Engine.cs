using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace DonutRunner.Platform.Physics;

public sealed partial class PhysicsBody
{
    /// <summary>Gives a freshly made engine body this component's settings and the velocity set while outside the world.</summary>
    internal void Configure(RigidBody rigid)
    {
        rigid.AffectedByGravity = _affectedByGravity;
        rigid.AllowedMotion = ToMotionAxes(_locks);
        rigid.EnableGyroscopicForces = false;
        ApplyKind(rigid, stop: false);
        if (_kind != BodyKind.Static)
        {
            rigid.Velocity = JitterMath.ToJitter(_velocity);
            rigid.AngularVelocity = JitterMath.ToJitter(_angularVelocity);
        }

        _velocity = Vector3.Zero;
        _angularVelocity = Vector3.Zero;
    }

    /// <summary>Before a step: mass after shape changes, and the engine's per-step damping for <paramref name="step"/> seconds.</summary>
    internal void PrepareStep(BodyHandle handle, float step)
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

        if (handle.PendingForce != Vector3.Zero)
        {
            if (_kind == BodyKind.Dynamic)
            {
                JVector impulse = JitterMath.ToJitter(handle.PendingForce * step);
                rigid.ApplyImpulse(impulse, true);
            }

            handle.PendingForce = Vector3.Zero;
        }
    }

    private void ApplyKind(RigidBody rigid, bool stop)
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

        if (_kind == BodyKind.Dynamic && Handle != null)
        {
            Handle.MassDirty = true;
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
