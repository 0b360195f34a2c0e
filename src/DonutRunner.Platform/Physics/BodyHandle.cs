using System.Numerics;
using EngineBody = Jitter2.Dynamics.RigidBody;

namespace DonutRunner.Platform.Physics;

/// <summary>The engine side of a <see cref="PhysicsBody"/> while it is in the world.</summary>
internal sealed class BodyHandle
{
    public BodyHandle(EngineBody rigid, long joinIndex)
    {
        Rigid = rigid;
        JoinIndex = joinIndex;
    }

    public EngineBody Rigid { get; }

    public long JoinIndex { get; }

    /// <summary>The object's world pose when the engine and the transform last agreed (pushed or written back).</summary>
    public Vector3 SyncedPosition;

    public Quaternion SyncedRotation;

    /// <summary>The object's <see cref="Core.Transform.WorldStamp"/> when its pose was last synced (0: never).</summary>
    public long SyncedStamp;

    /// <summary>Force to act over the next step (newtons), from <see cref="PhysicsBody.ApplyForce"/> and steady forces.</summary>
    public Vector3 PendingForce;

    /// <summary>Set when shapes or mass changed: mass and inertia are recomputed before the next step.</summary>
    public bool MassDirty = true;

    /// <summary>Whether the engine body was awake after the last step (its final pose must still be written back).</summary>
    public bool WasActive = true;

    /// <summary>Number of shapes attached to this body.</summary>
    public int ShapeCount;

    /// <summary>The damping coefficients and step the engine's per-step damping factors were computed for.</summary>
    public float DampingLinear = float.NaN;

    public float DampingAngular = float.NaN;

    public float DampingStep = float.NaN;
}
