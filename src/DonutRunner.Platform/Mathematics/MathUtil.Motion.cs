using System.Numerics;

namespace DonutRunner.Platform.Mathematics;

/// <summary>Helpers that move a value toward a goal a frame at a time. Times are in seconds, distances in world units.</summary>
public static partial class MathUtil
{
    // Keeps the spring stiffness finite when a caller asks for an instant follow.
    private const float MinSmoothTime = 0.0001f;

    /// <summary>
    /// Moves <paramref name="current"/> straight toward <paramref name="target"/> by at most <paramref name="maxDistance"/>
    /// and returns exactly <paramref name="target"/> once it is within reach. A negative limit is treated as 0.
    /// </summary>
    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance)
    {
        Vector3 toTarget = target - current;
        float distance = toTarget.Length();
        if (distance <= maxDistance || distance == 0f)
        {
            return target;
        }

        return current + (toTarget * (MathF.Max(maxDistance, 0f) / distance));
    }

    /// <summary>
    /// One step of a critically damped spring pulling <paramref name="current"/> toward <paramref name="target"/>.
    /// Call it once a frame with that frame's <paramref name="deltaTime"/> (seconds). <paramref name="smoothTime"/> is
    /// roughly the seconds it takes to get there; <paramref name="maxSpeed"/> caps the speed in units per second
    /// (<see cref="float.PositiveInfinity"/> for no cap; a negative cap counts as 0). <paramref name="velocity"/> carries the spring's speed
    /// between calls. It never overshoots: when a step would pass the target it lands on it and the velocity becomes zero.
    /// </summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float maxSpeed, float deltaTime)
    {
        smoothTime = MathF.Max(MinSmoothTime, smoothTime);
        float omega = 2f / smoothTime;
        float decay = SpringDecay(omega * deltaTime);

        float maxChange = MathF.Max(maxSpeed, 0f) * smoothTime;
        float change = Math.Clamp(current - target, -maxChange, maxChange);
        float goal = current - change;

        float temp = (velocity + (omega * change)) * deltaTime;
        velocity = (velocity - (omega * temp)) * decay;
        float output = goal + ((change + temp) * decay);

        if ((target - current > 0f) == (output > target))
        {
            velocity = 0f;
            return target;
        }

        return output;
    }

    /// <summary>
    /// One step of a critically damped spring pulling <paramref name="current"/> toward <paramref name="target"/>;
    /// the same as the float overload, with <paramref name="maxSpeed"/> capping the length of the velocity.
    /// </summary>
    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float maxSpeed, float deltaTime)
    {
        smoothTime = MathF.Max(MinSmoothTime, smoothTime);
        float omega = 2f / smoothTime;
        float decay = SpringDecay(omega * deltaTime);

        float maxChange = MathF.Max(maxSpeed, 0f) * smoothTime;
        Vector3 change = current - target;
        float changeLengthSquared = change.LengthSquared();
        if (changeLengthSquared > maxChange * maxChange)
        {
            change *= maxChange / MathF.Sqrt(changeLengthSquared);
        }

        Vector3 goal = current - change;
        Vector3 temp = (velocity + (omega * change)) * deltaTime;
        velocity = (velocity - (omega * temp)) * decay;
        Vector3 output = goal + ((change + temp) * decay);

        if (Vector3.Dot(target - current, output - target) > 0f)
        {
            velocity = Vector3.Zero;
            return target;
        }

        return output;
    }

    /// <summary>The spring's decay over one step, a close fit to e^−x for x = ω·Δt.</summary>
    private static float SpringDecay(float x) => 1f / (1f + x + (0.48f * x * x) + (0.235f * x * x * x));
}
