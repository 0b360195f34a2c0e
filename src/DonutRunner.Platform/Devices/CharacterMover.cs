using System.Numerics;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Mathematics;

namespace DonutRunner.Platform.Devices;

/// <summary>
/// Moves a character over the ground in its every-frame hook (scaled time): walks at up to <see cref="Speed"/> in the
/// direction of <see cref="MoveInput"/> (x → world x, y → world z), turns to face where it walks, jumps, falls under
/// <see cref="Gravity"/> and stands on the ground. The ground height under the character comes from
/// a ray cast into the physics world (<see cref="GroundFromPhysics"/>), else <see cref="GroundHeightAt"/> when set,
/// else the flat <see cref="GroundHeight"/>. Raises <see cref="Jumped"/> and
/// <see cref="Landed"/> with the character's world position.
/// </summary>
public sealed class CharacterMover : Component
{
    /// <summary>Walking speed at full input, units per second.</summary>
    public float Speed = 5f;

    /// <summary>Upward speed given by a jump, units per second.</summary>
    public float JumpSpeed = 7f;

    /// <summary>Downward acceleration, units per second squared.</summary>
    public float Gravity = 20f;

    /// <summary>How fast the character turns to face its walking direction, degrees per second (0 = never turns).</summary>
    public float TurnSpeed = 720f;

    /// <summary>The height of a flat ground, used when <see cref="GroundHeightAt"/> is not set.</summary>
    public float GroundHeight;

    /// <summary>The ground height at a world point; null means the flat <see cref="GroundHeight"/>.</summary>
    public Func<Vector3, float>? GroundHeightAt;

    /// <summary>
    /// When true the ground is found by a downward ray cast into the physics world (colliders on
    /// <see cref="GroundLayerMask"/>), from <see cref="GroundProbeHeight"/> above the feet; no hit means no ground.
    /// </summary>
    public bool GroundFromPhysics;

    /// <summary>Layers the ground ray can hit (bit n = layer n).</summary>
    public int GroundLayerMask = ~0;

    /// <summary>How far above the feet the ground ray starts, units (steps up to this height are climbed).</summary>
    public float GroundProbeHeight = 0.5f;

    /// <summary>How far below the feet the ground ray looks, units.</summary>
    public float GroundProbeDepth = 50f;

    /// <summary>
    /// When set, the character's world x and z are held within <see cref="AreaHalfSize"/> of this transform's position,
    /// whatever walks or pushes it: rails round a floor that it can neither walk nor be thrown off.
    /// </summary>
    public Transform? Area;

    /// <summary>Half the area's extent along world x (X) and world z (Y), units; used with <see cref="Area"/>.</summary>
    public Vector2 AreaHalfSize;

    /// <summary>The steering input: length 0..1 (longer input is shortened to 1).</summary>
    public Vector2 MoveInput;

    /// <summary>How fast a push fades, per second.</summary>
    private const float PushFade = 5f;

    private bool _jumpRequested;
    private float _verticalSpeed;
    private Vector3 _push;

    /// <summary>True while the character stands on the ground.</summary>
    public bool IsGrounded { get; private set; } = true;

    /// <summary>The velocity of the last frame, units per second.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>Raised when a jump leaves the ground, with the world position of the take-off.</summary>
    public event Action<Vector3>? Jumped;

    /// <summary>Raised when the character touches the ground after being in the air, with the world position of the landing.</summary>
    public event Action<Vector3>? Landed;

    /// <summary>Asks for a jump; it happens in the next every-frame hook if the character is on the ground.</summary>
    public void Jump() => _jumpRequested = true;

    /// <summary>Throws the character along the ground at <paramref name="velocity"/> (units per second; y is ignored), fading out within about half a second.</summary>
    public void Push(Vector3 velocity) => _push = new Vector3(velocity.X, 0f, velocity.Z);

    /// <inheritdoc />
    protected override void OnCopied()
    {
        Jumped = null;
        Landed = null;
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        float dt = Scene.Clock.ScaledFrameTime;
        if (dt <= 0f)
        {
            // Frozen time (a pause): a jump asked for now is not kept for the moment time runs again.
            _jumpRequested = false;
            return;
        }

        var input = MoveInput;
        if (input.LengthSquared() > 1f)
        {
            input = Vector2.Normalize(input);
        }

        var horizontal = new Vector3(input.X, 0f, input.Y) * Speed;
        var pushed = horizontal + _push;
        _push *= MathF.Max(0f, 1f - (dt * PushFade));
        if (_push.LengthSquared() < 0.01f)
        {
            _push = Vector3.Zero;
        }

        var position = Transform.Position;
        float ground = GroundAt(position);

        if (_jumpRequested && IsGrounded)
        {
            _verticalSpeed = JumpSpeed;
            IsGrounded = false;
            Jumped?.Invoke(position);
        }

        _jumpRequested = false;
        if (!IsGrounded || position.Y > ground + 1e-4f)
        {
            IsGrounded = false;
            _verticalSpeed -= Gravity * dt;
        }

        var next = KeptInArea(position + (pushed * dt) + new Vector3(0f, _verticalSpeed * dt, 0f));
        float groundNext = GroundAt(next);
        if (next.Y <= groundNext)
        {
            next.Y = groundNext;
            _verticalSpeed = 0f;
            if (!IsGrounded)
            {
                IsGrounded = true;
                Transform.Position = next;
                Velocity = (next - position) / dt;
                Landed?.Invoke(next);
                return;
            }
        }

        Velocity = (next - position) / dt;
        Transform.Position = next;
        if (TurnSpeed > 0f && horizontal.LengthSquared() > 1e-6f)
        {
            var facing = MathUtil.LookRotation(Vector3.Normalize(horizontal), WorldAxes.Up);
            Transform.Rotation = MathUtil.RotateTowards(Transform.Rotation, facing, TurnSpeed * dt);
        }
    }

    private Vector3 KeptInArea(Vector3 point)
    {
        if (Area == null)
        {
            return point;
        }

        var centre = Area.Position;
        return new Vector3(
            Math.Clamp(point.X, centre.X - AreaHalfSize.X, centre.X + AreaHalfSize.X),
            point.Y,
            Math.Clamp(point.Z, centre.Z - AreaHalfSize.Y, centre.Z + AreaHalfSize.Y));
    }

    private float GroundAt(Vector3 point)
    {
        if (!GroundFromPhysics)
        {
            return GroundHeightAt?.Invoke(point) ?? GroundHeight;
        }

        var origin = point + new Vector3(0f, GroundProbeHeight, 0f);
        return Scene.Physics.RayCast(origin, -WorldAxes.Up, GroundProbeHeight + GroundProbeDepth, GroundLayerMask, out var hit)
            ? hit.Point.Y
            : float.NegativeInfinity;
    }
}
