/*
 * Checks the two ways MathUtil moves a value toward a target: a straight step with a length limit,
 * and a damped spring that carries a velocity from call to call. The caller owns that velocity and
 * passes it by reference, so each loop here keeps one variable per spring and feeds it back on the
 * next frame. The spring is compared with its formula for a single step, then run over many frames
 * to check settling, overshoot and the speed cap, in the vector form and mostly in the float form
 * too.
 */
using System.Numerics;
using DonutRunner.Platform.Mathematics;
using Xunit;

namespace DonutRunner.Tests.Behaviour.Platform.Mathematics;

/// <summary>MoveTowards and the SmoothDamp spring.</summary>
public class MotionTests
{
    private const float FrameTime = 1f / 60f;

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(4.9f, 4.9f)]
    [InlineData(5f, 5f)]
    [InlineData(100f, 5f)]
    [InlineData(-1f, 0f)]
    public void MoveTowards_moves_at_most_the_limit_and_stops_on_the_target(float maxDistance, float expectedTravel)
    {
        var start = new Vector3(1, 2, 3);
        // The offset (3, 0, 4) is exactly 5 long, so the limits 4.9, 5 and 100 fall just short of,
        // on and far beyond the target. A negative limit must not move the point backwards.
        var target = start + new Vector3(3, 0, 4);

        Vector3 result = MathUtil.MoveTowards(start, target, maxDistance);

        Assert.Equal(expectedTravel, Vector3.Distance(start, result), 1e-5f);
        // The two parts add up to the whole distance only if the result lies on the straight line
        // between start and target.
        Assert.Equal(Vector3.Distance(start, target), Vector3.Distance(start, result) + Vector3.Distance(result, target), 1e-5f);
    }

    [Theory]
    [InlineData(0.3f, 1f / 60f)]
    [InlineData(0.1f, 0.05f)]
    [InlineData(1f, 1f / 30f)]
    [InlineData(0.05f, 0.2f)]
    public void One_step_from_rest_decays_the_gap_by_the_spring_formula(float smoothTime, float deltaTime)
    {
        float omega = 2f / smoothTime;
        float x = omega * deltaTime;
        // The polynomial stands in for e^x, so decay is close to e^-x. With smoothTime 0.1 and
        // deltaTime 0.05, omega is 20, x is 1 and decay is 1 / 2.715 = 0.368. From rest, (1 + x) *
        // decay = 0.737 of the gap is then left.
        float decay = 1f / (1f + x + (0.48f * x * x) + (0.235f * x * x * x));
        var target = new Vector3(1, 1, 1);
        var current = target + new Vector3(10, 0, -5);
        Vector3 velocity = Vector3.Zero;

        // An infinite top speed switches the cap off, so the bare formula can be compared.
        Vector3 output = MathUtil.SmoothDamp(current, target, ref velocity, smoothTime, float.PositiveInfinity, deltaTime);

        Vector3 gap = current - target;
        AssertClose(gap * ((1f + x) * decay), output - target);
        AssertClose(gap * (-omega * x * decay), velocity);

        float velocity1D = 0f;
        // The float form starts 10 above its target, so the same factors apply to a gap of 10.
        float output1D = MathUtil.SmoothDamp(11f, 1f, ref velocity1D, smoothTime, float.PositiveInfinity, deltaTime);
        Assert.Equal(10f * (1f + x) * decay, output1D - 1f, 1e-4f);
        Assert.Equal(10f * -omega * x * decay, velocity1D, 1e-3f);
    }

    /// <summary>
    /// The 0 row covers a smooth time for which 2 / smoothTime has no finite value.
    /// </summary>
    [Theory]
    [InlineData(0.3f)]
    [InlineData(0.05f)]
    [InlineData(0f)]
    public void The_spring_settles_on_the_target_without_passing_it(float smoothTime)
    {
        var target = new Vector3(4, -2, 9);
        Vector3 current = Vector3.Zero;
        Vector3 velocity = Vector3.Zero;
        float current1D = 0f;
        float velocity1D = 0f;

        // 600 frames are ten seconds, many times the longest smooth time in the rows.
        for (int frame = 0; frame < 600; frame++)
        {
            current = MathUtil.SmoothDamp(current, target, ref velocity, smoothTime, float.PositiveInfinity, FrameTime);
            current1D = MathUtil.SmoothDamp(current1D, 9f, ref velocity1D, smoothTime, float.PositiveInfinity, FrameTime);
            // The start is the origin, so target is also the direction of travel. The dot product
            // turns negative once current is beyond the target, and the small allowance is for
            // rounding.
            Assert.True(Vector3.Dot(target - current, target) >= -1e-4f, $"passed the target on frame {frame}: {current}");
            Assert.InRange(current1D, 0f, 9f);
        }

        Assert.True(MathUtil.PositionsEqual(current, target), $"ended at {current}");
        Assert.True(velocity.Length() < 1e-3f);
        Assert.Equal(9f, current1D, 1e-4f);
    }

    [Fact]
    public void A_step_that_would_pass_the_target_lands_on_it_and_stops()
    {
        // A speed of 1000 toward a target one unit away is certain to overshoot within 0.1
        // seconds.
        var velocity = new Vector3(0, 0, 1000);
        float velocity1D = 1000f;

        Vector3 output = MathUtil.SmoothDamp(Vector3.Zero, WorldAxes.Forward, ref velocity, 0.3f, float.PositiveInfinity, 0.1f);
        float output1D = MathUtil.SmoothDamp(0f, 1f, ref velocity1D, 0.3f, float.PositiveInfinity, 0.1f);

        // Compared exactly, because the result must be the target itself and the velocity a true
        // zero. Any leftover speed would carry the value past the target on the next call.
        Assert.Equal(WorldAxes.Forward, output);
        Assert.Equal(Vector3.Zero, velocity);
        Assert.Equal(1f, output1D);
        Assert.Equal(0f, velocity1D);
    }

    [Fact]
    public void Max_speed_caps_how_fast_the_spring_chases_a_far_target()
    {
        const float maxSpeed = 5f;
        Vector3 current = Vector3.Zero;
        Vector3 velocity = Vector3.Zero;

        for (int frame = 0; frame < 60; frame++)
        {
            current = MathUtil.SmoothDamp(current, new Vector3(1000, 0, 0), ref velocity, 0.2f, maxSpeed, FrameTime);
            Assert.True(velocity.Length() <= maxSpeed * 1.0001f, $"speed {velocity.Length()} on frame {frame}");
        }

        // 60 frames last one second, so at speed 5 the point can cover 5 units at most. The lower
        // bound of 2.5 leaves time for speeding up from rest while still failing a spring that
        // hardly moves.
        Assert.InRange(current.X, 0.5f * maxSpeed, maxSpeed);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected} but got {actual}");
}
