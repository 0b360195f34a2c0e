using System.Numerics;
using DonutRunner.Game.Levels;
using DonutRunner.Game.Runtime;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Physics;

namespace DonutRunner.Game.Donut;

// What the tagged track pieces do to the donut. Triggers compare the tag of the other collider's object;
// solid contacts the tag of the other body's object.
public sealed partial class DonutScript
{
    /// <summary>Burning: seconds in oil before it starts to bake the donut.</summary>
    private const float OilDelay = 0.5f;

    private long _lastBurnStep = -1;

    /// <inheritdoc />
    protected override void OnTriggerEntered(in ContactInfo contact)
    {
        var other = contact.OtherObject;
        switch (other.Tag)
        {
            case TrackTags.Scrapper:
                EnterScrapper(other);
                break;
            case TrackTags.Dough:
                Scene.Destroy(other);
                break;
            case TrackTags.Hammer:
                HammerZone(other);
                break;
            case TrackTags.FinalLine:
                SetFinalScenario();
                break;
            case TrackTags.Plate:
                ReachPlate(other);
                break;
            case TrackTags.Coin:
                CollectCoin(other);
                break;
        }
    }

    /// <inheritdoc />
    protected override void OnTriggerStaying(in ContactInfo contact)
    {
        if (contact.OtherObject.Tag == TrackTags.Hammer)
        {
            HammerZone(contact.OtherObject);
            return;
        }

        if (contact.OtherObject.Tag != TrackTags.Oil)
        {
            return;
        }

        // Burning counts physics steps, not overlapping pairs: the donut's body, its feet or two touching pools may
        // all report the same step, and that step still bakes once.
        long step = Scene.Clock.PhysicsStepCount;
        if (step == _lastBurnStep)
        {
            return;
        }

        _lastBurnStep = step;
        if (BurnT < OilDelay)
        {
            BurnT += Scene.Clock.FrameTime;
        }
        else
        {
            SetBakingLevel(1);
        }
    }

    /// <summary>In a hammer's strike zone: the donut is smashed if the head is down on it (entering under it, or when it comes down).</summary>
    private void HammerZone(SceneObject hammer)
    {
        if (isDead || hammer.Find<HammerStrike>() is { IsDown: false })
        {
            return;
        }

        Scene.Log.Write("Hit");
        Dead(LossCause.Hammer);
    }

    /// <inheritdoc />
    protected override void OnContactBegan(in ContactInfo contact)
    {
        switch (contact.OtherBodyObject.Tag)
        {
            case TrackTags.Knife:
                KnifeHit();
                break;
            case TrackTags.Floor:
                OnTheGround = true;
                break;
        }
    }

    /// <inheritdoc />
    protected override void OnContactEnded(in ContactInfo contact)
    {
        if (contact.OtherBodyObject.Tag == TrackTags.Floor)
        {
            OnTheGround = true;
        }
    }

    private void ReachPlate(SceneObject plate)
    {
        endRunning = true;
        thePlate = plate.Transform;
        plate.FindInParents<PlateScript>()?.PlateAnim?.Restart();

        // The scenario is what carries the donut on from the plate to the win; without it the level would never end.
        if (!isFinal)
        {
            Scene.Log.Write("Plate reached before the finish line: the final scenario starts now");
            SetFinalScenario();
        }
    }

    private void CollectCoin(SceneObject coin)
    {
        // Two colliders of the donut may enter the same coin in one step; the coin only goes at the end of the frame.
        if (coin.IsDestroyPending)
        {
            return;
        }

        Vector3 at = coin.Transform.Position;
        var pool = ObjectPooler.Instance.OfScene(Scene);
        pool?.InstantiatUI(PoolTags.Coin, at);
        pool?.Instantiat(PoolTags.Hit, at);
        Scene.Destroy(coin);
        var manager = GameManager.inst.OfScene(Scene);
        manager?.AddMoney(1);
        if (Upgrades.CoinUpgrade.Instance.OfScene(Scene) is { ExtraPerCoin: > 0 } upgrade)
        {
            manager?.AddMoney(upgrade.ExtraPerCoin);
        }
    }

    private void KnifeHit()
    {
        if (DonutLevel <= 0)
        {
            Dead(LossCause.Knife);
            return;
        }

        Fall(false, 0.7f, 1.0f);
        LevelUp(-1);
        LoseDough();
        if (!HasTopCream)
        {
            return;
        }

        if (TopGameObject != null)
        {
            TopGameObject.Active = false;
            TopGameObject.Active = true;
        }

        var chocolate = ObjectPooler.Instance.OfScene(Scene)?.Instantiat(PoolTags.Chocolat, Transform.Position + new Vector3(0f, 2f, 0f));
        chocolate?.Find<PhysicsBody>()?.ApplyForce(new Vector3(0f, 0f, 5f));
    }
}
