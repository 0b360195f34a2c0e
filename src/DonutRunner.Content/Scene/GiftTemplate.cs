using System.Numerics;
using DonutRunner.Content.Track;
using DonutRunner.Game.Presentation;
using DonutRunner.Platform.Animation;
using DonutRunner.Platform.Audio;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Devices;
using DonutRunner.Platform.Mathematics;
using DonutRunner.Platform.Rendering;
using DonutRunner.Platform.Tweening;
using DonutRunner.Platform.UI;

namespace DonutRunner.Content;

/// <summary>
/// The gift reveal's template, copied under the main camera by the game manager: a pink gift box that shakes and
/// throws off its lid ("Play"), the holder the prize stands in, golden rays turning behind it, confetti, and a canvas
/// with the title and the "TAKE IT" and "NO THANKS" buttons. The whole stage pops up as it is shown (its tween) and
/// shrinks away when the prize is collected. Distances are world units in front of the camera.
/// </summary>
public static class GiftTemplate
{
    /// <summary>
    /// Where the reveal hangs in front of the camera (camera-local, +z ahead): close enough that its veil, the farthest
    /// part, lies nearer than any floor the camera sees, so the whole picture behind the reveal is veiled.
    /// </summary>
    public static readonly Vector3 CameraLocalPosition = new(0f, 0.2f, 6f);

    /// <summary>The reveal's scale: two thirds, to look as large at 6 units as it was built to look at 9.</summary>
    public const float Scale = 2f / 3f;

    /// <summary>Seconds the box takes to open before the prize shows.</summary>
    public const float BoxAnimationTime = 2f;

    /// <summary>Builds the template with <paramref name="kit"/>'s meshes and the button click <paramref name="click"/>.</summary>
    public static SceneObject Build(TemplateKit kit, AudioClip click)
    {
        var root = kit.Root("Gift");
        root.Transform.LocalPosition = CameraLocalPosition;
        root.Transform.LocalScale = Vector3.One * Scale;
        var gift = root.Add<GiftScript>();
        root.Add<GiftAnswers>();
        var choice = root.Add<GiftChoice>();
        choice.Gift = gift;

        var holder = kit.Node(root, "Main Prize Holder", Vector3.Zero);

        // A soft plum veil over the world behind the reveal, so the box and the prize stand out from the track.
        kit.Shape(holder, "Veil", kit.Meshes.Cube, SeeThrough("Gift veil", new Color4(0.22f, 0.12f, 0.3f, 0.55f)), new Vector3(0f, 0f, 3.2f), default, new Vector3(40f, 40f, 0.05f), shadow: false);
        var stage = kit.Node(holder, "Stage", Vector3.Zero);
        var pop = stage.Add<TweenAnimation>();
        pop.Property = TweenProperty.Scale;
        pop.StartsFromCurrent = false;
        pop.From = new Vector4(0.15f, 0.15f, 0.15f, 0f);
        pop.To = new Vector4(1f, 1f, 1f, 0f);
        pop.Duration = 0.4f;
        pop.Ease = Ease.OutBack;
        pop.PlayOnActivate = true;

        var light = BuildLight(kit, stage);
        var box = BuildBox(kit, stage);
        var objectHolder = kit.Node(stage, "Object Holder", new Vector3(0f, 0.1f, 0f));
        var confetti = BuildConfetti(kit, stage);
        var (canvas, title) = BuildCanvas(kit, holder, choice, click);

        gift.MainPrizeHolder = holder;
        gift.ObjectHolder = objectHolder.Transform;
        gift.Prize_Light_Effect = light;
        gift.BoxAnimator = box;
        gift.Canv = canvas;
        gift.DeclineButton = canvas.Transform.Children.Select(c => c.SceneObject).FirstOrDefault(o => o.Name == "No Thanks Button");
        gift.Title = title;
        gift.Confitty = confetti;
        gift.BoxAnimationTime = BoxAnimationTime;
        gift.AutoClose = true;
        gift.UseFixScale = false;
        gift.ScaleAdjustment = 1f;
        gift.MainAnimation = pop;
        return root;
    }

    // Twelve soft golden rays and a glow behind the prize, turning slowly.
    private static SceneObject BuildLight(TemplateKit kit, SceneObject stage)
    {
        var light = kit.Node(stage, "Prize Light", new Vector3(0f, 0.1f, 2.5f));
        var rays = new MeshBuilder();
        for (int i = 0; i < 12; i++)
        {
            var euler = new Vector3(0f, 0f, i * 30f);
            rays.Merge(kit.Meshes.Cube, Vector3.Transform(new Vector3(0f, 3.4f, 0f), MathUtil.FromEuler(euler)), euler, new Vector3(0.9f, 6.2f, 0.02f));
        }

        var spinner = kit.Node(light, "Rays", Vector3.Zero);
        kit.Shape(spinner, "Ray Shapes", rays.Build("Gift rays"), SeeThrough("Gift rays", new Color4(1f, 0.9f, 0.45f, 0.42f)), Vector3.Zero, shadow: false);
        var spin = spinner.Add<TweenAnimation>();
        spin.Property = TweenProperty.Rotation;
        spin.Relative = true;
        spin.To = new Vector4(0f, 0f, 360f, 0f);
        spin.Duration = 14f;
        spin.Loops = -1;
        spin.Ease = Ease.Linear;
        spin.PlayOnActivate = true;
        kit.Shape(light, "Glow", kit.Meshes.Disc, SeeThrough("Gift glow", new Color4(1f, 0.97f, 0.8f, 0.6f)), new Vector3(0f, 0f, -0.1f), new Vector3(-90f, 0f, 0f), Vector3.One * 4.6f, shadow: false);
        light.Active = false;
        return light;
    }

    // The box: a base with a ribbon and a lid with a bow, on one shaking pivot; the lid flies off when it opens.
    private static AnimationController BuildBox(TemplateKit kit, SceneObject stage)
    {
        var paper = new Material("Gift paper", TrackPalette.Hex(0xFF7EB0)) { Gloss = 0.55f };
        var lidPaper = new Material("Gift lid", TrackPalette.Hex(0xFF5D98)) { Gloss = 0.6f };
        var ribbon = new Material("Gift ribbon", TrackPalette.Hex(0xFFD43B)) { Gloss = 0.8f };
        var box = kit.Node(stage, "Gift Box", new Vector3(0f, -0.4f, 0f));
        var shake = kit.Node(box, "Shake", Vector3.Zero);
        kit.Shape(shake, "Base", kit.Meshes.Cube, paper, new Vector3(0f, -0.2f, 0f), default, new Vector3(2.4f, 2f, 2.4f), shadow: false);
        kit.Shape(shake, "Band", kit.Meshes.Cube, ribbon, new Vector3(0f, -0.2f, 0f), default, new Vector3(0.5f, 2.02f, 2.44f), shadow: false);
        kit.Shape(shake, "Band Across", kit.Meshes.Cube, ribbon, new Vector3(0f, -0.2f, 0f), default, new Vector3(2.44f, 2.02f, 0.5f), shadow: false);
        var lid = kit.Node(shake, "Lid", new Vector3(0f, 0.95f, 0f));
        kit.Shape(lid, "Lid Top", kit.Meshes.Cube, lidPaper, Vector3.Zero, default, new Vector3(2.7f, 0.55f, 2.7f), shadow: false);
        kit.Shape(lid, "Lid Band", kit.Meshes.Cube, ribbon, Vector3.Zero, default, new Vector3(0.52f, 0.57f, 2.72f), shadow: false);
        foreach (float side in new[] { -1f, 1f })
        {
            kit.Shape(lid, "Bow", kit.Meshes.Ball, ribbon, new Vector3(0.42f * side, 0.55f, 0f), new Vector3(0f, 0f, 35f * side), new Vector3(0.85f, 0.5f, 0.4f), shadow: false);
        }

        kit.Shape(lid, "Knot", kit.Meshes.Ball, ribbon, new Vector3(0f, 0.45f, 0f), default, Vector3.One * 0.35f, shadow: false);
        var animator = box.Add<AnimationController>();
        animator.Graph = BoxGraph();
        animator.ResetOnActivate = true;
        return animator;
    }

    // "Closed" bobs gently; "Play" opens it: it shakes harder and harder, then the lid jumps off and away.
    private static AnimationGraph BoxGraph()
    {
        var graph = new AnimationGraph();
        graph.AddState("Closed", p => p.SetRotation("Shake", MathUtil.FromEuler(0f, 0f, 3f * MathF.Sin(p.Time * 3f))));
        graph.AddState("Open", p =>
        {
            float t = p.Time;
            float shaking = MathF.Min(t / 1.4f, 1f);
            float wobble = t < 1.5f ? (4f + (10f * shaking)) * MathF.Sin(t * 38f) : 0f;
            p.SetRotation("Shake", MathUtil.FromEuler(0f, 0f, wobble));
            float hop = t < 1.5f ? 0.12f * MathF.Abs(MathF.Sin(t * 19f)) * shaking : 0f;
            float fly = MathF.Max(0f, t - 1.5f);
            p.SetPosition("Lid", new Vector3(2.5f * fly, 0.95f + hop + (9f * fly) - (6f * fly * fly), 0f));
            p.SetRotation("Lid", MathUtil.FromEuler(0f, 0f, -140f * MathF.Min(fly * 2f, 1f)));
        });
        graph.AddTransitionFromAny("Open").OnTrigger("Play");
        return graph;
    }

    private static ParticleEmitter BuildConfetti(TemplateKit kit, SceneObject stage)
    {
        var node = kit.Node(stage, "Confetti", new Vector3(0f, 0.6f, -0.5f));
        var confetti = node.Add<ParticleEmitter>();
        confetti.PlayOnActivate = false;
        confetti.Loop = false;
        confetti.Duration = 0.2f;
        confetti.Rate = 0f;
        confetti.Burst = 160;
        confetti.MaxParticles = 200;
        confetti.Lifetime = 2.4f;
        confetti.StartSize = 0.2f * Scale;
        confetti.EndSize = 0.16f * Scale;
        confetti.StartColor = Color4.White;
        confetti.EndColor = new Color4(1f, 1f, 1f, 0f);
        // Sizes, speeds and gravity of particles are world units: scaled like the reveal.
        confetti.StartVelocity = new Vector3(0f, 5.5f, -1f) * Scale;
        confetti.Spread = 4.5f * Scale;
        confetti.EmitRadius = 0.6f * Scale;
        confetti.Gravity = new Vector3(0f, -5f, 0f) * Scale;
        confetti.Tints = new[]
        {
            TrackPalette.Hex(0xFF5D8F), TrackPalette.Hex(0x5DB8FF), TrackPalette.Hex(0xFFD43B),
            TrackPalette.Hex(0x6FE39B), TrackPalette.Hex(0xB07BFF), TrackPalette.Hex(0xFFFFFF),
        };
        return confetti;
    }

    private static (SceneObject Canvas, TextElement Title) BuildCanvas(TemplateKit kit, SceneObject holder, GiftChoice choice, AudioClip click)
    {
        var scene = kit.Scene;
        var canvasObject = scene.CreateTemplate("Gift Canvas", holder.Transform);
        var canvas = canvasObject.Add<Canvas>();
        canvas.ReferenceResolution = new Vector2(1080f, 1920f);
        canvas.MatchHeight = 1f;
        canvas.KeepReferenceWidth = true;
        canvas.SortOrder = 10;

        // Keeps presses on the reveal from reaching the menus below it.
        var blocker = UiKit.Stretch(scene, canvasObject.Transform, "Blocker");
        blocker.SceneObject.Add<ImageElement>().Color = Palette.Invisible;

        var title = UiKit.Text(scene, canvasObject.Transform, "Title", "", 104f, Palette.Lemon, new Vector2(0.5f, 1f), new Vector2(0f, -520f), new Vector2(1040f, 150f));
        title.Outline = 6f;
        var take = UiKit.Button(scene, canvasObject.Transform, "Take Button", "TAKE IT", Palette.Mint, new Vector2(0.5f, 0f), new Vector2(0f, 430f), new Vector2(640f, 190f), choice.TakeIt, ImageShape.Heart);
        var decline = UiKit.Button(scene, canvasObject.Transform, "No Thanks Button", "NO THANKS", Palette.Lilac, new Vector2(0.5f, 0f), new Vector2(0f, 220f), new Vector2(520f, 140f), choice.NoThanks);
        foreach (var button in new[] { take, decline })
        {
            var sound = button.SceneObject.Add<ButtonClickSound>();
            sound.Clip = click;
            sound.Volume = 0.5f;
        }

        canvasObject.Active = false;
        return (canvasObject, title);
    }

    private static Material SeeThrough(string name, Color4 colour)
    {
        var m = new Material(name, colour) { Gloss = 0f };
        m.SetOverrideTag(Material.RenderTypeTag, Material.TransparentRenderType);
        return m;
    }
}
