/*
 * Drives a donut into one kind of obstacle or pickup per test and checks what the contact leaves
 * behind: level, scale, flags, money, pooled effects and animation triggers. Most tests build a
 * DonutFixture with the object in the donut's path, let it settle, start the run with a touch and
 * step until the expected state appears, with a limit on the steps. The oil test differs: its
 * donut stands in the oil from the start, without a touch, and the outcome is counted in single
 * physics steps.
 */
using System.Numerics;
using DonutRunner.Game.Levels;
using DonutRunner.Game.Runtime;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Physics;
using Xunit;

namespace DonutRunner.Tests.Behaviour.Game.Donut;

public class TrackContactTests
{
    /// <summary>Counts the activations of its object.</summary>
    private sealed class ActivationCounter : Component
    {
        public int Count;

        protected override void OnActivated() => Count++;
    }

    /// <summary>
    /// At 30 wide the knife can't be missed to the side. It stands from 0 to 2 in height, and its
    /// near face is 0.25 before z, so at 5.75 for a knife at 6.
    /// </summary>
    private static SceneObject Knife(Scene scene, float z) =>
        DonutFixture.CreateBox(scene, "Knife", TrackTags.Knife, new Vector3(0f, 1f, z), new Vector3(30f, 2f, 0.5f), solid: true);

    [Fact]
    public void A_knife_knocks_a_level_1_donut_back_shrinks_it_and_throws_dough_and_a_second_knife_kills_it()
    {
        var f = DonutFixture.Build((_, scene) => Knife(scene, 6f)).Settle();
        f.Touch();

        f.Bed.StepUntil(() => f.Donut.isDown, 120);
        Assert.Equal(0, f.Donut.DonutLevel);
        Assert.Equal(new Vector3(0.8f), f.DonutObject.Transform.LocalScale);
        Assert.Equal(1, f.LiveCopiesOf("DoughPiece"));
        // Being knocked down by a knife sets isDown without firing the "Fall" animation trigger.
        Assert.DoesNotContain("Fall", f.Character.FiredTriggers);
        Assert.False(f.Donut.isDead);

        // The scene holds a single knife. The donut, thrown back by it, runs into the same one
        // again, now at level 0, and dies; the higher limit leaves time for getting up and coming
        // back.
        f.Bed.StepUntil(() => f.Donut.isDead, 600);
        Assert.True(f.Manager.isLost);
        Assert.Contains("dead", f.Character.FiredTriggers);
    }

    [Fact]
    public void A_knife_kills_a_level_0_donut()
    {
        // Starting at level 0 leaves no level to lose, so the first contact kills and the donut
        // never passes through isDown.
        var f = DonutFixture.Build((_, scene) => Knife(scene, 4f), d => d.DonutLevel = 0).Settle();
        f.Touch();

        f.Bed.StepUntil(() => f.Donut.isDead, 120);

        Assert.False(f.Donut.isDown);
        Assert.True(f.Manager.isLost);
        Assert.Equal(1, f.LiveCopiesOf("SlicedDonut"));
    }

    [Fact]
    public void A_knife_on_a_creamed_donut_restarts_the_topping_and_throws_chocolate_forward()
    {
        ActivationCounter counter = null!;
        var f = DonutFixture.Build((fx, scene) =>
        {
            Knife(scene, 6f);
            counter = fx.Donut.TopGameObject!.Add<ActivationCounter>();
        }).Settle();
        f.Donut.TopGameObject!.Active = true;
        f.Donut.HasTopCream = true;
        // Read after the setup, because adding the counter and switching the topping on may
        // already have counted. Only the difference made by the knife matters.
        int activations = counter.Count;
        f.Touch();

        f.Bed.StepUntil(() => f.Donut.isDown, 120);
        // Taken at the moment of the knock, since the height of the chocolate is measured from
        // here and the donut moves on during the next steps.
        var at = f.DonutObject.Transform.Position;
        f.Bed.Step(3);

        Assert.True(f.Donut.TopGameObject.Active);
        // One more activation while the topping ends up active means that it was switched off and
        // on again, which is what restarts it.
        Assert.Equal(activations + 1, counter.Count);
        Assert.True(f.Donut.HasTopCream);
        // Single throws unless exactly one chocolate is active, so this also checks the number
        // thrown.
        var chocolate = f.Pool.poolDictionary[PoolTags.Chocolat].Single(o => o.Active);
        // A push of 5 over one physics step of 0.02 s on a body of mass 1, once: it does not keep accelerating.
        var body = chocolate.Find<PhysicsBody>()!;
        Assert.Equal(0.1f, body.Velocity.Z, 3);
        // Were the push repeated in each of these five steps, the speed would be about 0.6 instead
        // of 0.1.
        f.Bed.Step(5);
        Assert.Equal(0.1f, body.Velocity.Z, 3);
        Assert.InRange(chocolate.Transform.Position.Y, at.Y + 1.9f, at.Y + 2.1f);
    }

    [Fact]
    public void Each_coin_gives_one_money_one_screen_coin_and_one_hit_effect_and_is_removed()
    {
        var coins = new List<SceneObject>();
        var f = DonutFixture.Build((_, scene) =>
        {
            coins.Add(DonutFixture.CreateBox(scene, "Coin A", TrackTags.Coin, new Vector3(0f, 0.5f, 4f), Vector3.One));
            coins.Add(DonutFixture.CreateBox(scene, "Coin B", TrackTags.Coin, new Vector3(0f, 0.5f, 9f), Vector3.One));
        }).Settle();
        f.Touch();

        // Going on to 12 takes the donut past both coins, at 4 and 9, before anything is counted.
        f.Bed.StepUntil(() => f.DonutObject.Transform.Position.Z > 12f, 240);

        Assert.Equal(2, f.Manager.Money);
        Assert.Equal(2, f.HandedOut(PoolTags.Coin));
        Assert.Equal(2, f.HandedOut(PoolTags.Hit));
        Assert.All(coins, c => Assert.True(c.IsDestroyed));
    }

    [Fact]
    public void A_hammer_logs_hit_and_kills_the_donut()
    {
        var f = DonutFixture.Build((_, scene) =>
            DonutFixture.CreateBox(scene, "Hammer", TrackTags.Hammer, new Vector3(0f, 0.5f, 4f), new Vector3(4f, 2f, 1f))).Settle();
        f.Touch();

        f.Bed.StepUntil(() => f.Donut.isDead, 120);

        Assert.True(f.Bed.Log.Contains("Hit"));
        Assert.True(f.Manager.isLost);
    }

    [Fact]
    public void A_dough_piece_on_the_track_is_removed_and_nothing_else_changes()
    {
        SceneObject dough = null!;
        var f = DonutFixture.Build((_, scene) =>
            dough = DonutFixture.CreateBox(scene, "Loose dough", TrackTags.Dough, new Vector3(0f, 0.5f, 4f), Vector3.One)).Settle();
        f.Touch();

        f.Bed.StepUntil(() => dough.IsDestroyed, 120);

        Assert.Equal(1, f.Donut.DonutLevel);
        Assert.False(f.Donut.isDown);
        Assert.Equal(0, f.Manager.Money);
    }

    [Fact]
    public void Oil_counts_its_first_half_second_then_bakes_one_level_per_physics_step_and_keeps_restarting_the_speed_up()
    {
        // The oil spans -2 to 2 around the donut's start, so contact begins without any running.
        // Neither Settle nor Touch is called, as steps spent there would already count as burning.
        var f = DonutFixture.Build((_, scene) =>
            DonutFixture.CreateBox(scene, "Oil", TrackTags.Oil, new Vector3(0f, 0.5f, 0f), new Vector3(4f, 2f, 4f)));
        f.Bed.FrameTime = 0.02f;   // one physics step per frame

        f.Bed.StepUntil(() => f.Donut.BurnT > 0.45f, 200);
        Assert.Equal(1, f.Donut.BakingLevel);
        Assert.Equal(0, f.HandedOut(PoolTags.Fire));

        // Entered in the first step; from then on 25 steps of 0.02 s count, and the next one bakes.
        int frames = f.Bed.StepUntil(() => f.Donut.BakingLevel == 2, 10);
        // BurnT first exceeds 0.45 at 0.46, after 23 counted steps. Two more reach 0.50 and the
        // third bakes, so 3 frames are expected; 2 and 4 allow for rounding in the sum.
        Assert.InRange(frames, 2, 4);
        Assert.InRange(f.Donut.BurnT, 0.5f - 1e-4f, 0.52f);
        f.Bed.Step();
        Assert.Equal(3, f.Donut.BakingLevel);
        f.Bed.Step(3);

        // Level 3 holds although three more steps were spent in the oil.
        Assert.Equal(3, f.Donut.BakingLevel);
        Assert.Same(f.Materials[3], f.Donut.DonutRender!.CurrentMaterial);
        // One fire for each baking step: two that raised the level to 2 and 3, and three more at
        // the top level.
        Assert.Equal(5, f.HandedOut(PoolTags.Fire));
        Assert.Equal(10f, f.Donut.SpeedUp);
        Assert.True(f.Smoke.Active);
        // BurnT stops near 0.5 once baking has begun; the small margin below covers adding 0.02 as
        // a float.
        Assert.InRange(f.Donut.BurnT, 0.5f - 1e-4f, 0.52f);
    }
}
