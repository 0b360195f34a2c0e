using System.Numerics;
using DonutRunner.Content.Levels;
using DonutRunner.Game.Levels;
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

    /// <summary>
    /// The poses a shipped level gives bodies, pinned: the first level's floor and items, with the pile above dropped
    /// on the floor before the first item and balls rolled down the track through the items, hashed after 600 physics
    /// steps. A physics engine upgrade (or a change to how the platform drives it) that changes results changes the
    /// hash (so does a change to the first level's file); if the change is meant, pin the new hash and say why in the commit.
    /// </summary>
    private const string PinnedPoses = "ACBCF29DD07CD686194D83F5F8D0405C74D152CC14EBA07B9A11F8C7A32E9253";

    [Fact]
    public void A_shipped_level_gives_the_pinned_body_poses()
    {
        var bed = PhysicsKit.NewBed();
        ContentLibrary library = null!;
        bed.Load(scene => library = ContentLibrary.Load(scene));
        var template = library.LevelTemplates[0];
        template.Find<ILevelOnDemand>()!.BuildAhead();
        bed.Load(scene => scene.Copy(template, null));

        var random = new RandomSource(11);
        var bodies = new List<SceneObject>();
        for (int i = 0; i < 24; i++)
        {
            var piece = bed.Scene.CreateObject($"Piece{i}");
            bool rolling = i % 2 == 0;
            piece.Transform.Position = rolling
                ? new Vector3(random.Range(-8f, 8f), 1f, 2f + (i * 0.5f))
                : new Vector3(random.Range(-2f, 2f), 1f + (i * 0.5f), random.Range(2f, 6f));
            piece.Transform.Rotation = MathUtil.FromEuler(random.Range(0f, 360f), random.Range(0f, 360f), random.Range(0f, 360f));
            var body = piece.Add<PhysicsBody>();
            body.Mass = random.Range(0.5f, 3f);
            if (i % 3 == 0)
            {
                piece.Add<BoxCollider>().Size = new Vector3(0.6f, 0.4f, 0.8f);
            }
            else
            {
                piece.Add<SphereCollider>().Radius = 0.4f;
            }

            bodies.Add(piece);
        }

        bed.Step();
        for (int i = 0; i < bodies.Count; i += 2)
        {
            bodies[i].Find<PhysicsBody>()!.Velocity = new Vector3(random.Range(-1f, 1f), 0f, random.Range(8f, 14f));
        }

        bed.Step(599);

        var bytes = new List<byte>();
        foreach (var piece in bodies)
        {
            var p = piece.Transform.Position;
            var q = piece.Transform.Rotation;
            foreach (float f in new[] { p.X, p.Y, p.Z, q.X, q.Y, q.Z, q.W })
            {
                bytes.AddRange(BitConverter.GetBytes(f));
            }
        }

        string hash = Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(bytes.ToArray()));
        Assert.True(hash == PinnedPoses, $"the body poses hash to {hash}, pinned {PinnedPoses}");
    }

    [Fact]
    public void Two_runs_of_the_same_scene_give_bit_identical_poses()
    {
        var first = Run();
        var second = Run();

        Assert.Equal(first, second);
    }
}
