using System.Numerics;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Mathematics;
using DonutRunner.Platform.Rendering;
using DonutRunner.Platform.Routines;

namespace DonutRunner.Game.Runtime;

/// <summary>
/// Runs things later or gradually without a routine of the caller's own: delayed calls, delayed (de)activation,
/// smooth moves and rotations. Every task is a timed routine owned by the tasker's own object, so it can switch on an
/// object that is inactive while it waits; waits count scaled time, and the gradual tasks step after each physics step.
/// </summary>
public sealed class Tasker : Component
{
    /// <summary>World units within which a smooth move's last step counts as reaching its goal and lands exactly on it.</summary>
    public const float ArrivalTolerance = 1e-5f;

    /// <summary>The tasker of the scene; set when the component is created.</summary>
    public static Tasker? Instance;

    /// <summary>Activates <paramref name="Go"/> after <paramref name="Delay"/> seconds of scaled time.</summary>
    public void ActiveAfterTime(SceneObject Go, float Delay) => StartRoutine(ActiveAfter(Go, Delay));

    /// <summary>Deactivates <paramref name="Go"/> after <paramref name="Delay"/> seconds of scaled time.</summary>
    public void UnctiveAfterTime(SceneObject Go, float Delay) => StartRoutine(UnactiveAfter(Go, Delay));

    /// <summary>
    /// After <paramref name="Delay"/> seconds, moves <paramref name="Trans"/> in a straight line to <paramref name="ToPos"/>
    /// (local or world position) at constant speed, arriving <paramref name="time"/> seconds later (whole physics steps).
    /// </summary>
    public void SmoothMoveTo(Transform Trans, Vector3 ToPos, float time, float Delay, bool Local) =>
        StartRoutine(smoothMoveTo(Trans, ToPos, time, Delay, Local));

    /// <summary>
    /// After <paramref name="Delay"/> seconds, turns <paramref name="Trans"/> toward <paramref name="ToRotation"/> (local or world)
    /// by the same fraction (physics step × angle ÷ <paramref name="time"/>) of the remaining turn every physics step.
    /// </summary>
    public void SmoothRotTo(Transform Trans, Quaternion ToRotation, float time, float Delay, bool Local) =>
        StartRoutine(smoothRotTo(Trans, ToRotation, time, Delay, Local));

    /// <summary>Calls <paramref name="callback"/> after <paramref name="Delay"/> seconds of scaled time (at the earliest next frame).</summary>
    public void CallFunctionAfterTime(Action? callback, float Delay) => StartRoutine(CallAfter(callback, Delay));

    /// <summary>Calls <paramref name="callback"/>(<paramref name="Value"/>) after <paramref name="Delay"/> seconds.</summary>
    public void CallFunctionAfterTime(Action<int>? callback, int Value, float Delay) => StartRoutine(CallAfter(callback, Value, Delay));

    /// <summary>Calls <paramref name="callback"/>(<paramref name="Value"/>) after <paramref name="Delay"/> seconds.</summary>
    public void CallFunctionAfterTime(Action<bool>? callback, bool Value, float Delay) => StartRoutine(CallAfter(callback, Value, Delay));

    /// <summary>Calls <paramref name="callback"/>(<paramref name="Value"/>) after <paramref name="Delay"/> seconds.</summary>
    public void CallFunctionAfterTime(Action<string>? callback, string Value, float Delay) => StartRoutine(CallAfter(callback, Value, Delay));

    /// <summary>Calls <paramref name="callback"/>(<paramref name="Value"/>) after <paramref name="Delay"/> seconds.</summary>
    public void CallFunctionAfterTime(Action<Vector3>? callback, Vector3 Value, float Delay) => StartRoutine(CallAfter(callback, Value, Delay));

    /// <summary>Calls <paramref name="callback"/>(<paramref name="Value"/>) after <paramref name="Delay"/> seconds.</summary>
    public void CallFunctionAfterTime(Action<SceneObject>? callback, SceneObject Value, float Delay) => StartRoutine(CallAfter(callback, Value, Delay));

    /// <summary>Calls <paramref name="callback"/>(<paramref name="Value"/>) after <paramref name="Delay"/> seconds.</summary>
    public void CallFunctionAfterTime(Action<Transform>? callback, Transform Value, float Delay) => StartRoutine(CallAfter(callback, Value, Delay));

    /// <summary>Calls <paramref name="callback"/>(<paramref name="Val0"/>, <paramref name="Value"/>) after <paramref name="Delay"/> seconds.</summary>
    public void CallFunctionAfterTime(Action<string, int>? callback, string Val0, int Value, float Delay) => StartRoutine(CallAfter(callback, Val0, Value, Delay));

    /// <summary>Calls <paramref name="callback"/>(<paramref name="Val0"/>, <paramref name="Value"/>) after <paramref name="Delay"/> seconds.</summary>
    public void CallFunctionAfterTime(Action<int, string>? callback, int Val0, string Value, float Delay) => StartRoutine(CallAfter(callback, Val0, Value, Delay));

    /// <summary>
    /// One look-at step, changing nothing: <paramref name="Trans"/>'s world rotation turned toward facing
    /// <paramref name="Target"/> by at most <paramref name="SmoothSpeed"/> (degrees per second) × this frame's scaled step.
    /// With <paramref name="LockY"/> the vertical part of the direction is ignored. A target straight on top gives the current rotation.
    /// </summary>
    public Quaternion SmoothLookAt(Transform Trans, Vector3 Target, float SmoothSpeed, bool LockY)
    {
        var direction = Target - Trans.Position;
        if (LockY)
        {
            direction.Y = 0f;
        }

        var current = Trans.Rotation;
        if (direction.LengthSquared() < 1e-10f)
        {
            return current;
        }

        var wanted = MathUtil.LookRotation(direction, WorldAxes.Up);
        return MathUtil.RotateTowards(current, wanted, SmoothSpeed * Scene.Clock.FrameTime);
    }

    /// <summary>
    /// Draws <paramref name="Count"/> + 1 distinct whole numbers from [<paramref name="From"/>, <paramref name="To"/>), in the order drawn.
    /// A <paramref name="Count"/> of -1 or less gives an empty list.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">More numbers are asked for than the range holds.</exception>
    public List<int> GetRandomNumber(int Count, int From, int To)
    {
        long available = Math.Max(0L, (long)To - From);
        long wanted = Math.Max(0L, (long)Count + 1);
        if (wanted > available)
        {
            throw new ArgumentOutOfRangeException(nameof(Count), Count,
                $"GetRandomNumber draws Count + 1 = {wanted} distinct numbers, but [{From}, {To}) holds only {available}.");
        }

        var candidates = new List<int>((int)available);
        for (long n = From; n < To; n++)
        {
            candidates.Add((int)n);
        }

        var result = new List<int>((int)wanted);
        for (int i = 0; i < wanted; i++)
        {
            int index = Scene.Random.Range(0, candidates.Count);
            result.Add(candidates[index]);
            candidates.RemoveAt(index);
        }

        return result;
    }

    /// <summary>Sets the "RenderType" tag of <paramref name="rend"/>'s own material to "Transparent" or "Opaque"; nothing else changes.</summary>
    public void MaterialToTransparent(MeshRenderer rend, bool transparent) =>
        rend.Material.SetOverrideTag("RenderType", transparent ? "Transparent" : "Opaque");

    /// <summary>Puts <paramref name="Trens"/> at its parent's origin with no local rotation; scale and parent stay.</summary>
    internal static void ResetLocalPos_Rot(Transform Trens) => Trens.SetLocalPlacement(Vector3.Zero, Quaternion.Identity);

    /// <summary>The point at <paramref name="t"/> (not clamped) on the line from <paramref name="p0"/> to <paramref name="p1"/>.</summary>
    internal static Vector3 CalculateCurve_2Points(float t, Vector3 p0, Vector3 p1) => p0 + (t * (p1 - p0));

    /// <summary>The point at <paramref name="t"/> (not clamped) on the quadratic Bézier curve through control point <paramref name="p1"/>.</summary>
    internal static Vector3 CalculateCurve_3Points(float t, Vector3 p0, Vector3 p1, Vector3 p2)
    {
        float u = 1f - t;
        return (u * u * p0) + (2f * u * t * p1) + (t * t * p2);
    }

    /// <summary>Registers the tasker.</summary>
    protected override void OnCreated() => Instance = this;

    private static IEnumerator<Wait?> ActiveAfter(SceneObject Go, float Delay)
    {
        yield return Wait.Seconds(Delay);
        if (Go != null && !Go.IsDestroyed)
        {
            Go.Active = true;
        }
    }

    private static IEnumerator<Wait?> UnactiveAfter(SceneObject Go, float Delay)
    {
        yield return Wait.Seconds(Delay);
        if (Go != null && !Go.IsDestroyed)
        {
            Go.Active = false;
        }
    }

    private IEnumerator<Wait?> smoothMoveTo(Transform Trans, Vector3 ToPos, float time, float Delay, bool Local)
    {
        yield return Wait.Seconds(Delay);
        if (Trans == null)
        {
            yield break;
        }

        float Dist = Vector3.Distance(Local ? Trans.LocalPosition : Trans.Position, ToPos);
        while (Trans.Exists && !MathUtil.PositionsEqual(Local ? Trans.LocalPosition : Trans.Position, ToPos))
        {
            yield return Wait.NextPhysicsStep;
            if (!Trans.Exists)
            {
                yield break;
            }

            // A time of 0 or less lands at once.
            float step = time > 0f ? Dist * Scene.Clock.PhysicsStep / time : float.PositiveInfinity;
            if (Local)
            {
                Trans.LocalPosition = StepToward(Trans.LocalPosition, ToPos, step);
            }
            else
            {
                Trans.Position = StepToward(Trans.Position, ToPos, step);
            }
        }
    }

    // Lands exactly on the goal when it is within the step (give or take the rounding of many float steps),
    // so a move never stops a hair short of its goal.
    private static Vector3 StepToward(Vector3 current, Vector3 goal, float step) =>
        Vector3.Distance(current, goal) <= step + ArrivalTolerance ? goal : MathUtil.MoveTowards(current, goal, step);

    private IEnumerator<Wait?> smoothRotTo(Transform Trans, Quaternion ToRotation, float time, float Delay, bool Local)
    {
        yield return Wait.Seconds(Delay);
        if (Trans == null)
        {
            yield break;
        }

        var target = Quaternion.Normalize(ToRotation);
        float Angle = MathUtil.AngleBetween(Local ? Trans.LocalRotation : Trans.Rotation, target);
        while (Trans.Exists && !SameRotation(Local ? Trans.LocalRotation : Trans.Rotation, target))
        {
            yield return Wait.NextPhysicsStep;
            if (!Trans.Exists)
            {
                yield break;
            }

            float fraction = time > 0f ? Scene.Clock.PhysicsStep * Angle / time : 1f;
            if (Local)
            {
                Trans.LocalRotation = MathUtil.Nlerp(Trans.LocalRotation, target, fraction);
            }
            else
            {
                Trans.Rotation = MathUtil.Nlerp(Trans.Rotation, target, fraction);
            }
        }
    }

    // q and -q are the same turn; the blend may land on either sign, so the end test ignores the sign.
    private static bool SameRotation(Quaternion a, Quaternion b) =>
        MathUtil.RotationsEqual(a, b) || MathUtil.RotationsEqual(-a, b);

    private static IEnumerator<Wait?> CallAfter(Action? callback, float Delay)
    {
        yield return Wait.Seconds(Delay);
        callback?.Invoke();
    }

    private static IEnumerator<Wait?> CallAfter<T>(Action<T>? callback, T Value, float Delay)
    {
        yield return Wait.Seconds(Delay);
        callback?.Invoke(Value);
    }

    private static IEnumerator<Wait?> CallAfter<T0, T1>(Action<T0, T1>? callback, T0 Val0, T1 Value, float Delay)
    {
        yield return Wait.Seconds(Delay);
        callback?.Invoke(Val0, Value);
    }

    /// <summary>Forgets the registration when this component goes away.</summary>
    protected override void OnDestroyed() => SceneScopedInstance.Release(ref Instance, this);
}
