/*
 * Checks that a camera shake visibly turns the camera, ends by itself and restores the rest
 * rotation, and that it does nothing when not allowed. The rest pose is tilted by 12 degrees, so a
 * shake that returned to no rotation at all would fail.
 */
using System.Numerics;
using DonutRunner.Game.Presentation;
using DonutRunner.Platform.Mathematics;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Behaviour.Game.Presentation;

public class CameraShakeTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_shake_turns_the_camera_for_a_moment_and_brings_it_back_and_is_off_when_not_allowed(bool allowed)
    {
        var bed = new TestScene();
        CameraShake shake = null!;
        var rest = MathUtil.FromEuler(12f, 0f, 0f);
        bed.Load(scene =>
        {
            var camera = scene.CreateObject("Camera");
            camera.Transform.LocalRotation = rest;
            shake = camera.Add<CameraShake>();
            shake.Allowed = allowed;
        });
        bed.Step();

        shake.Shake(1f);
        // Keeps the peak over 15 frames, since a single frame may catch the camera near its rest
        // pose.
        float largest = 0f;
        for (int i = 0; i < 15; i++)
        {
            bed.Step();
            largest = MathF.Max(largest, AngleBetween(rest, shake.Transform.LocalRotation));
        }

        if (allowed)
        {
            Assert.InRange(largest, 0.3f, 3f * shake.Degrees);
        }
        else
        {
            Assert.Equal(0f, largest, 3);
        }

        // A full shake length on top of the frames already run, so the shake must be over.
        bed.StepSeconds(shake.Seconds);
        Assert.False(shake.IsShaking);
        Assert.Equal(0f, AngleBetween(rest, shake.Transform.LocalRotation), 3);
    }

    /// <summary>
    /// Angle in degrees. The absolute value is needed because q and -q are the same rotation, and
    /// the clamp because rounding can push the dot product above 1, where Acos gives NaN.
    /// </summary>
    private static float AngleBetween(Quaternion a, Quaternion b) =>
        2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(a, b)), 0f, 1f)) * 180f / MathF.PI;
}
