using System.Numerics;
using DonutRunner.Game.Levels;
using DonutRunner.Game.Presentation;
using DonutRunner.Game.Runtime;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Tweening;

namespace DonutRunner.Content.Track;

/// <summary>
/// The candy bumper shared by the track and the bonus arena: a solid pink ball tagged "Bumper" on a wooden base, and
/// a contact relay (solid contacts with the "Player") that makes it wobble and play "Boing". The caller binds the push.
/// </summary>
public static class BumperLook
{
    /// <summary>Radius of the bumper ball, world units.</summary>
    public const float Radius = 1.3f;

    /// <summary>Builds the bumper on <paramref name="bumper"/> (its feet at the object's origin) and returns its contact relay.</summary>
    public static CollisionDetect Build(TemplateKit kit, SceneObject bumper)
    {
        const float r = Radius;
        var m = kit.Materials;
        bumper.Tag = TrackTags.Bumper;
        TemplateKit.Sphere(bumper, r, new Vector3(0f, r, 0f), trigger: false);
        kit.Shape(bumper, "Base", kit.Meshes.Rod, m.Wood, new Vector3(0f, 0.25f, 0f), default, new Vector3(1.6f * r, 0.5f, 1.6f * r));
        var ball = kit.Node(bumper, "Ball", new Vector3(0f, r, 0f));
        kit.Shape(ball, "Candy", kit.Meshes.Ball, m.ScraperHead, Vector3.Zero, default, Vector3.One * 2f * r);
        kit.Shape(ball, "Band", kit.Meshes.Rod, m.Rim, Vector3.Zero, default, new Vector3(2.08f * r, 0.35f, 2.08f * r), shadow: false);
        var wobble = ball.Add<TweenAnimation>();
        wobble.Property = TweenProperty.Scale;
        wobble.StartsFromCurrent = false;
        wobble.From = new Vector4(1.35f, 0.7f, 1.35f, 0f);
        wobble.To = Vector4.One;
        wobble.Duration = 0.45f;
        wobble.Ease = Ease.OutElastic;
        wobble.PlayOnActivate = false;
        var sound = bumper.Add<SoundCue>();
        sound.Sound = "Boing";
        sound.MinInterval = 0.15f;

        var relay = bumper.Add<CollisionDetect>();
        relay.colliderType = CollideType.collision;
        relay.Target = new[] { TrackTags.Player };
        relay.EnterAction.Bind(wobble.Restart);
        relay.EnterAction.Bind(sound.Play);
        return relay;
    }
}
