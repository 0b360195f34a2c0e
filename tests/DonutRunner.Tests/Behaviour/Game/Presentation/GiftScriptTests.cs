/*
 * Drives GiftScript reveals in a small hand-built scene and checks what is active, shown and
 * answered at chosen moments. Make builds the gift, its child objects and a prize template, steps
 * one frame and returns them as a Rig; a test then calls ShowGift, advances simulated time and
 * answers with Collect. The answer comes back by method name to the AnswerRecorder on the gift's
 * own object. Times are checked from both sides: the prize is absent 1.9 s after ShowGift and
 * present at 2.05 s, and the holder is still on 0.45 s after Collect and off at 0.55 s.
 */
using System.Numerics;
using DonutRunner.Game.Presentation;
using DonutRunner.Platform.Animation;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Physics;
using DonutRunner.Platform.Rendering;
using DonutRunner.Platform.Tweening;
using DonutRunner.Platform.UI;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Behaviour.Game.Presentation;

public class GiftScriptTests
{
    /// <summary>Answers the test's callback message on the gift's own object.</summary>
    private sealed class AnswerRecorder : Component
    {
        public List<bool> Answers { get; } = new();

        /// <summary>
        /// Reached by its name: the tests pass the string "Answered" to ShowGift, so a rename here
        /// has to be made in those strings too.
        /// </summary>
        public void Answered(bool collected) => Answers.Add(collected);
    }

    private sealed class Rig
    {
        public required TestScene Bed { get; init; }
        public required GiftScript Gift { get; init; }
        public required AnswerRecorder Recorder { get; init; }
        public required SceneObject Prize { get; init; }
        public required AnimationController Box { get; init; }
        public required TweenAnimation Pop { get; init; }

        /// <summary>
        /// The raised child under which the prize copy is parented, not the object named "Holder",
        /// which is MainPrizeHolder. Its child count tells whether a prize is there.
        /// </summary>
        public Transform Holder => Gift.ObjectHolder!;
    }

    // A gift like the shipped one, hanging turned and raised so that holder-local and world offsets differ; the prize's
    // visible bounds are centred 0.4 above its origin and it carries a falling, turning physics body.
    private static Rig Make(Action<GiftScript>? configure = null)
    {
        var bed = new TestScene();
        // These are filled in by the callback given to Load and read when the Rig is built at the
        // end, so the callback has to have run by then.
        GiftScript gift = null!;
        AnswerRecorder recorder = null!;
        SceneObject prize = null!;
        AnimationController box = null!;
        TweenAnimation pop = null!;
        bed.Load(scene =>
        {
            var root = scene.CreateObject("Gift");
            root.Transform.Position = new Vector3(3f, 5f, 7f);
            root.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.6f, 0.4f, 0f);
            gift = root.Add<GiftScript>();
            recorder = root.Add<AnswerRecorder>();
            var holder = scene.CreateObject("Holder", root.Transform);
            pop = holder.Add<TweenAnimation>();
            pop.Property = TweenProperty.Scale;
            // The pop grows from its own From value, a tenth of full size, rather than from the
            // scale the holder has when it starts.
            pop.StartsFromCurrent = false;
            pop.From = new Vector4(0.1f, 0.1f, 0.1f, 0f);
            pop.To = Vector4.One;
            pop.Duration = 0.3f;
            var boxObject = scene.CreateObject("Box", holder.Transform);
            box = boxObject.Add<AnimationController>();
            var objectHolder = scene.CreateObject("Object Holder", holder.Transform);
            objectHolder.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
            var light = scene.CreateObject("Light", holder.Transform);
            var confetti = scene.CreateObject("Confetti", holder.Transform).Add<ParticleEmitter>();
            // The emitter does not start with its object, so IsPlaying being true later shows that
            // the reveal started it.
            confetti.PlayOnActivate = false;
            confetti.Loop = false;
            var canvas = scene.CreateObject("Canvas", holder.Transform);
            var title = scene.CreateObject("Title", canvas.Transform).Add<TextElement>();
            // Both start switched off, so an L or a C in Shown is the reveal's doing.
            light.Active = false;
            canvas.Active = false;

            // A template is only copied from: the reveal puts a copy under the object holder. The
            // mesh sits on a child 0.4 up, so a copy at scale 1 must lie at local y -0.4 for its
            // bounds to be centred on the holder.
            prize = scene.CreateTemplate("Prize");
            var body = prize.Add<PhysicsBody>();
            body.Mass = 1f;
            prize.Add<SphereCollider>().Radius = 0.5f;
            var shape = scene.CreateTemplate("Shape", prize.Transform);
            shape.Transform.LocalPosition = new Vector3(0f, 0.4f, 0f);
            shape.Add<MeshRenderer>().Mesh = MeshFactory.Box(Vector3.One);

            gift.MainPrizeHolder = holder;
            gift.ObjectHolder = objectHolder.Transform;
            gift.Prize_Light_Effect = light;
            gift.BoxAnimator = box;
            gift.Canv = canvas;
            gift.Title = title;
            gift.Confitty = confetti;
            gift.MainAnimation = pop;
            gift.AutoClose = true;
            // Runs after the defaults above and before the first frame, so a test's settings
            // replace them in time for the gift to use them.
            configure?.Invoke(gift);
        });
        bed.Step();
        return new Rig { Bed = bed, Gift = gift, Recorder = recorder, Prize = prize, Box = box, Pop = pop };
    }

    /// <summary>
    /// One letter for each of the holder, box, light and canvas, with a dash when it is off. It
    /// reads each object's own Active flag, not whether its parents are on: "-B--" is a box that is
    /// on under a hidden holder, so nothing is seen of it.
    /// </summary>
    private static string Shown(Rig rig) => string.Concat(
        rig.Gift.MainPrizeHolder!.Active ? "H" : "-",
        rig.Box.SceneObject.Active ? "B" : "-",
        rig.Gift.Prize_Light_Effect!.Active ? "L" : "-",
        rig.Gift.Canv!.Active ? "C" : "-");

    /// <summary>
    /// Follows one reveal from creation to close. The holder goes on within ShowGift, the prize,
    /// light and canvas come together about 2 s later, and the box goes off within the next 0.3 s.
    /// Collect switches the light and canvas off at once and the holder about half a second later.
    /// </summary>
    [Fact]
    public void A_reveal_opens_the_box_then_shows_the_centred_still_prize_and_collecting_closes_it_with_the_message()
    {
        var rig = Make();
        Assert.Equal("-B--", Shown(rig));   // AutoClose hides the reveal on creation

        rig.Gift.ShowGift(rig.Prize, "Answered", "your gift", 1f);
        // The caller passed lower case; the gift shows the title in capitals.
        Assert.Equal("YOUR GIFT", rig.Gift.Title!.Text);
        Assert.Equal("HB--", Shown(rig));
        Assert.Contains("Play", rig.Box.FiredTriggers);

        rig.Bed.StepSeconds(1.9f);
        Assert.Equal("HB--", Shown(rig));
        // At 1.9 s the copy does not exist yet, so the prize is created when it is shown and not
        // when ShowGift is called.
        Assert.Empty(rig.Holder.Children);
        rig.Bed.StepSeconds(0.15f);
        Assert.Equal("HBLC", Shown(rig));
        Assert.True(rig.Gift.Confitty!.IsPlaying);
        var copy = Assert.Single(rig.Holder.Children);
        rig.Bed.StepSeconds(0.3f);
        Assert.Equal("H-LC", Shown(rig));

        // The centre of the prize's bounds is on the holder, its origin 0.4 below it, and it neither falls nor turns.
        var renderer = copy.SceneObject.FindInChildren<MeshRenderer>()!;
        // World distance is used because the gift is turned: the holder's "down" is not the
        // world's, and an offset applied along the wrong axes would move the centre off the
        // holder.
        Assert.True(Vector3.Distance(rig.Holder.Position, renderer.WorldBounds.Center) < 1e-3f);
        Assert.True(Vector3.Distance(new Vector3(0f, -0.4f, 0f), copy.LocalPosition) < 1e-4f);
        var body = copy.SceneObject.Find<PhysicsBody>()!;
        Assert.True(body.IsKinematic);
        Assert.False(body.AffectedByGravity);
        Assert.Equal(AxisLocks.All, body.Locks);
        // A second of stepping would show any fall or turn left over from the template's body of
        // mass 1, beyond the flags checked above.
        var before = copy.Position;
        rig.Bed.StepSeconds(1f);
        Assert.True(Vector3.Distance(before, copy.Position) < 1e-4f);
        Assert.Contains(rig.Bed.Log.Lines, l => l.StartsWith("dist si (", StringComparison.Ordinal));

        rig.Gift.Collect(false);
        // No step lies between Collect and this check, so the message is sent within the call and
        // does not wait for the holder to close.
        Assert.Equal(new[] { false }, rig.Recorder.Answers);
        Assert.Equal("H---", Shown(rig));
        rig.Bed.StepSeconds(0.45f);
        Assert.True(rig.Gift.MainPrizeHolder!.Active);
        rig.Bed.StepSeconds(0.1f);
        Assert.Equal("----", Shown(rig));
        Assert.Single(rig.Holder.Children);   // the prize stays until the next reveal
    }

    /// <summary>
    /// ScaleAdjustment is 0.5 in both rows but counts only with UseFixScale: the first row gives 2,
    /// the second 0.5.
    /// </summary>
    [Theory]
    [InlineData(false, 2f, 2f)]
    [InlineData(true, 2f, 0.5f)]   // with a fixed scale the caller's factor has no effect
    public void The_prize_is_scaled_by_the_callers_factor_or_the_fixed_one(bool fixedScale, float callerScale, float expected)
    {
        var rig = Make(g =>
        {
            g.UseFixScale = fixedScale;
            g.ScaleAdjustment = 0.5f;
        });

        rig.Gift.ShowGift(rig.Prize, "Answered", "x", callerScale);
        rig.Bed.StepSeconds(2.1f);

        var copy = Assert.Single(rig.Holder.Children);
        Assert.Equal(new Vector3(expected), copy.LocalScale);
        var renderer = copy.SceneObject.FindInChildren<MeshRenderer>()!;
        // The centring has to follow the scale: the centre lies 0.4 times the scale above the
        // origin, so 0.8 at scale 2 and 0.2 at scale 0.5. A fixed shift of 0.4 would fail both
        // rows.
        Assert.True(Vector3.Distance(rig.Holder.Position, renderer.WorldBounds.Center) < 1e-3f);
    }

    /// <summary>
    /// Runs two full reveals on one gift, answered true and then false, to show that nothing of the
    /// first is left in the second.
    /// </summary>
    [Fact]
    public void A_second_reveal_replaces_the_prize_and_both_answers_close_the_same_way()
    {
        var rig = Make();
        rig.Gift.ShowGift(rig.Prize, "Answered", "first", 1f);
        rig.Bed.StepSeconds(2.5f);
        rig.Gift.Collect(true);
        // Longer than the half second the close takes, so the next ShowGift meets a closed gift
        // and is not refused.
        rig.Bed.StepSeconds(0.6f);

        rig.Gift.ShowGift(rig.Prize, "Answered", "second", 1f);
        // The box was switched off during the first reveal, so the B shows that ShowGift switches
        // it on again.
        Assert.Equal("HB--", Shown(rig));
        rig.Bed.StepSeconds(2.5f);
        // The first prize stayed under the holder after its close; a single child here means it
        // was removed for the second one.
        Assert.Single(rig.Holder.Children);
        Assert.Equal("SECOND", rig.Gift.Title!.Text);
        rig.Gift.Collect(false);
        rig.Bed.StepSeconds(0.6f);

        Assert.Equal(new[] { true, false }, rig.Recorder.Answers);
        Assert.Equal("----", Shown(rig));
    }

    /// <summary>
    /// ShowGift returns whether the reveal was accepted. It is refused at 1 s, at 2.5 s and also
    /// after Collect while the gift is still closing. The refused calls carry a message nobody
    /// answers, so if one of them replaced the open reveal's message, the recorder would stay empty
    /// and the test would fail.
    /// </summary>
    [Fact]
    public void A_reveal_asked_for_while_one_is_open_is_refused_and_the_open_one_keeps_its_answer()
    {
        var rig = Make();
        Assert.True(rig.Gift.ShowGift(rig.Prize, "Answered", "first", 1f));
        rig.Bed.StepSeconds(1f);

        // Half-way through the box and with the prize shown: the open reveal stays as it is.
        Assert.False(rig.Gift.ShowGift(rig.Prize, "NobodyAnswersThis", "second", 1f));
        rig.Bed.StepSeconds(1.5f);
        Assert.False(rig.Gift.ShowGift(rig.Prize, "NobodyAnswersThis", "third", 1f));
        Assert.Equal("FIRST", rig.Gift.Title!.Text);
        rig.Gift.Collect(true);

        // Closing still belongs to it; once closed a new reveal may open.
        Assert.False(rig.Gift.ShowGift(rig.Prize, "NobodyAnswersThis", "fourth", 1f));
        rig.Bed.StepSeconds(0.6f);
        Assert.Equal(new[] { true }, rig.Recorder.Answers);
        Assert.Equal("----", Shown(rig));
        Assert.True(rig.Gift.ShowGift(rig.Prize, "Answered", "fifth", 1f));
    }

    /// <summary>
    /// Collect must neither throw nor stop half-way when no component has a method of the given
    /// name; the close has to run to its end all the same.
    /// </summary>
    [Fact]
    public void A_message_nobody_answers_is_dropped_and_the_reveal_still_closes()
    {
        var rig = Make();
        rig.Gift.ShowGift(rig.Prize, "NobodyAnswersThis", "x", 1f);
        rig.Bed.StepSeconds(2.5f);

        rig.Gift.Collect(true);
        rig.Bed.StepSeconds(0.6f);

        Assert.Empty(rig.Recorder.Answers);
        Assert.Equal("----", Shown(rig));
    }

    [Fact]
    public void The_reveal_stands_still_while_the_game_is_paused()
    {
        var rig = Make();
        rig.Gift.ShowGift(rig.Prize, "Answered", "x", 1f);
        // Five seconds of steps at time scale 0 are more than twice the reveal's 2 s, so a wait on
        // unscaled time would have shown the prize by now. Afterwards the full 2.1 s is needed, as
        // none of the pause counted.
        rig.Bed.Scene.Clock.TimeScale = 0f;
        rig.Bed.StepSeconds(5f);
        Assert.Equal("HB--", Shown(rig));

        rig.Bed.Scene.Clock.TimeScale = 1f;
        rig.Bed.StepSeconds(2.1f);
        Assert.Equal("HBLC", Shown(rig));
    }
}
