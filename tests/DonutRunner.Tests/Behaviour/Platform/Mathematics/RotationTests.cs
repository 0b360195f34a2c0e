/*
 * Checks how MathUtil turns Euler angles into quaternions and back, and the helpers that aim,
 * blend, compare and limit rotations. Angles are in degrees, with pitch in X, yaw in Y and roll in
 * Z. FromEuler is pinned first against hand-worked directions and against three separate axis
 * turns, and the other tests then use it as their yardstick. A quaternion and its negation are the
 * same rotation, so most results are compared through AngleBetween, which ignores the sign, while
 * RotationsEqual does not.
 */
using System.Numerics;
using DonutRunner.Platform.Mathematics;
using Xunit;

namespace DonutRunner.Tests.Behaviour.Platform.Mathematics;

/// <summary>Pins which way each Euler angle turns, the z-x-y order, and the rotation helpers built on them.</summary>
public class RotationTests
{
    /// <summary>
    /// In degrees. Going through quaternions and back loses some precision, so exact equality is
    /// not expected.
    /// </summary>
    private const float AngleTolerance = 0.01f;

    /// <summary>
    /// Columns are angles, input direction and expected direction. For (90, 0, 90) on +x, the roll
    /// gives +y and the pitch then takes it to +z. Pitching first would leave +x where it is, and
    /// the roll would end at +y.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> TurnCases => new()
    {
        // Single axes: yaw turns +z toward +x, pitch turns +z toward -y, roll turns +x toward +y.
        { new Vector3(0, 90, 0), WorldAxes.Forward, WorldAxes.Right },
        { new Vector3(0, -90, 0), WorldAxes.Forward, -WorldAxes.Right },
        { new Vector3(0, 90, 0), WorldAxes.Right, -WorldAxes.Forward },
        { new Vector3(90, 0, 0), WorldAxes.Forward, -WorldAxes.Up },
        { new Vector3(90, 0, 0), WorldAxes.Up, WorldAxes.Forward },
        { new Vector3(0, 0, 90), WorldAxes.Right, WorldAxes.Up },
        { new Vector3(0, 0, 90), WorldAxes.Up, -WorldAxes.Right },

        // Two axes at once, where any other order gives a different answer: z first, then x, then y.
        { new Vector3(90, 0, 90), WorldAxes.Right, WorldAxes.Forward },
        { new Vector3(0, 90, 90), WorldAxes.Right, WorldAxes.Up },
        { new Vector3(90, 90, 0), WorldAxes.Right, -WorldAxes.Forward },
    };

    /// <summary>
    /// Angles that must come back unchanged: yaw and roll from 0 up to 360, and pitch below 90 or
    /// above 270. A new entry outside those ranges belongs in AnyAngles.
    /// </summary>
    public static TheoryData<Vector3> CanonicalAngles => new()
    {
        Vector3.Zero,
        new Vector3(10, 20, 30),
        new Vector3(45, 0, 0),
        new Vector3(0, 180, 0),
        new Vector3(0, 270, 0),
        new Vector3(0, 0, 350),
        new Vector3(300, 120, 200),
        new Vector3(89, 10, 20),
        new Vector3(271, 359, 1),
        new Vector3(30, 0.5f, 179.5f),
    };

    /// <summary>
    /// Angles that may come back as different numbers for the same rotation: negative ones, full
    /// turns, and pitches past 90. At a pitch of exactly 90 or -90, yaw and roll turn about the
    /// same line, so there is no single way to split them.
    /// </summary>
    public static TheoryData<Vector3> AnyAngles => new()
    {
        new Vector3(-30, -45, -60),
        new Vector3(120, 0, 0),
        new Vector3(200, 400, -720),
        new Vector3(90, 30, 20),
        new Vector3(-90, 75, 0),
        new Vector3(89.99f, 10, 20),
    };

    /// <summary>
    /// Columns are forward, up and the expected angles. Inputs need not have unit length or be at
    /// right angles: for forward +x and up (0.5, 1, 0), the part of up along forward drops out and
    /// leaves plain +y.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> LookCases => new()
    {
        { WorldAxes.Right, WorldAxes.Up, new Vector3(0, 90, 0) },
        { WorldAxes.Forward, WorldAxes.Up, Vector3.Zero },
        { -WorldAxes.Forward, WorldAxes.Up, new Vector3(0, 180, 0) },
        { new Vector3(0, -1, 1), WorldAxes.Up, new Vector3(45, 0, 0) },
        { WorldAxes.Forward, WorldAxes.Right, new Vector3(0, 0, -90) },
        { new Vector3(5, 0, 0), new Vector3(0, 3, 0), new Vector3(0, 90, 0) },
        { WorldAxes.Right, new Vector3(0.5f, 1, 0), new Vector3(0, 90, 0) },
        { WorldAxes.Right, new Vector3(0, 1, 1), new Vector3(0, 90, 45) },
    };

    /// <summary>
    /// Here up says nothing about the roll, because it is parallel to forward or zero. Any roll is
    /// acceptable, so the test using these rows checks only the forward direction and the length.
    /// </summary>
    public static TheoryData<Vector3, Vector3> ForwardAlongUpCases => new()
    {
        { WorldAxes.Up, WorldAxes.Up },
        { -WorldAxes.Up, WorldAxes.Up },
        { -WorldAxes.Forward, WorldAxes.Forward },
        { WorldAxes.Forward, WorldAxes.Forward },
        { new Vector3(1, 2, 3), Vector3.Zero },
    };

    [Theory]
    [MemberData(nameof(TurnCases))]
    public void Euler_angles_turn_the_documented_way(Vector3 degrees, Vector3 input, Vector3 expected)
    {
        AssertClose(expected, Vector3.Transform(input, MathUtil.FromEuler(degrees)));
    }

    [Theory]
    [MemberData(nameof(CanonicalAngles))]
    [MemberData(nameof(AnyAngles))]
    public void FromEuler_is_roll_then_pitch_then_yaw_about_the_world_axes(Vector3 degrees)
    {
        Quaternion roll = Quaternion.CreateFromAxisAngle(WorldAxes.Forward, degrees.Z * MathF.PI / 180f);
        Quaternion pitch = Quaternion.CreateFromAxisAngle(WorldAxes.Right, degrees.X * MathF.PI / 180f);
        Quaternion yaw = Quaternion.CreateFromAxisAngle(WorldAxes.Up, degrees.Y * MathF.PI / 180f);
        // The point lies on none of the axes, so a wrong turn about any of them moves it to a
        // different place.
        var point = new Vector3(0.3f, -1.2f, 2f);

        // The innermost call runs first, giving roll, pitch, yaw. Each axis is a fixed world axis
        // and does not turn with the earlier steps.
        Vector3 stepByStep = Vector3.Transform(Vector3.Transform(Vector3.Transform(point, roll), pitch), yaw);

        AssertClose(stepByStep, Vector3.Transform(point, MathUtil.FromEuler(degrees)));
        Assert.Equal(MathUtil.FromEuler(degrees), MathUtil.FromEuler(degrees.X, degrees.Y, degrees.Z));
    }

    [Theory]
    [MemberData(nameof(CanonicalAngles))]
    public void ToEuler_gives_back_angles_already_in_its_range(Vector3 degrees)
    {
        Vector3 back = MathUtil.ToEuler(MathUtil.FromEuler(degrees));

        // Compared round the circle, since an angle of 0 may come back as a hair under 360.
        Assert.InRange(WrappedDifference(degrees.X, back.X), 0f, AngleTolerance);
        Assert.InRange(WrappedDifference(degrees.Y, back.Y), 0f, AngleTolerance);
        Assert.InRange(WrappedDifference(degrees.Z, back.Z), 0f, AngleTolerance);
    }

    [Theory]
    [MemberData(nameof(CanonicalAngles))]
    [MemberData(nameof(AnyAngles))]
    public void ToEuler_gives_angles_in_0_to_360_for_the_same_rotation(Vector3 degrees)
    {
        Quaternion rotation = MathUtil.FromEuler(degrees);

        Vector3 back = MathUtil.ToEuler(rotation);

        foreach (float angle in new[] { back.X, back.Y, back.Z })
        {
            Assert.InRange(angle, 0f, 360f);
            // InRange accepts 360 itself, so this makes the range half open. The case is real:
            // adding 360 to a tiny negative angle rounds to exactly 360 in a float.
            Assert.NotEqual(360f, angle);
        }

        // The rotations are compared and not the angles, because (120, 0, 0) is also (60, 180,
        // 180).
        Assert.InRange(MathUtil.AngleBetween(rotation, MathUtil.FromEuler(back)), 0f, AngleTolerance);
    }

    [Theory]
    [MemberData(nameof(LookCases))]
    public void LookRotation_points_forward_along_z_with_up_as_close_as_it_can(Vector3 forward, Vector3 up, Vector3 expectedDegrees)
    {
        Quaternion look = MathUtil.LookRotation(forward, up);

        Assert.InRange(MathUtil.AngleBetween(MathUtil.FromEuler(expectedDegrees), look), 0f, AngleTolerance);
        AssertClose(Vector3.Normalize(forward), Vector3.Transform(WorldAxes.Forward, look));
    }

    [Theory]
    [MemberData(nameof(ForwardAlongUpCases))]
    public void LookRotation_with_forward_along_up_still_points_forward(Vector3 forward, Vector3 up)
    {
        Quaternion look = MathUtil.LookRotation(forward, up);

        // Vector3.Transform expects a unit quaternion, and a degenerate up is where normalising
        // could go wrong.
        Assert.InRange(look.Length(), 0.9999f, 1.0001f);
        AssertClose(Vector3.Normalize(forward), Vector3.Transform(WorldAxes.Forward, look));
    }

    [Fact]
    public void LookRotation_of_a_zero_forward_is_the_identity()
    {
        // A zero vector has no direction to look along, so the identity is the agreed answer and
        // is compared exactly.
        Assert.Equal(Quaternion.Identity, MathUtil.LookRotation(Vector3.Zero, WorldAxes.Up));
    }

    /// <summary>
    /// Only the ends and the middle are tested, because there a normalised linear blend agrees with
    /// an even turn. At other values of t it runs slightly ahead or behind.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 45f)]
    [InlineData(1f, 90f)]
    [InlineData(3f, 90f)]
    public void Nlerp_clamps_t_and_lands_on_the_expected_yaw(float t, float expectedYaw)
    {
        Quaternion result = MathUtil.Nlerp(Quaternion.Identity, MathUtil.FromEuler(0, 90, 0), t);

        Assert.InRange(MathUtil.AngleBetween(MathUtil.FromEuler(0, expectedYaw, 0), result), 0f, AngleTolerance);
        Assert.InRange(result.Length(), 0.9999f, 1.0001f);
    }

    [Fact]
    public void Nlerp_takes_the_short_way_when_the_target_has_the_opposite_sign()
    {
        // The negated target is still a yaw of 90. Blending toward it without flipping the sign
        // would go the long way round and give a yaw of -135. RotationsEqual also requires the
        // result to keep the sign of the matching FromEuler quaternion.
        Quaternion result = MathUtil.Nlerp(Quaternion.Identity, -MathUtil.FromEuler(0, 90, 0), 0.5f);

        Assert.True(MathUtil.RotationsEqual(MathUtil.FromEuler(0, 45, 0), result));
    }

    /// <summary>
    /// From 0 to 270 the short way is 90 backwards, and from 350 to 10 it is 20 across the wrap, so
    /// results stay between 0 and 180.
    /// </summary>
    [Theory]
    [InlineData(0f, 90f, 90f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(0f, 270f, 90f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(45f, 45f, 0f)]
    public void AngleBetween_is_the_shortest_turn_in_degrees(float fromYaw, float toYaw, float expected)
    {
        float angle = MathUtil.AngleBetween(MathUtil.FromEuler(0, fromYaw, 0), MathUtil.FromEuler(0, toYaw, 0));

        Assert.Equal(expected, angle, 0.02f);
    }

    [Fact]
    public void AngleBetween_a_rotation_and_its_negation_is_zero()
    {
        Quaternion q = MathUtil.FromEuler(10, 20, 30);

        Assert.Equal(0f, MathUtil.AngleBetween(q, -q), 0.02f);
    }

    /// <summary>
    /// A limit beyond the remaining 90 degrees stops on the target, and a negative limit acts like
    /// 0 instead of turning away.
    /// </summary>
    [Theory]
    [InlineData(30f, 30f)]
    [InlineData(89f, 89f)]
    [InlineData(90f, 90f)]
    [InlineData(500f, 90f)]
    [InlineData(0f, 0f)]
    [InlineData(-20f, 0f)]
    public void RotateTowards_turns_at_most_the_limit(float maxDegrees, float expectedYaw)
    {
        Quaternion result = MathUtil.RotateTowards(Quaternion.Identity, MathUtil.FromEuler(0, 90, 0), maxDegrees);

        Assert.InRange(MathUtil.AngleBetween(MathUtil.FromEuler(0, expectedYaw, 0), result), 0f, AngleTolerance);
    }

    /// <summary>
    /// The dot product of the two quaternions is the cosine of half the angle. It falls short of 1
    /// by about 0.86e-6 at 0.15 degrees and 1.1e-6 at 0.17, so the limit lies between those.
    /// </summary>
    [Theory]
    [InlineData(0.15f, true)]
    [InlineData(0.17f, false)]
    public void RotationsEqual_allows_about_a_sixth_of_a_degree(float yawDegrees, bool expected)
    {
        Assert.Equal(expected, MathUtil.RotationsEqual(Quaternion.Identity, MathUtil.FromEuler(0, yawDegrees, 0)));
    }

    [Fact]
    public void RotationsEqual_tells_a_quaternion_from_its_negation()
    {
        Quaternion q = MathUtil.FromEuler(10, 20, 30);

        Assert.True(MathUtil.RotationsEqual(q, q));
        // Both stand for the same rotation, yet they count as different here. Use AngleBetween
        // where the sign should not matter.
        Assert.False(MathUtil.RotationsEqual(q, -q));
    }

    private static float WrappedDifference(float a, float b)
    {
        // 0 and 359.995 differ by 359.995 as numbers but by 0.005 round the circle, which is the
        // smaller of the two values below.
        float difference = MathF.Abs(a - b) % 360f;
        return MathF.Min(difference, 360f - difference);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected} but got {actual}");
}
