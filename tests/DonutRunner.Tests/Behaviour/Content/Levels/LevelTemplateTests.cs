/*
 * Compares the scene objects built for the shipped levels with the level definitions they come
 * from. Load fills a test scene with the content library and has every level template build its
 * contents, and All flattens a template's tree into a list that the tests search by tag or
 * component. Templates and levels are paired by index, so both lists must keep the same order. A
 * last test looks at the pool's templates instead, which must switch themselves off after a while
 * and carry the components their users need.
 */
using System.Numerics;
using DonutRunner.Content.Levels;
using DonutRunner.Content.Track;
using DonutRunner.Game.Donut;
using DonutRunner.Game.Levels;
using DonutRunner.Game.Runtime;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Physics;
using DonutRunner.Platform.Rendering;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Behaviour.Content.Levels;

/// <summary>Each level template is the level file made into scene objects with the tags and settings the game reads.</summary>
public sealed class LevelTemplateTests
{
    // Every level's template made, as each is when it is first played.
    private static (ContentLibrary Library, TestScene Bed) Load()
    {
        var bed = new TestScene();
        // Assigned inside the callback of bed.Load, so it may be read only after that call.
        ContentLibrary library = null!;
        bed.Load(scene => library = ContentLibrary.Load(scene));
        foreach (var template in library.LevelTemplates)
        {
            // Without this step the tests would look at templates whose contents may not be built
            // yet. A template that lacks the component fails here.
            template.Find<ILevelOnDemand>()!.BuildAhead();
        }

        return (library, bed);
    }

    /// <summary>
    /// Lists the root first and then each child with its whole subtree, in child order. The scraper
    /// check relies on this order when it pairs stations with items.
    /// </summary>
    private static List<SceneObject> All(SceneObject root)
    {
        var list = new List<SceneObject> { root };
        foreach (var child in root.Transform.Children)
        {
            list.AddRange(All(child.SceneObject));
        }

        return list;
    }

    [Fact]
    public void Every_template_holds_one_donut_the_track_the_finish_the_plate_and_the_selling_spot_of_its_file()
    {
        var (library, _) = Load();
        // Checked before the loop, which uses one index for both lists.
        Assert.Equal(library.Levels.Count, library.LevelTemplates.Count);
        for (int i = 0; i < library.Levels.Count; i++)
        {
            var level = library.Levels[i];
            var objects = All(library.LevelTemplates[i]);
            string where = level.FileName;

            // Find gives null for objects without the script and OfType drops those, so Single
            // sees real donuts only.
            var donut = Assert.Single(objects.Select(o => o.Find<DonutScript>()).OfType<DonutScript>());
            Assert.Equal(level.Speed, donut.MaxSpeed);
            Assert.Equal(level.StartSize, donut.DonutLevel);
            Assert.Equal(LevelLimits.DonutSizes, donut.DonutSizes);
            Assert.Equal(LevelLimits.SteeringHalfWidth, donut.XMaxSides);
            // The two arrays are parallel: each baking material has its colour at the same index.
            Assert.Equal(donut.BakingMaterials.Length, donut.BakingColors.Length);
            Assert.NotNull(donut.rb);
            Assert.NotNull(donut.Force);
            // Every bone must belong to this template's own tree, not to an object outside it.
            Assert.All(donut.Spines, bone => Assert.Contains(bone.SceneObject, objects));
            Assert.Contains(objects, o => o.Tag == TrackTags.AdditionsHolder);
            Assert.Equal(2, objects.Count(o => o.Find<FootStep>() != null));

            var floor = Assert.Single(objects, o => o.Tag == TrackTags.Floor);
            var box = floor.Find<BoxCollider>()!;
            Assert.False(box.IsTrigger);
            // The near edge is the object's z plus the box centre, less half the box length. With
            // position 0, centre 50 and size 120 the floor runs from -10 to 110. Scale is not
            // taken into account.
            float floorStart = floor.Transform.Position.Z + box.Center.Z - (box.Size.Z / 2f);
            float floorEnd = floorStart + box.Size.Z;

            var finish = Assert.Single(objects, o => o.Tag == TrackTags.FinalLine);
            // The finish must be a trigger so that the donut passes through it, while the floor
            // above must be solid.
            Assert.True(finish.Find<Collider>()!.IsTrigger, where);
            Assert.Equal(level.FinishZ, finish.Transform.Position.Z, 3);

            var plate = Assert.Single(objects, o => o.Tag == TrackTags.Plate);
            Assert.NotNull(plate.Find<PlateScript>()?.PlateAnim);
            Assert.True(plate.Transform.Position.Z > level.FinishZ, "the plate comes after the finish line");

            // The plate glides straight ahead to the spot; the floor carries it all the way, and nothing stands in between.
            var spot = Assert.Single(objects, o => o.Find<LevelSellingSpot>() != null);
            // Compared exactly, without tolerance, because a sideways offset would bend the
            // plate's straight glide.
            Assert.Equal(plate.Transform.Position.X, spot.Transform.Position.X);
            // The spot lies at least 8 beyond the plate and at least 6 before the floor ends. With
            // the plate at 130 and the floor's end at 160, it may stand anywhere from 138 to 154.
            Assert.InRange(spot.Transform.Position.Z, plate.Transform.Position.Z + 8f, floorEnd - 6f);
            // The tag pattern is tested as a whole before the position, so this reads as any of
            // the four tags and a place past the finish.
            Assert.DoesNotContain(objects, o => o.Tag is TrackTags.Knife or TrackTags.Hammer or TrackTags.Oil or TrackTags.Scrapper && o.Transform.Position.Z > level.FinishZ);
            Assert.True(floorStart < -5f, "the floor starts behind the donut");
        }
    }

    [Fact]
    public void Items_keep_the_places_and_settings_of_the_file()
    {
        var (library, _) = Load();
        for (int i = 0; i < library.Levels.Count; i++)
        {
            var level = library.Levels[i];
            var objects = All(library.LevelTemplates[i]);
            // A coin item stands for a row of coins, so the counts are summed; a row of five and a
            // single coin make six objects.
            Assert.Equal(level.Items.OfType<CoinItem>().Sum(c => c.Count), objects.Count(o => o.Tag == TrackTags.Coin));
            Assert.Equal(level.Items.OfType<KnifeItem>().Count(), objects.Count(o => o.Tag == TrackTags.Knife));
            // Hammers and traps share one tag in the scene, so their items are counted together.
            Assert.Equal(level.Items.Count(i => i is HammerItem or TrapItem), objects.Count(o => o.Tag == TrackTags.Hammer));
            Assert.Equal(level.Items.OfType<BumperItem>().Count(), objects.Count(o => o.Tag == TrackTags.Bumper));
            // Bumpers and knives must be solid, while hammers, oil and coins must be triggers.
            // Swapping the two kinds would change whether the donut is stopped or passes through.
            Assert.All(objects.Where(o => o.Tag == TrackTags.Bumper), b => Assert.False(b.Find<Collider>()!.IsTrigger));
            Assert.All(objects.Where(o => o.Tag == TrackTags.Knife), k => Assert.False(k.Find<Collider>()!.IsTrigger));
            Assert.All(objects.Where(o => o.Tag is TrackTags.Hammer or TrackTags.Oil or TrackTags.Coin), t => Assert.True(t.Find<Collider>()!.IsTrigger));

            var stations = objects.Select(o => o.Find<ScrapperScript>()).OfType<ScrapperScript>().ToList();
            var scrapers = level.Items.OfType<ScraperItem>().ToList();
            // Zip stops at the shorter list, so without this check a missing or extra station
            // could go unnoticed.
            Assert.Equal(scrapers.Count, stations.Count);
            // Pairs by position: the stations in tree order must follow the order of the scraper
            // items in the level.
            foreach (var (item, station) in scrapers.Zip(stations))
            {
                Assert.Equal(TrackTags.Scrapper, station.SceneObject.Tag);
                Assert.Equal((item.TubeLevel, item.Cream, item.Dough, item.Sprinkles), (station.TubeLevel, station.HasCream, station.HasDough, station.HasSparkles));
                // The file's x and z are used directly as scene coordinates, so they must match
                // exactly.
                Assert.Equal(new Vector2(item.X, item.Z), new Vector2(station.Transform.Position.X, station.Transform.Position.Z));
                Assert.False(station.RandomLevel);
                Assert.NotNull(station.Screper);
                Assert.NotNull(station.MeshGenerator?.meshFilter?.Mesh);
                Assert.True(station.TubeColor.A < 1f, "the tube stays see-through so the donut shows inside");
                // The station's length has to exceed the tube's, or the pass would be over while
                // the donut is still inside.
                Assert.True(station.Length > item.Length, "the pass ends after the tube");
            }
        }
    }

    [Fact]
    public void The_pool_templates_remove_themselves_so_the_pool_can_hand_them_out_again()
    {
        var (library, bed) = Load();
        var overlay = bed.Scene.CreateObject("Overlay").Transform;
        var records = library.PoolRecords(overlay);
        // Compares the order as well as the tags: the road comes last, after all the game's own
        // tags.
        Assert.Equal(PoolTags.All.Append(ContentLibrary.RoadTag), records.Select(r => r.tag));
        // The road is left out because the timed switch-off is asked of the other templates only.
        foreach (var record in records.Where(r => r.tag != ContentLibrary.RoadTag))
        {
            var off = record.template!.Find<Unactive>();
            Assert.NotNull(off);
            Assert.Equal(Unactive.UnactiveOn.Timer, off!.unactiveOn);
            // The final action must switch the object off, not destroy it, since a destroyed
            // object could not be handed out again.
            Assert.Equal(Unactive.Unactive_Destroy.Unactive, off.FinalAction);
            Assert.InRange(off.Timer, 0.3f, 3f);
            Assert.True(record.size > 0);
        }

        Assert.NotNull(records.Single(r => r.tag == PoolTags.Chocolat).template!.Find<PhysicsBody>());
        Assert.NotNull(records.Single(r => r.tag == PoolTags.Coin).template!.Find<global::DonutRunner.Platform.UI.UiRect>());
        Assert.NotNull(records.Single(r => r.tag == PoolTags.Foot).template!.FindInChildren<MeshRenderer>());
        // The coin is the single record placed under the overlay; any other record with that
        // parent would make the list longer and fail.
        Assert.Equal(new[] { PoolTags.Coin }, records.Where(r => r.Parent == overlay).Select(r => r.tag));
    }
}
