using System.Numerics;
using DonutRunner.Content.Meshes;
using DonutRunner.Content.Track;
using DonutRunner.Game.Presentation;
using DonutRunner.Game.Runtime;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Rendering;
using DonutRunner.Platform.Tweening;

namespace DonutRunner.Content.Effects;

/// <summary>
/// The emoji pop-up templates, faces made of round shapes: the good ones "Happy", "StarEyes" and "Heart", the bad ones
/// "Sad", "Dizzy" and "Angry" (a template's name is its emoji's name). A shown copy turns to the camera, pops up
/// from nothing with a little overshoot, floats upward and hides itself after <see cref="ShowSeconds"/>.
/// The faces are about 2.4 units across, big enough to read beside the donut from the game camera.
/// </summary>
public sealed class EmojiFaces
{
    /// <summary>How long a shown emoji stays, seconds of scaled time.</summary>
    public const float ShowSeconds = 1.4f;

    /// <summary>Names of the good emojis.</summary>
    public static readonly string[] Good = { "Happy", "StarEyes", "Heart" };

    /// <summary>Names of the bad emojis.</summary>
    public static readonly string[] Bad = { "Sad", "Dizzy", "Angry" };

    private const float FaceFront = 0.36f;

    private readonly TemplateKit _kit;
    private readonly Material _sunny = new("Emoji face", TrackPalette.Hex(0xFFD23F)) { Gloss = 0.6f };
    private readonly Material _pale = new("Emoji sad face", TrackPalette.Hex(0x9CC8FF)) { Gloss = 0.6f };
    private readonly Material _green = new("Emoji dizzy face", TrackPalette.Hex(0xB8E986)) { Gloss = 0.6f };
    private readonly Material _red = new("Emoji angry face", TrackPalette.Hex(0xFF6B5B)) { Gloss = 0.6f };
    private readonly Material _ink = new("Emoji ink", TrackPalette.Hex(0x3B2A33)) { Gloss = 0.4f };
    private readonly Material _heart = new("Emoji heart", TrackPalette.Hex(0xFF3D6E)) { Gloss = 0.8f };
    private readonly Material _star = new("Emoji star", TrackPalette.Hex(0xFFF4B0)) { Gloss = 0.9f };
    private readonly Material _tear = new("Emoji tear", TrackPalette.Hex(0x5AB4FF)) { Gloss = 0.9f };
    private readonly Material _cheek = new("Emoji cheek", TrackPalette.Hex(0xFF9AA8)) { Gloss = 0.3f };
    private readonly Mesh _starMesh;
    private readonly Mesh _heartMesh;

    /// <summary>Builds the six templates with <paramref name="kit"/>.</summary>
    public EmojiFaces(TemplateKit kit)
    {
        _kit = kit;
        _starMesh = GameShapes.Extrude(StarOutline(0.3f, 0.13f), 0.1f, "Emoji star eye");
        _heartMesh = GameShapes.Extrude(HeartOutline(0.3f), 0.1f, "Emoji heart eye");
        Templates = new[] { Happy(), StarEyes(), Heart(), Sad(), Dizzy(), Angry() };
    }

    /// <summary>The six templates, good ones first.</summary>
    public IReadOnlyList<SceneObject> Templates { get; }

    private SceneObject Happy()
    {
        var (root, face) = Face("Happy", _sunny);
        Eyes(face, 0.2f);
        Mouth(face, smile: true, 0.55f);
        Cheeks(face);
        return root;
    }

    private SceneObject StarEyes()
    {
        var (root, face) = Face("StarEyes", _sunny);
        foreach (float side in Sides)
        {
            _kit.Shape(face, "Star Eye", _starMesh, _star, new Vector3(0.4f * side, 0.2f, FaceFront + 0.02f), new Vector3(0f, 0f, 0f), Vector3.One * 1.1f, shadow: false);
        }

        Mouth(face, smile: true, 0.6f);
        return root;
    }

    private SceneObject Heart()
    {
        var (root, face) = Face("Heart", _sunny);
        foreach (float side in Sides)
        {
            _kit.Shape(face, "Heart Eye", _heartMesh, _heart, new Vector3(0.4f * side, 0.18f, FaceFront + 0.02f), default, Vector3.One * 1.1f, shadow: false);
        }

        Mouth(face, smile: true, 0.5f);
        return root;
    }

    private SceneObject Sad()
    {
        var (root, face) = Face("Sad", _pale);
        Eyes(face, 0.18f);
        Mouth(face, smile: false, 0.45f);
        _kit.Shape(face, "Tear", _kit.Meshes.Ball, _tear, new Vector3(-0.42f, -0.08f, FaceFront + 0.04f), default, new Vector3(0.16f, 0.24f, 0.1f), shadow: false);
        return root;
    }

    private SceneObject Dizzy()
    {
        var (root, face) = Face("Dizzy", _green);
        foreach (float side in Sides)
        {
            foreach (float tilt in Sides)
            {
                _kit.Shape(face, "Cross", _kit.Meshes.Pill, _ink, new Vector3(0.38f * side, 0.2f, FaceFront), new Vector3(0f, 0f, 45f * tilt), new Vector3(0.07f, 0.12f, 0.05f), shadow: false);
            }
        }

        _kit.Shape(face, "Mouth", _kit.Meshes.Ball, _ink, new Vector3(0f, -0.35f, FaceFront), default, new Vector3(0.24f, 0.28f, 0.08f), shadow: false);
        return root;
    }

    private SceneObject Angry()
    {
        var (root, face) = Face("Angry", _red);
        Eyes(face, 0.12f);
        foreach (float side in Sides)
        {
            _kit.Shape(face, "Brow", _kit.Meshes.Pill, _ink, new Vector3(0.38f * side, 0.42f, FaceFront), new Vector3(0f, 0f, 70f * side), new Vector3(0.07f, 0.13f, 0.05f), shadow: false);
        }

        Mouth(face, smile: false, 0.4f);
        return root;
    }

    private static readonly float[] Sides = { -1f, 1f };

    // The template root (what the pool places and what turns to the camera) and the face under it (what pops).
    private (SceneObject Root, SceneObject Face) Face(string name, Material colour)
    {
        var root = _kit.Root(name);
        root.Add<FacesCamera>();

        // The pool moves the root after showing it, so the float starts from fixed values, not from where it is.
        var lift = _kit.Node(root, "Float", Vector3.Zero);
        var rise = lift.Add<TweenAnimation>();
        rise.Property = TweenProperty.LocalPosition;
        rise.StartsFromCurrent = false;
        rise.From = Vector4.Zero;
        rise.To = new Vector4(0f, 2.2f, 0f, 0f);
        rise.Duration = ShowSeconds;
        rise.Ease = Ease.OutQuad;

        var face = _kit.Node(lift, "Face", Vector3.Zero, default, Vector3.One * 1.2f);
        var pop = face.Add<TweenAnimation>();
        pop.Property = TweenProperty.Scale;
        pop.StartsFromCurrent = false;
        pop.From = new Vector4(0.1f, 0.1f, 0.1f, 0f);
        pop.To = new Vector4(1.2f, 1.2f, 1.2f, 0f);
        pop.Duration = 0.35f;
        pop.Ease = Ease.OutBack;
        _kit.Shape(face, "Head", _kit.Meshes.Ball, colour, Vector3.Zero, default, new Vector3(2f, 2f, 0.7f), shadow: false);

        var off = root.Add<Unactive>();
        off.unactiveOn = Unactive.UnactiveOn.Timer;
        off.FinalAction = Unactive.Unactive_Destroy.Unactive;
        off.Timer = ShowSeconds;
        root.Active = false;
        return (root, face);
    }

    private void Eyes(SceneObject face, float height)
    {
        foreach (float side in Sides)
        {
            _kit.Shape(face, "Eye", _kit.Meshes.Ball, _ink, new Vector3(0.38f * side, height, FaceFront), default, new Vector3(0.2f, 0.3f, 0.08f), shadow: false);
        }
    }

    private void Cheeks(SceneObject face)
    {
        foreach (float side in Sides)
        {
            _kit.Shape(face, "Cheek", _kit.Meshes.Ball, _cheek, new Vector3(0.62f * side, -0.12f, FaceFront - 0.04f), default, new Vector3(0.26f, 0.16f, 0.06f), shadow: false);
        }
    }

    // A smile or a frown: a row of round dots along an arc, widest at the middle.
    private void Mouth(SceneObject face, bool smile, float width)
    {
        const int Dots = 9;
        float radius = width;
        float centreY = smile ? 0.05f : -0.95f;
        for (int i = 0; i < Dots; i++)
        {
            float a = (-55f + (110f * i / (Dots - 1))) * MathF.PI / 180f;
            float x = MathF.Sin(a) * radius;
            float y = smile ? centreY - (MathF.Cos(a) * radius) : centreY + (MathF.Cos(a) * radius);
            float size = 0.1f + (0.05f * MathF.Cos(a * 1.4f));
            _kit.Shape(face, "Mouth", _kit.Meshes.Ball, _ink, new Vector3(x, y, FaceFront), default, new Vector3(size, size, 0.06f), shadow: false);
        }
    }

    private static List<Vector2> StarOutline(float outer, float inner)
    {
        var points = new List<Vector2>();
        for (int i = 0; i < 10; i++)
        {
            float a = (90f + (36f * i)) * MathF.PI / 180f;
            float r = i % 2 == 0 ? outer : inner;
            points.Add(new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r));
        }

        // Clockwise as the other extruded shapes go round.
        points.Reverse();
        return points;
    }

    private static List<Vector2> HeartOutline(float size)
    {
        var points = new List<Vector2>();
        for (int i = 0; i < 28; i++)
        {
            float t = 2f * MathF.PI * i / 28f;
            float x = 16f * MathF.Pow(MathF.Sin(t), 3f);
            float y = (13f * MathF.Cos(t)) - (5f * MathF.Cos(2f * t)) - (2f * MathF.Cos(3f * t)) - MathF.Cos(4f * t);
            points.Add(new Vector2(x, y + 3f) * (size / 16f));
        }

        points.Reverse();
        return points;
    }
}
