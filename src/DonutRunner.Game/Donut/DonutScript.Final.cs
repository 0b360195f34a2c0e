using System.Numerics;
using DonutRunner.Game.Runtime;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Mathematics;
using DonutRunner.Platform.Physics;
using DonutRunner.Platform.Routines;

namespace DonutRunner.Game.Donut;

// The finish: drawn onto the centre line, a fast run to the plate, set down, doubled, carried to the selling
// spot, both donuts sold, and the win.
public sealed partial class DonutScript
{
    /// <summary>Steering half-width at the finish line (world units), kept by the final scenario.</summary>
    private float XMS;

    /// <summary>The resting point on the plate (world), kept by the final scenario.</summary>
    private Vector3 Pos;

    /// <summary>Seconds of the glide onto the plate, kept by the final scenario.</summary>
    private float Tm;

    /// <summary>Index of the donut being sold, kept by the final scenario.</summary>
    private int i;

    /// <summary>The finish line: starts the final scenario once; later calls do nothing.</summary>
    public void SetFinalScenario()
    {
        if (isFinal)
        {
            return;
        }

        Scene.Log.Write("Final");
        isFinal = true;
        StartRoutine(FinalScenario());
    }

    /// <summary>
    /// Timed routine of the finish. The steering range shrinks to nothing over one second, then the donut runs
    /// 15 units per second faster until the plate; it glides onto the plate for half a second, is doubled 1.2 s
    /// later, carried to the selling spot, and the two donuts are sold 0.5 s apart, each for 10 money and the extra its
    /// size, cream, baking and sprinkles fetch (<see cref="Sale"/>); the win
    /// comes about 6.1 s of scaled time after the plate.
    /// </summary>
    public IEnumerator<Wait?> FinalScenario()
    {
        var manager = GameManager.inst.OfScene(Scene);
        XMS = XMaxSides;
        if (manager != null)
        {
            manager.FinalRot = true;
        }

        while (XMaxSides > 0f)
        {
            XMaxSides -= XMS * Scene.Clock.FrameTime;
            yield return Wait.EndOfFrame;
        }

        if (Force != null)
        {
            Force.Force *= 2f;
        }

        SpeedUp = 15f;
        foreach (var part in DonutRegs)
        {
            if (part != null)
            {
                part.Locks = AxisLocks.All;
            }
        }

        while (!endRunning)
        {
            yield return Wait.EndOfFrame;
        }

        if (rb != null)
        {
            rb.Locks = AxisLocks.All;
        }

        Pos = (thePlate?.Position ?? Transform.Position) + new Vector3(0f, 0.2f, 0f);
        Tm = 0f;
        do
        {
            float dt = Scene.Clock.FrameTime;
            Tm += dt;
            Transform.Position = MathUtil.Lerp(Transform.Position, Pos, dt * 5f);
            yield return Wait.EndOfFrame;
        }
        while (Tm < 0.5f);

        Transform.Position = Pos;
        Speed = 0f;
        CharacterAnimator?.SetFloat("Speed", 0f);
        CharacterAnimator?.SetTrigger("Put");

        yield return Wait.Seconds(1.2f);

        Donuts = new List<SceneObject>();
        manager?.Comment("X2", 2);
        if (CharacterRender != null)
        {
            CharacterRender.Enabled = false;
        }

        if (CharacterHolder != null)
        {
            var holder = CharacterHolder.SceneObject;
            Donuts.Add(holder);
            var copy = Scene.Copy(holder, Transform.Position + new Vector3(0f, 1f, 4f), Transform.Rotation);
            copy.Transform.Reparent(Transform);
            if (thePlate != null)
            {
                Transform.Reparent(thePlate);
            }

            Donuts.Add(copy);
        }
        else if (thePlate != null)
        {
            Transform.Reparent(thePlate);
        }

        if (manager?.camControl != null)
        {
            manager.camControl.AxesFolloweSpeed = Vector3.One;
        }

        yield return Wait.Seconds(1.2f);

        if (manager?.camControl != null)
        {
            manager.camControl.CameraSmooth *= 10f;
        }

        var plate = thePlate?.SceneObject.FindInParents<PlateScript>();
        if (plate != null && manager?.SellingPos != null)
        {
            plate.GoTo = manager.SellingPos.Transform;
        }

        yield return Wait.Seconds(1.2f);
        yield return Wait.Seconds(0.5f);

        // The run's donut decides its price: every donut fetches the base, and size, cream, baking and sprinkles add.
        var price = Sale.PriceOf(DonutLevel, HasTopCream, BakingLevel, SprinklePasses);
        SoldAt = price;
        for (i = 0; i < Donuts.Count; i++)
        {
            var sold = Donuts[i];
            sold.Active = false;
            for (int coin = 0; coin < 4; coin++)
            {
                ObjectPooler.Instance.OfScene(Scene)?.InstantiatUI(PoolTags.Coin, sold.Transform.Position);
            }

            var seller = GameManager.inst.OfScene(Scene);
            seller?.AddMoney(10);
            if (price.PerDonut > 10)
            {
                seller?.AddMoney(price.PerDonut - 10);
            }

            DonutsSold++;
            yield return Wait.Seconds(0.5f);
        }

        yield return Wait.Seconds(0.5f);
        GameManager.inst.OfScene(Scene)?.Win();
    }
}
