/*
 * Plays a level whose single item is a sprinkle tube and follows the sprinkles from their parked
 * state to the donut. Play builds the scene, notes the parked spares and starts the run; Dropped
 * then gathers what has fallen at any later moment. Comparing the two lists by object tells a
 * reused spare from a new copy. The tests differ in the level's speed: at 14 the spares outlast
 * the pass, at 2 they run out during it.
 */
using DonutRunner.Content;
using DonutRunner.Content.Effects;
using DonutRunner.Content.Levels;
using DonutRunner.Game.Donut;
using DonutRunner.Game.Levels;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Physics;
using DonutRunner.Platform.Rendering;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Behaviour.Content.Effects;

/// <summary>
/// The sprinkle shaker of a station hands out the sprinkles parked with its level: switched off and out of the physics
/// world until a pass drops them, and when a slow pass has used them all it goes on dropping new copies.
/// </summary>
public sealed class SprinkleRainTests
{
    private static (TestScene Bed, SprinkleRain Rain, List<SceneObject> Parked) Play(float speed)
    {
        var tube = new ScraperItem(1, 0f, 30f, 0, Cream: false, Dough: false, Sprinkles: true, Length: 12f, new Color4(1f, 0.6f, 0.8f, 1f));
        var level = new LevelDefinition("test.level.json", "Test", 120f, LevelTheme.Strawberry, 1, speed, new LevelItem[] { tube });
        var bed = new TestScene();
        MainSceneHandles handles = null!;
        bed.Load(scene => handles = MainScene.Build(scene, new[] { level }));
        // The level is made in the first frame, so the shaker can be looked up only after this
        // step.
        bed.Step();
        var rain = handles.GameManager.levelsSystem.CurrentLevelGo!.FindInChildren<SprinkleRain>()!;
        // Collected before the press, because a dropped spare leaves this parent and could no
        // longer be found here.
        var parked = new List<SceneObject>();
        foreach (var child in rain.Transform.Children)
        {
            if (child.SceneObject.Name == SprinkleRain.SparesName)
            {
                foreach (var spare in child.Children)
                {
                    parked.Add(spare.SceneObject);
                }
            }
        }

        bed.PressAt(270f, 480f);
        bed.Step();
        return (bed, rain, parked);
    }

    // Every sprinkle at the scene's root or stuck on the donut: the ones a pass has dropped so far.
    private static List<SceneObject> Dropped(TestScene bed)
    {
        var found = new List<SceneObject>();
        foreach (var root in bed.Scene.Roots)
        {
            if (root.Find<FallingSprinkle>() != null)
            {
                found.Add(root);
            }
        }

        // The holder may not be there, in which case only the sprinkles at the root count.
        var holder = bed.Scene.FindByTag(TrackTags.AdditionsHolder);
        if (holder != null)
        {
            foreach (var child in holder.Transform.Children)
            {
                if (child.SceneObject.Find<FallingSprinkle>() != null)
                {
                    found.Add(child.SceneObject);
                }
            }
        }

        return found;
    }

    [Fact]
    public void A_pass_drops_the_parked_spares_which_wait_switched_off_outside_the_physics_world_and_stick_on_the_donut()
    {
        var (bed, rain, parked) = Play(speed: 14f);
        Assert.Equal(rain.SpareCount, parked.Count);
        Assert.True(parked.Count > 0, "a sprinkle tube parks spares with its level");
        Assert.All(parked, s =>
        {
            Assert.False(s.ActiveInHierarchy);
            Assert.False(s.Find<PhysicsBody>()!.IsInWorld);
        });

        bed.StepUntil(() => DonutScript.init.OfScene(bed.Scene)!.SprinklePasses > 0, 1200);
        // One more second or so of frames lets the last sprinkles fall and stick before they are
        // counted.
        bed.Step(60);

        var dropped = Dropped(bed);
        Assert.NotEmpty(dropped);
        // No new copy was made: each dropped sprinkle is one of the objects parked at the start.
        Assert.All(dropped, s => Assert.Contains(s, parked));
        Assert.True(rain.SparesLeft > 0, $"the spares ({rain.SpareCount}) last a pass at the level's speed; {rain.SparesLeft} left");
        // A used spare is either switched on or already destroyed, so both are counted to match
        // the number handed out.
        Assert.Equal(rain.SpareCount - rain.SparesLeft, parked.Count(s => s.ActiveInHierarchy || s.IsDestroyed));
        var holder = bed.Scene.FindByTag(TrackTags.AdditionsHolder)!;
        // A sprinkle that sticks is moved under the holder and loses its script and its physics
        // body, but keeps FallingSprinkle, by which Dropped finds it.
        Assert.Contains(dropped, s => s.Transform.Parent == holder.Transform && s.Find<sprinksScript>() == null && s.Find<PhysicsBody>() == null);
    }

    [Fact]
    public void A_pass_slower_than_the_spares_were_made_for_goes_on_dropping_new_copies()
    {
        // At speed 2 instead of 14 the pass under the same tube of length 12 takes about seven
        // times as long, more than the spares can fill.
        var (bed, rain, parked) = Play(speed: 2f);
        bool newCopy = false;
        bed.StepUntil(() =>
        {
            // Looked up before the pass is checked, so a copy seen in the pass's last frame still
            // counts. A pass that ends without one stops the wait and fails below.
            newCopy = Dropped(bed).Exists(s => !parked.Contains(s));
            return newCopy || DonutScript.init.OfScene(bed.Scene)!.SprinklePasses > 0;
        }, 3000);

        // New copies may appear only after the last spare is handed out.
        Assert.Equal(0, rain.SparesLeft);
        Assert.True(newCopy, "once the spares are used up the shaker copies more sprinkles");
    }
}
