using System.Numerics;

namespace DonutRunner.Platform.Mathematics;

/// <summary>
/// Rotations in the left-handed world frame. Euler angles are degrees (x = pitch, y = yaw, z = roll) applied
/// about z first, then x, then y. Seen from the positive end of each axis looking back at the origin:
/// positive yaw turns +z toward +x (a right turn), positive pitch turns +z toward −y (nose down),
/// and positive roll turns +x toward +y.
/// </summary>
public static partial class MathUtil
{
    private const float DegreesToRadians = MathF.PI / 180f;
    private const float RadiansToDegrees = 180f / MathF.PI;

    // Below this cosine the pitch is within about 0.006° of straight up or down, where yaw and roll turn about
    // the same axis and only their sum can be read back.
    private const float GimbalLockCosine = 1e-4f;

    /// <summary>The rotation for Euler angles in degrees (x = pitch, y = yaw, z = roll), applied z, then x, then y.</summary>
    public static Quaternion FromEuler(Vector3 degrees) => FromEuler(degrees.X, degrees.Y, degrees.Z);

    /// <summary>The rotation for Euler angles in degrees, applied about z first, then x, then y.</summary>
    public static Quaternion FromEuler(float x, float y, float z) =>
        Quaternion.CreateFromYawPitchRoll(y * DegreesToRadians, x * DegreesToRadians, z * DegreesToRadians);

    /// <summary>
    /// Euler angles in degrees, each in [0, 360), that <see cref="FromEuler(Vector3)"/> turns back into
    /// <paramref name="rotation"/>. Pitch comes out in [0, 90] or [270, 360); when it is straight up or down,
    /// roll is reported as 0 and the whole turn is given as yaw.
    /// </summary>
    public static Vector3 ToEuler(Quaternion rotation)
    {
        // Entries of the rotation matrix (column-vector form) that the z-x-y order makes easy to read back.
        Quaternion q = Quaternion.Normalize(rotation);
        float sinPitch = 2f * ((q.W * q.X) - (q.Y * q.Z));
        float rollSine = 2f * ((q.X * q.Y) + (q.W * q.Z));
        float rollCosine = 1f - (2f * ((q.X * q.X) + (q.Z * q.Z)));
        float cosPitch = MathF.Sqrt((rollSine * rollSine) + (rollCosine * rollCosine));

        // atan2 rather than asin keeps the pitch accurate close to straight up or down.
        float pitch = MathF.Atan2(sinPitch, cosPitch);
        float yaw;
        float roll;
        if (cosPitch < GimbalLockCosine)
        {
            yaw = MathF.Atan2(2f * ((q.W * q.Y) - (q.X * q.Z)), 1f - (2f * ((q.Y * q.Y) + (q.Z * q.Z))));
            roll = 0f;
        }
        else
        {
            yaw = MathF.Atan2(2f * ((q.X * q.Z) + (q.W * q.Y)), 1f - (2f * ((q.X * q.X) + (q.Y * q.Y))));
            roll = MathF.Atan2(rollSine, rollCosine);
        }

        return new Vector3(WrapDegrees(pitch * RadiansToDegrees), WrapDegrees(yaw * RadiansToDegrees), WrapDegrees(roll * RadiansToDegrees));
    }

    /// <summary>
    /// Normalised linear blend from <paramref name="a"/> to <paramref name="b"/> with t clamped to [0, 1].
    /// Takes the short way round by using −b when the two point into opposite halves, so at t = 1 the result
    /// may be −b, which is the same rotation.
    /// </summary>
    public static Quaternion Nlerp(Quaternion a, Quaternion b, float t)
    {
        float s = Clamp01(t);
        if (Quaternion.Dot(a, b) < 0f)
        {
            b = -b;
        }

        return Quaternion.Normalize((a * (1f - s)) + (b * s));
    }

    /// <summary>The angle in degrees (0 to 180) of the turn that takes rotation <paramref name="a"/> to <paramref name="b"/>.</summary>
    public static float AngleBetween(Quaternion a, Quaternion b)
    {
        float dot = MathF.Min(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))), 1f);
        return 2f * MathF.Acos(dot) * RadiansToDegrees;
    }

    /// <summary>
    /// Turns <paramref name="from"/> toward <paramref name="to"/> by at most <paramref name="maxDegrees"/>, the short way,
    /// and returns exactly <paramref name="to"/> once it is within reach. A negative limit is treated as 0.
    /// </summary>
    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        float angle = AngleBetween(from, to);
        if (angle <= maxDegrees)
        {
            return to;
        }

        return Quaternion.Slerp(from, to, MathF.Max(maxDegrees, 0f) / angle);
    }

    /// <summary>
    /// The rotation whose +z axis points along <paramref name="forward"/> and whose +y axis is as close as possible
    /// to <paramref name="up"/>. A zero forward gives the identity. When forward is parallel to up (or up is zero),
    /// the result is the smallest turn that takes +z onto forward.
    /// </summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        if (forward.LengthSquared() < PositionToleranceSquared)
        {
            return Quaternion.Identity;
        }

        Vector3 f = Vector3.Normalize(forward);
        Vector3 right = Vector3.Cross(up, f);
        if (right.LengthSquared() < 1e-12f * MathF.Max(up.LengthSquared(), 1f))
        {
            return TurnFromForward(f);
        }

        right = Vector3.Normalize(right);
        Vector3 trueUp = Vector3.Cross(f, right);

        // Each row is where a local axis ends up, which is what the row-vector convention expects.
        var basis = new Matrix4x4(
            right.X, right.Y, right.Z, 0f,
            trueUp.X, trueUp.Y, trueUp.Z, 0f,
            f.X, f.Y, f.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(basis));
    }

    /// <summary>The smallest turn taking +z onto the unit vector <paramref name="direction"/>.</summary>
    private static Quaternion TurnFromForward(Vector3 direction)
    {
        float dot = direction.Z;
        if (dot < -0.999999f)
        {
            // Straight behind: any half turn works; turning about +y keeps the up axis.
            return new Quaternion(0f, 1f, 0f, 0f);
        }

        // The axis is +z × direction; the half-angle form (axis, 1 + cos) normalises to the turn.
        return Quaternion.Normalize(new Quaternion(-direction.Y, direction.X, 0f, 1f + dot));
    }

    private static float WrapDegrees(float degrees)
    {
        float wrapped = degrees % 360f;
        if (wrapped < 0f)
        {
            wrapped += 360f;
        }

        return wrapped >= 360f ? 0f : wrapped;
    }
}
