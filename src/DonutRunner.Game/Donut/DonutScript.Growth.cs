using System.Numerics;
using DonutRunner.Game.Runtime;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Physics;
using DonutRunner.Platform.Routines;

namespace DonutRunner.Game.Donut;

// Size level, baking level, dough pieces, knock-downs and death.
public sealed partial class DonutScript
{
    /// <summary>
    /// Adds <paramref name="Val"/> to the baking level (kept within the materials), then applies that level's
    /// material, character colour and smoke; from level 2 on also starts a 2-second speed-up of 10 and places
    /// the pool's "Fire" at the donut. Runs in full on every call, also when the level stays where it is.
    /// </summary>
    public void SetBakingLevel(int Val)
    {
        int last = BakingMaterials.Length - 1;
        BakingLevel = last < 0 ? 0 : Math.Clamp(BakingLevel + Val, 0, last);

        if (DonutRender != null && BakingLevel < BakingMaterials.Length && BakingMaterials[BakingLevel] != null)
        {
            DonutRender.Material = BakingMaterials[BakingLevel];
        }

        if (CharacterRender != null && BakingLevel < BakingColors.Length)
        {
            CharacterRender.Material.Color = BakingColors[BakingLevel];
        }

        ShowSmoke(BakingLevel > 1);
        if (BakingLevel > 1)
        {
            StartRoutine(SpeedUpFor(2f, 10f));
            ObjectPooler.Instance.OfScene(Scene)?.Instantiat(PoolTags.Fire, Transform.Position);
        }
    }

    /// <summary>Shows or hides every smoke effect, in index order.</summary>
    public void ShowSmoke(bool Active)
    {
        foreach (var smoke in Smoke)
        {
            if (smoke != null)
            {
                smoke.Active = Active;
            }
        }
    }

    /// <summary>
    /// Timed routine: a small hop, then <paramref name="AddValue"/> extra speed (units per second) for
    /// <paramref name="T"/> seconds of scaled time, then after <paramref name="T"/> seconds more the smoke is hidden.
    /// Several may run at once; the latest write to <see cref="SpeedUp"/> holds.
    /// </summary>
    public IEnumerator<Wait?> SpeedUpFor(float T, float AddValue)
    {
        rb?.ApplyImpulse(new Vector3(0f, 1.5f, 0f));
        SpeedUp = AddValue;
        yield return Wait.Seconds(T);
        SpeedUp = 0f;
        yield return Wait.Seconds(T);
        ShowSmoke(false);
    }

    /// <summary>
    /// Adds <paramref name="Lv"/> to the size level (kept within the size table), scales the donut to that
    /// size and restarts the level-up tween, also when the level did not change.
    /// </summary>
    public void LevelUp(int Lv)
    {
        int last = DonutSizes.Length - 1;
        DonutLevel = last < 0 ? 0 : Math.Clamp(DonutLevel + Lv, 0, last);
        if (DonutLevel < DonutSizes.Length)
        {
            float s = DonutSizes[DonutLevel];
            Transform.LocalScale = new Vector3(s, s, s);
        }

        LevelUpAnimation?.Restart();
    }

    /// <summary>Throws a copy of the <see cref="Dough"/> template off the donut: three up, five back, then up and forward.</summary>
    public void LoseDough()
    {
        if (Dough == null)
        {
            return;
        }

        var piece = Scene.Copy(Dough, Transform.Position + new Vector3(0f, 3f, -5f), Transform.Rotation);
        piece.Find<PhysicsBody>()?.ApplyImpulse(new Vector3(0f, 50f, 50f));
    }

    /// <summary>
    /// Knocks the donut back (an impulse of 20 × <paramref name="HitBackForce"/> toward −z) and down for
    /// <paramref name="FreezTime"/> + 0.5 seconds, with the character's "Fall" animation when asked for.
    /// </summary>
    public void Fall(bool FallAnimation, float FreezTime, float HitBackForce)
    {
        isDown = true;
        rb?.ApplyImpulse(new Vector3(0f, 0f, -20f * HitBackForce));
        StartRoutine(GetUpTimer(FreezTime));
        if (FallAnimation)
        {
            CharacterAnimator?.SetTrigger("Fall");
        }
    }

    /// <summary>Timed routine started by <see cref="Fall"/>: stopped for <paramref name="T"/> + 0.5 seconds of scaled time, then back on its feet.</summary>
    public IEnumerator<Wait?> GetUpTimer(float T)
    {
        Speed = 0f;
        CharacterAnimator?.SetFloat("Speed", 0f);
        yield return Wait.Seconds(T);
        if (rb != null)
        {
            rb.Velocity = Vector3.Zero;
        }

        yield return Wait.Seconds(0.5f);
        if (rb != null)
        {
            rb.Velocity = Vector3.Zero;
        }

        isDown = false;
    }

    /// <summary>
    /// Ends the run in a loss through <paramref name="cause"/>, once: the cut donut is left behind, a dough piece flies
    /// off and the game manager is told what ended it.
    /// </summary>
    public void Dead(LossCause cause)
    {
        if (isDead)
        {
            return;
        }

        isDead = true;
        CharacterAnimator?.SetTrigger("dead");
        if (SlicedDonut != null)
        {
            Scene.Copy(SlicedDonut, Transform.Position, Quaternion.Identity);
        }

        if (DonutAnimator != null)
        {
            DonutAnimator.SceneObject.Active = false;
        }

        LoseDough();
        GameManager.inst.OfScene(Scene)?.Lose(cause);
    }
}
