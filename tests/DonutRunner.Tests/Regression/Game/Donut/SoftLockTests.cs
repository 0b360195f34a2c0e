/*
 * Builds small tracks in a donut fixture, touches to start the run and steps until a condition or
 * a step limit is reached. The tests then compare the donut's state, the money, the pooled objects
 * handed out and the log with what a single, completed event should leave. They cover re-entering
 * a finished station, a coin met by two colliders, and a plate with no finish line before it.
 */
using System.Numerics;
using DonutRunner.Game.Levels;
using DonutRunner.Game.Runtime;
using DonutRunner.Platform.Physics;
using DonutRunner.Tests.Behaviour.Game.Donut;
using Xunit;

namespace DonutRunner.Tests.Regression.Game.Donut;

/// <summary>Track situations that used to leave the donut held or stopped forever.</summary>
public class SoftLockTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_donut_entering_a_station_that_is_already_done_is_let_go_at_once_runs_on_and_keeps_its_topping(bool cream)
    {
        TestStation station = null!;
        var f = DonutFixture.Build((_, scene) => station = TestStation.Create(scene, 6f, cream: cream)).Settle();
        f.Touch();
        f.Bed.StepUntil(() => station.Script.Done, 240);
        f.Bed.Step(5);
        Assert.Equal(cream, f.Donut.HasTopCream);
        // Taken after the real pass, so the last assertion can tell a second pass from the first.
        int levelAfterPass = f.Donut.DonutLevel;

        // Knocked back behind the station, the donut runs into its entrance again.
        var p = f.DonutObject.Transform.Position;
        // Only Z changes: 3 lies before the station, which was created at 6, so the donut has to
        // run through its entrance again.
        f.DonutObject.Transform.Position = new Vector3(p.X, p.Y, 3f);
        // A donut still held by the station would not get 2 units beyond its end.
        f.Bed.StepUntil(() => f.DonutObject.Transform.Position.Z > station.Script.End + 2f, 240);

        // Being let go means more than a cleared scrapper: the locks, gravity and down force must
        // be back at their initial values too, or the donut would run on with the station's hold
        // partly in place.
        Assert.Null(f.Donut.CurrentScrapper);
        Assert.Equal(f.Donut.initConstaint, f.Body.Locks);
        Assert.True(f.Body.AffectedByGravity);
        Assert.Equal(f.Donut.initDownForce, f.Donut.Force!.Force);
        Assert.False(f.Donut.Froozen);
        // The log line proves the donut did meet the finished station; without it, a donut that
        // missed the entrance would pass as well.
        Assert.Equal(1, f.Bed.Log.Lines.Count(l => l.Contains("already done", StringComparison.Ordinal)));
        Assert.False(station.Script._StartScrapping);

        // Passing through is no second pass: the topping flag and the size stay as the real pass left them.
        Assert.Equal(cream, f.Donut.HasTopCream);
        Assert.Equal(cream, f.Donut.TopGameObject!.Active);
        Assert.Equal(levelAfterPass, f.Donut.DonutLevel);
    }

    [Fact]
    public void A_coin_entered_by_two_colliders_of_the_donut_in_one_step_pays_once()
    {
        var f = DonutFixture.Build((fx, scene) =>
        {
            // A second ball collider on a child of the donut, side by side with the first.
            var side = scene.CreateObject("Side", fx.DonutObject.Transform);
            // The coin's x of 0.15 is midway between the ball offsets 0 and 0.3, so both colliders
            // meet its front in the same step.
            side.Transform.LocalPosition = new Vector3(0.3f, 0f, 0f);
            side.Add<SphereCollider>().Radius = 0.5f;
            DonutFixture.CreateBox(scene, "Coin", TrackTags.Coin, new Vector3(0.15f, 0.5f, 4f), new Vector3(2f, 1f, 1f));
        }).Settle();
        f.Touch();

        f.Bed.StepUntil(() => f.DonutObject.Transform.Position.Z > 6f, 240);

        // Money, coin effect and hit effect are counted separately, since handling the second
        // collider's entry would raise them to 2.
        Assert.Equal(1, f.Manager.Money);
        Assert.Equal(1, f.HandedOut(PoolTags.Coin));
        Assert.Equal(1, f.HandedOut(PoolTags.Hit));
    }

    [Fact]
    public void A_plate_reached_without_the_finish_line_still_ends_the_level_in_a_win()
    {
        // The track holds a plate but no finish line, so reaching the plate itself has to set
        // isFinal.
        var f = DonutFixture.Build((_, scene) =>
        {
            var plate = DonutFixture.CreateBox(scene, "Plate", TrackTags.Plate, new Vector3(0f, 0.1f, 8f), new Vector3(4f, 2f, 1f));
            plate.Add<DonutRunner.Game.Donut.PlateScript>().Speed = 10f;
        }).Settle();
        f.Touch();

        f.Bed.StepUntil(() => f.Donut.endRunning, 240);
        Assert.True(f.Donut.isFinal);
        // The win comes some time after running ends, hence a second wait with a longer limit.
        f.Bed.StepUntil(() => f.Manager.isWin, 600);

        Assert.Equal(20, f.Manager.Money);
        // Exactly one "Final" line shows that the final stage was entered once, not again while
        // the donut stayed at the plate.
        Assert.Equal(1, f.Bed.Log.Lines.Count(l => l == "Final"));
    }
}
