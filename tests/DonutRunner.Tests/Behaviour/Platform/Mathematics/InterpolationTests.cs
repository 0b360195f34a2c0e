/*
 * Pins the basic blending, comparing and transform helpers of MathUtil. The Lerp overloads are
 * measured against System.Numerics, PositionsEqual is probed just inside and just outside its
 * tolerance, and TRS is checked by sending one point through the finished matrix.
 */
using System.Numerics;
using DonutRunner.Platform.Mathematics;
using Xunit;

namespace DonutRunner.Tests.Behaviour.Platform.Mathematics;

public class InterpolationTests
{
    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(1f, 1f)]
    [InlineData(7f, 1f)]
    public void Lerp_clamps_t_for_every_type(float t, float clampedT)
    {
        Assert.Equal(clampedT, MathUtil.Clamp01(t));
        Assert.Equal(2f + (8f * clampedT), MathUtil.Lerp(2f, 10f, t), 1e-5f);
        // The System.Numerics Lerp does not clamp, so it is given the clamped value while MathUtil
        // gets the raw t. With t = 7 both must land on the end point.
        Assert.Equal(Vector2.Lerp(Vector2.Zero, new Vector2(4, -4), clampedT), MathUtil.Lerp(Vector2.Zero, new Vector2(4, -4), t));
        Assert.Equal(Vector3.Lerp(Vector3.One, new Vector3(3, 5, 7), clampedT), MathUtil.Lerp(Vector3.One, new Vector3(3, 5, 7), t));
        Assert.Equal(Vector4.Lerp(Vector4.Zero, Vector4.One, clampedT), MathUtil.Lerp(Vector4.Zero, Vector4.One, t));
    }

    [Theory]
    [InlineData(0.9e-5f, true)]
    [InlineData(1.1e-5f, false)]
    public void PositionsEqual_allows_a_hundred_thousandth_of_a_unit(float offset, bool expected)
    {
        var a = new Vector3(100f, -3f, 7f);

        // The offset goes on y, where the value is small. Near 100, on x, neighbouring floats are
        // about 0.8e-5 apart, too coarse to tell 0.9e-5 from 1.1e-5.
        Assert.Equal(expected, MathUtil.PositionsEqual(a, a + new Vector3(0f, offset, 0f)));
    }

    [Fact]
    public void TRS_scales_then_rotates_then_moves()
    {
        Matrix4x4 m = MathUtil.TRS(new Vector3(10, 0, 0), MathUtil.FromEuler(0, 90, 0), new Vector3(2, 1, 1));

        // Traced: (1, 0, 0) scales to (2, 0, 0), the yaw of 90 turns it to (0, 0, -2), and the
        // move gives (10, 0, -2). Rotating before scaling would end at z = -1.
        Vector3 world = Vector3.Transform(WorldAxes.Right, m);

        Assert.True(Vector3.Distance(new Vector3(10, 0, -2), world) < 1e-5f, $"got {world}");
    }
}
