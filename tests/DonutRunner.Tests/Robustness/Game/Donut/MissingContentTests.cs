/*
 * Runs donuts, scraper stations and a cream gatherer with parts of their set-up left out or out of
 * range, and checks that the frames go on. Some tests add a single script to an empty TestScene,
 * while others start from DonutFixture's working donut and spoil one value. Each test steps the
 * scene so that the scripts' own frame code meets the gap, then checks the state left behind and,
 * for the station faults, the log line. Objects are created inside the Load or Build callback and
 * captured in a local variable for the later checks.
 */
using System.Numerics;
using DonutRunner.Game;
using DonutRunner.Game.Donut;
using DonutRunner.Game.Levels;
using DonutRunner.Platform.Core;
using DonutRunner.Tests.Behaviour.Game.Donut;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Robustness.Game.Donut;

/// <summary>A donut or station whose scene set-up lacks parts keeps running instead of failing the frame.</summary>
public class MissingContentTests
{
    /// <summary>
    /// Calls the donut's public actions one after another on an object that has only the script. No
    /// exception may escape from any call or from the frames between them.
    /// </summary>
    [Fact]
    public void A_bare_donut_without_body_models_tables_or_game_manager_runs_grows_bakes_and_dies_quietly()
    {
        var bed = new TestScene();
        DonutScript donut = null!;
        bed.Load(scene =>
        {
            donut = scene.CreateObject("Bare donut").Add<DonutScript>();
            donut.MaxSpeed = 5f;
        });
        bed.Step();

        // The press is what sets the donut going: StartPlaying and a position beyond z 0 are
        // checked at the end. It comes before the other calls so that they act on a running donut.
        bed.PressAt(100f, 100f);
        bed.Step(10);
        donut.SetBakingLevel(1);
        donut.LevelUp(1);
        donut.Fall(true, 0.1f, 1f);
        donut.EndScrapping(true, true, true);
        bed.Step(60);
        donut.SetFinalScenario();
        donut.Dead(LossCause.Hammer);
        // Many frames follow the death so that delayed work started by Dead also runs without the
        // missing parts.
        bed.Step(600);

        Assert.True(donut.StartPlaying);
        Assert.True(donut.Transform.Position.Z > 0f);
        // Both levels stay 0 although SetBakingLevel(1) and LevelUp(1) were called: with no baking
        // or size tables there is no higher level to reach.
        Assert.Equal(0, donut.BakingLevel);
        Assert.Equal(0, donut.DonutLevel);
        Assert.True(donut.isDead);
    }

    /// <summary>
    /// GameManager.inst is static and outlives a scene, so a donut that used it unchecked would
    /// report its death to the wrong game. The other game is put into play first, which makes a
    /// wrongly reported loss visible as isLost or a stopped isPlaying.
    /// </summary>
    [Fact]
    public void A_donut_in_a_scene_without_a_game_manager_leaves_another_scenes_game_manager_alone()
    {
        // The main scene of another run is still registered as the game manager when the bare donut's scene runs.
        var other = GameRig.Start();
        other.Click(other.Handles.Buttons.Play);
        var bed = new TestScene();
        DonutScript donut = null!;
        bed.Load(scene => donut = scene.CreateObject("Bare donut").Add<DonutScript>());
        bed.Step();

        bed.PressAt(100f, 100f);
        bed.Step(10);
        donut.Dead(LossCause.Hammer);
        bed.Step(200);

        Assert.True(donut.isDead);
        // The static reference must still be the other scene's manager; running the bare scene
        // neither replaces nor clears it.
        Assert.Same(other.Gm, DonutRunner.Game.GameManager.inst);
        Assert.True(other.Gm.isPlaying);
        Assert.False(other.Gm.isLost);
    }

    [Fact]
    public void Baking_colours_shorter_than_the_materials_leave_the_character_colour_as_it_was()
    {
        // One colour is too few for the baking level reached below. The level must still rise to
        // 3, while the character's colour, read after settling, stays the same.
        var f = DonutFixture.Build(configure: d => d.BakingColors = [DonutRunner.Platform.Rendering.Color4.White]).Settle();
        var before = f.Donut.CharacterRender!.Material.Color;

        f.Donut.SetBakingLevel(2);

        Assert.Equal(3, f.Donut.BakingLevel);
        Assert.Equal(before, f.Donut.CharacterRender.Material.Color);
    }

    /// <summary>
    /// Covers an index below zero, 4 and one far beyond. A scale of one on all axes means that no
    /// size was applied, and the log must name the rejected level.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(4)]
    [InlineData(99)]
    public void A_tube_level_outside_the_size_table_is_reported_and_the_tube_keeps_its_size(int tubeLevel)
    {
        TestStation station = null!;
        var f = DonutFixture.Build((_, scene) => station = TestStation.Create(scene, 6f, tubeLevel));
        f.Bed.Step();

        Assert.Equal(Vector3.One, station.Script.ResizeHolder!.LocalScale);
        Assert.Contains(f.Bed.Log.Lines, l => l.Contains($"no tube size for level {tubeLevel}", StringComparison.Ordinal));
    }

    [Fact]
    public void A_scrapper_tagged_object_without_a_station_is_reported_and_does_not_hold_the_donut()
    {
        // The box carries the station tag but no station script, so the tag alone must not make
        // the donut start scraping.
        var f = DonutFixture.Build((_, scene) =>
            DonutFixture.CreateBox(scene, "Fake station", TrackTags.Scrapper, new Vector3(0f, 0.5f, 4f), new Vector3(3f, 2f, 0.5f))).Settle();
        f.Touch();

        // Waits until the donut is beyond z 6, past the box at z 4, so that the two have met
        // before the checks. A donut held at the box would not get there.
        f.Bed.StepUntil(() => f.DonutObject.Transform.Position.Z > 6f, 240);

        Assert.Null(f.Donut.CurrentScrapper);
        Assert.Contains(f.Bed.Log.Lines, l => l.Contains("has no ScrapperScript", StringComparison.Ordinal));
    }

    [Fact]
    public void A_final_scenario_that_overshoots_the_steering_range_keeps_the_donut_on_the_centre_line()
    {
        // The wide range of 10 and the touch let the donut steer for 30 frames before the range
        // turns negative.
        var f = DonutFixture.Build(configure: d => d.XMaxSides = 10f).Settle();
        f.Touch(540f);
        f.Bed.Step(30);

        // Far below zero, as a long last frame of the shrinking would leave it.
        f.Donut.XMaxSides = -3f;
        f.Bed.Step(5);

        // With a limit of -3, bounds taken as minus and plus the limit would be 3 and -3, the
        // lower above the upper, which Math.Clamp refuses with an exception. The expected result
        // is a range of zero width, so x is 0.
        Assert.Equal(0f, f.DonutObject.Transform.Position.X, 4);
        Assert.False(float.IsNaN(f.DonutObject.Transform.Position.X));
    }

    [Fact]
    public void A_cream_gatherer_without_a_mesh_does_nothing()
    {
        var bed = new TestScene();
        CollapsMesh gatherer = null!;
        bed.Load(scene =>
        {
            var o = scene.CreateObject("Cream");
            gatherer = o.Add<CollapsMesh>();
            // The gatherer gets a renderer that was given no mesh. This is a different case from
            // having no renderer at all, and DeformMesh must leave _Mesh null and verts empty.
            gatherer.meshFilter = o.Add<DonutRunner.Platform.Rendering.MeshRenderer>();
        });

        bed.Step(3);
        gatherer.DeformMesh(Vector3.One);

        Assert.Null(gatherer._Mesh);
        Assert.Empty(gatherer.verts);
    }
}
