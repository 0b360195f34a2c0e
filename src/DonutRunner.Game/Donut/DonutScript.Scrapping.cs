using System.Numerics;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Physics;
using DonutRunner.Platform.Routines;

namespace DonutRunner.Game.Donut;

// The donut's side of a scraper pass: entering the station, pushing the head, and the end of the pass.
public sealed partial class DonutScript
{
    /// <summary>The station the donut last bounced off; while it is still down from that bounce, the same run-in.</summary>
    private ScrapperScript? _bouncedOff;

    /// <summary>The tube the donut last bounced off (null before the first bounce of the level).</summary>
    public ScrapperScript? BouncedOff => _bouncedOff;

    /// <summary>
    /// The donut enters a scraper's trigger. Too small for the tube: it bounces off (a tenth of the push after the
    /// finish line), once per run-in however many of its colliders enter together. Otherwise it is held frozen on the head's line and height and pushes the head until the
    /// station ends the pass. A station whose one pass is already over lets the donut go at once.
    /// </summary>
    private void EnterScrapper(SceneObject station)
    {
        var scrapper = station.FindInParents<ScrapperScript>();
        if (scrapper == null)
        {
            Scene.Log.Write($"Scrapper '{station.Name}' has no ScrapperScript");
            return;
        }

        if (DonutLevel < scrapper.TubeLevel)
        {
            // The body, the additions holder and the feet may all enter the entrance in the same run-in.
            if (isDown && ReferenceEquals(_bouncedOff, scrapper))
            {
                return;
            }

            _bouncedOff = scrapper;
            if (scrapper.HitEffect != null)
            {
                scrapper.HitEffect.Active = true;
            }

            Fall(true, 0.9f, isFinal ? 0.1f : 1.0f);
            return;
        }

        if (scrapper.Screper == null)
        {
            Scene.Log.Write($"Scrapper '{station.Name}' has no head");
            return;
        }

        CurrentScrapper = scrapper.Screper;
        CurrentScrapperInitPos = CurrentScrapper.Position;
        ScrappingHight = Transform.Position.Y;
        if (rb != null)
        {
            rb.Locks = AxisLocks.All;
        }

        // A station passes one donut once; it would never end a second pass, so the donut would stay held.
        // Passing through is no pass: the donut keeps the topping it has.
        if (scrapper.Done)
        {
            Scene.Log.Write($"Scrapper '{station.Name}' is already done: the donut passes through");
            EndScrapping(HasTopCream, false, false);
        }
    }

    /// <summary>Every frame before <see cref="Control"/>: while scraping, the head travels with the donut along z on its own line and height.</summary>
    public void ScrappingUpdate()
    {
        if (CurrentScrapper == null)
        {
            return;
        }

        CurrentScrapper.Position = new Vector3(CurrentScrapperInitPos.X, CurrentScrapperInitPos.Y, Transform.Position.Z);
    }

    /// <summary>
    /// The station's end of the pass: the rig moves again, the topping is shown after cream, the donut leaves
    /// scraping mode, grows one level after dough, its model parts go back to their rest pose, the character looks
    /// back after sprinkles, and the body's locks, gravity and down-force come back.
    /// </summary>
    public void EndScrapping(bool HasCream, bool HasDough, bool HasAdditions)
    {
        DefreezCharacter();
        if (HasCream && TopGameObject != null)
        {
            TopGameObject.Active = true;
        }

        CurrentScrapper = null;
        if (HasDough)
        {
            LevelUp(1);
        }

        HasTopCream = HasCream;
        int count = Math.Min(DonutRegs.Length, Math.Min(DonutRegRot.Count, DonutRegsPos.Count));
        for (int i = 0; i < count; i++)
        {
            var part = DonutRegs[i];
            if (part == null)
            {
                continue;
            }

            part.Velocity = Vector3.Zero;
            part.Transform.LocalRotation = DonutRegRot[i];
            part.Transform.LocalPosition = DonutRegsPos[i];
        }

        if (HasAdditions)
        {
            SprinklePasses++;
            StartRoutine(LookBackAfter());
        }

        if (rb != null)
        {
            rb.Locks = initConstaint;
            rb.AffectedByGravity = true;
        }

        if (Force != null)
        {
            Force.Force = initDownForce;
        }
    }

    /// <summary>Timed routine: 0.2 seconds of scaled time after a pass with sprinkles the character looks back and a happy emoji pops up ahead of the donut.</summary>
    public IEnumerator<Wait?> LookBackAfter()
    {
        yield return Wait.Seconds(0.2f);
        CharacterAnimator?.SetTrigger("LookBack");
        GameManager.inst.OfScene(Scene)?.EmojyType(true, Transform.Position + new Vector3(0f, 5f, 5f));
    }
}
