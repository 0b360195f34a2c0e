/*
 * Simulates the same pile twice and demands the same result down to the last bit. Pile builds the
 * scene from a fixed seed, Run steps it and turns the final poses into integers, and the test
 * compares the two lists. The runs share no scene or random source, so a difference can only come
 * from the simulation or the setup.
 */
using System.Numerics;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Mathematics;
using DonutRunner.Platform.Physics;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Behaviour.Platform.Physics;

public class DeterminismTests
{
    /// <summary>A pile of tumbling boxes, spheres and capsules dropped onto a floor, a few knocked by impulses.</summary>
    private static (TestScene Bed, List<SceneObject> Pieces) Pile()
    {
        var bed = PhysicsKit.NewBed();
        var pieces = new List<SceneObject>();
        PhysicsKit.Floor(bed.Scene);
        // The seed fixes every draw, but values are handed out in call order, so adding or moving
        // a draw changes the whole pile.
        var random = new RandomSource(7);
        for (int i = 0; i < 30; i++)
        {
            var piece = bed.Scene.CreateObject($"Piece{i}");
            piece.Transform.Position = new Vector3(random.Range(-1.5f, 1.5f), 1f + i * 0.6f, random.Range(-1.5f, 1.5f));
            piece.Transform.Rotation = MathUtil.FromEuler(random.Range(0f, 360f), random.Range(0f, 360f), random.Range(0f, 360f));
            piece.Add<PhysicsBody>().Mass = random.Range(0.5f, 3f);
            switch (i % 3)
            {
                case 0:
                    piece.Add<BoxCollider>().Size = new Vector3(0.6f, 0.4f, 0.8f);
                    break;
                case 1:
                    piece.Add<SphereCollider>().Radius = 0.3f;
                    break;
                default:
                    var capsule = piece.Add<CapsuleCollider>();
                    capsule.Radius = 0.2f;
                    capsule.Height = 0.9f;
                    // Only pieces 2, 5, 8 and so on get here, alternately even and odd, so
                    // capsules take both directions.
                    capsule.Direction = i % 2 == 0 ? 0 : 2;
                    break;
            }

            pieces.Add(piece);
        }

        return (bed, pieces);
    }

    private static List<int> Run()
    {
        var (bed, pieces) = Pile();
        for (int frame = 0; frame < 200; frame++)
        {
            // True at frames 20, 60, 100, 140 and 180, which push pieces 20, 0, 10, 20 and 0.
            if (frame % 40 == 20)
            {
                pieces[frame % pieces.Count].Find<PhysicsBody>()!.ApplyImpulse(new Vector3(2f, 3f, -1f));
            }

            bed.Step();
        }

        var bits = new List<int>();
        foreach (var piece in pieces)
        {
            var p = piece.Transform.Position;
            var q = piece.Transform.Rotation;
            // Comparing raw bits leaves no tolerance and even tells 0 from -0. Seven numbers for
            // each of 30 pieces make 210 entries.
            bits.AddRange(new[] { p.X, p.Y, p.Z, q.X, q.Y, q.Z, q.W }.Select(BitConverter.SingleToInt32Bits));
        }

        return bits;
    }

    [Fact]
    public void Two_runs_of_the_same_scene_give_bit_identical_poses()
    {
        var first = Run();
        var second = Run();

        Assert.Equal(first, second);
    }
}
