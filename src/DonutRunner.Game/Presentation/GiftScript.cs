using System.Globalization;
using System.Numerics;
using DonutRunner.Platform.Animation;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Physics;
using DonutRunner.Platform.Rendering;
using DonutRunner.Platform.Routines;
using DonutRunner.Platform.Tweening;
using DonutRunner.Platform.UI;

namespace DonutRunner.Game.Presentation;

/// <summary>
/// Presents a prize: the gift box plays its opening ("Play"), then a copy of the prize stands in the box's place,
/// centred and scaled, with the light effect, confetti and the canvas with the title and the buttons. The buttons call
/// <see cref="Collect"/>, which closes the reveal and reports the player's choice by the named message given to
/// <see cref="ShowGift"/>, sent to the components on this object. Lives on the gift's copy under the main camera.
/// All waits count scaled time.
/// </summary>
public sealed class GiftScript : Component
{
    /// <summary>The gift presenter of the scene; set when it is created.</summary>
    public static GiftScript? init;

    /// <summary>Root of the whole reveal: shown when a reveal starts, hidden after collecting.</summary>
    public SceneObject? MainPrizeHolder;

    /// <summary>Where the prize copy is put, as its child.</summary>
    public Transform? ObjectHolder;

    /// <summary>The light around the prize, shown with it.</summary>
    public SceneObject? Prize_Light_Effect;

    /// <summary>The gift box's animation controller; its own object is the box.</summary>
    public AnimationController? BoxAnimator;

    /// <summary>The reveal's canvas (title and buttons), shown with the prize.</summary>
    public SceneObject? Canv;

    /// <summary>The title on the canvas.</summary>
    public TextElement? Title;

    /// <summary>Confetti played when the prize is shown.</summary>
    public ParticleEmitter? Confitty;

    /// <summary>Seconds of scaled time from the start of a reveal until the prize is shown.</summary>
    public float BoxAnimationTime = 2f;

    /// <summary>Hide <see cref="MainPrizeHolder"/> on creation.</summary>
    public bool AutoClose;

    /// <summary>Scale the prize by <see cref="ScaleAdjustment"/> instead of the caller's factor.</summary>
    public bool UseFixScale;

    /// <summary>The fixed scale factor used while <see cref="UseFixScale"/>.</summary>
    public float ScaleAdjustment = 1f;

    /// <summary>The reveal's tween; played backwards when collecting (its forward play runs when the reveal is shown).</summary>
    public TweenAnimation? MainAnimation;

    private string callBackMessage = "";

    /// <summary>The reveal's decline button (NO THANKS), hidden while a purchase is celebrated.</summary>
    public SceneObject? DeclineButton;

    /// <summary>
    /// Celebrates a purchase with the reveal: the box opens on a copy of <paramref name="Prize"/> with confetti, titled
    /// <paramref name="Title"/>, with only its take button; pressing it sends <paramref name="CallBackMessage"/>.
    /// Returns whether it started: not while another reveal is open (or still closing), see <see cref="ShowGift"/>.
    /// </summary>
    public bool ShowCelebration(SceneObject Prize, string CallBackMessage, string Title)
    {
        if (!ShowGift(Prize, CallBackMessage, Title, 1f))
        {
            return false;
        }

        SetShown(DeclineButton, false);
        return true;
    }

    /// <summary>
    /// True from <see cref="ShowGift"/> until the reveal has closed after its answer: the reveal then owns the pointer
    /// and the keyboard, and another reveal is not started.
    /// </summary>
    public bool IsOpen { get; private set; }

    /// <summary>
    /// Starts a reveal of a copy of <paramref name="Prize"/> titled <paramref name="Title"/> (shown in capitals), its
    /// scale multiplied by <paramref name="AdjustScale"/>; collecting it sends <paramref name="CallBackMessage"/>. While a
    /// reveal is open (<see cref="IsOpen"/>) another one is ignored, with a log line: the open one keeps its prize and
    /// its callback, so its answer still reaches whoever waits for it. Returns whether the reveal started.
    /// </summary>
    public bool ShowGift(SceneObject Prize, string CallBackMessage, string Title, float AdjustScale)
    {
        if (IsOpen)
        {
            Scene.Log.Write($"Gift reveal '{Title}' not shown: another reveal is open.");
            return false;
        }

        IsOpen = true;
        IsOffering = true;
        SetShown(DeclineButton, true);
        SetShown(Canv, false);
        SetShown(Prize_Light_Effect, false);
        SetShown(BoxAnimator?.SceneObject, true);
        SetShown(MainPrizeHolder, true);
        BoxAnimator?.SetTrigger("Play");
        StartRoutine(ShowAfter(Prize, BoxAnimationTime, Title, AdjustScale));
        callBackMessage = CallBackMessage ?? "";
        return true;
    }

    /// <summary>
    /// The player's choice on the canvas: sends the callback message with <paramref name="Collected"/> to this object's
    /// components (nothing happens when none answers it), hides the canvas and the light, plays the tween backwards
    /// and hides the reveal 0.5 s later.
    /// </summary>
    public void Collect(bool Collected)
    {
        IsOffering = false;
        if (callBackMessage.Length > 0)
        {
            SceneObject.SendNamedMessage(callBackMessage, Collected);
        }

        SetShown(Canv, false);
        SetShown(Prize_Light_Effect, false);
        MainAnimation?.PlayBackwards();
        StartRoutine(AfterAction());
    }

    /// <summary>True from a reveal's start until the player's choice: the gift is what the player sees (the box closing after the choice is not).</summary>
    public bool IsOffering { get; private set; }

    /// <summary>Registers the gift presenter and, with <see cref="AutoClose"/>, hides the reveal.</summary>
    protected override void OnCreated()
    {
        init = this;
        if (AutoClose)
        {
            SetShown(MainPrizeHolder, false);
        }
    }

    /// <summary>Forgets the registration when this presenter goes away.</summary>
    protected override void OnDestroyed() => SceneScopedInstance.Release(ref init, this);

    /// <summary>The title at once; after <paramref name="T"/> seconds the prize, light, confetti and canvas; 0.25 s later the box goes.</summary>
    private IEnumerator<Wait?> ShowAfter(SceneObject Go, float T, string TitleString, float AdjustScale)
    {
        if (Title != null)
        {
            Title.Text = (TitleString ?? "").ToUpperInvariant();
        }

        yield return Wait.Seconds(T);
        if (ObjectHolder != null && Go != null)
        {
            PutInPlace(Go, ObjectHolder, UseFixScale ? ScaleAdjustment : AdjustScale);
        }

        SetShown(Prize_Light_Effect, true);
        Confitty?.Play();
        SetShown(Canv, true);
        yield return Wait.Seconds(0.25f);
        SetShown(BoxAnimator?.SceneObject, false);
    }

    /// <summary>Hides the reveal half a second after collecting; then it is closed.</summary>
    private IEnumerator<Wait?> AfterAction()
    {
        yield return Wait.Seconds(0.5f);
        SetShown(MainPrizeHolder, false);
        IsOpen = false;
    }

    /// <summary>
    /// Replaces the holder's earlier prize by a still copy of <paramref name="prize"/>, scaled by <paramref name="scale"/>,
    /// standing on the holder's vertical axis with the centre of its visible bounds at the holder's height.
    /// </summary>
    private void PutInPlace(SceneObject prize, Transform holder, float scale)
    {
        foreach (var child in holder.Children)
        {
            if (!child.SceneObject.IsDestroyPending)
            {
                Scene.Destroy(child.SceneObject);
                break;
            }
        }

        var copy = Scene.Copy(prize, holder);
        if (copy.Find<PhysicsBody>() is { } body)
        {
            body.Locks = AxisLocks.All;
            body.AffectedByGravity = false;
            body.IsKinematic = true;
        }

        var t = copy.Transform;
        t.SetLocalPlacement(Vector3.Zero, Quaternion.Identity);

        // Scaled before it is centred, so the centre of the bounds it is shown with is the one that lands on the holder.
        t.LocalScale *= scale;
        var renderer = copy.Find<MeshRenderer>() ?? copy.FindInChildren<MeshRenderer>();
        if (renderer == null)
        {
            return;
        }

        Vector3 offset = t.Position - renderer.WorldBounds.Center;
        Scene.Log.Write(string.Create(CultureInfo.InvariantCulture, $"dist si ({offset.X:F2}, {offset.Y:F2}, {offset.Z:F2})"));

        // The offset is a world vector; the holder may be turned and scaled (it hangs under the camera), so it is
        // taken into the holder's frame before it moves the copy.
        Vector3 local = t.LocalPosition + holder.ToLocalPoint(holder.Position + offset);
        t.LocalPosition = new Vector3(0f, local.Y, 0f);
    }

    private static void SetShown(SceneObject? obj, bool shown)
    {
        if (obj != null)
        {
            obj.Active = shown;
        }
    }
}
