using DonutRunner.Content;
using DonutRunner.Content.Autopilot;
using DonutRunner.Game;
using DonutRunner.Game.Donut;
using Xunit;
using ShippedRun = DonutRunner.Tests.Behaviour.Content.Autopilot.ShippedRun;

namespace DonutRunner.Tests.Regression.Content.Autopilot;

/// <summary>
/// The autopilot is a player: it taps the result screens' buttons and plays level after level in one run, and it
/// never runs into a tube it has already bounced off.
/// </summary>
public sealed class AutopilotPlaysOnTests
{
    [Fact]
    public void One_run_of_12000_frames_wins_levels_0_to_5_in_order_with_a_bonus_stage_after_the_third_without_bouncing_off_a_tube_twice()
    {
        var run = ShippedRun.Start(0);
        var pilot = (AutopilotInputSource)run.Input;
        var bounces = new Dictionary<ScrapperScript, int>();
        var stations = new List<ScrapperScript>();

        for (int frame = 0; frame < 12_000; frame++)
        {
            run.Step();

            // A bounce shows the station's hit effect: count it and put the effect away for the next one.
            stations.Clear();
            run.Gm.levelsSystem.CurrentLevelGo?.FindAllInChildren(stations);
            foreach (var station in stations)
            {
                if (station.HitEffect is { Active: true } hit)
                {
                    bounces[station] = bounces.GetValueOrDefault(station) + 1;
                    hit.Active = false;
                }
            }
        }

        var all = run.Gm.SceneObject.Find<RunResults>()!.Results;
        var results = all.Where(r => !r.Bonus).ToList();
        Assert.True(results.Count >= 6, $"only {results.Count} results");
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5 }, results.Take(6).Select(r => r.Level));
        Assert.All(results.Take(6), r => Assert.True(r.Won, $"level {r.Level} lost"));
        Assert.All(results, r => Assert.InRange(r.Frames, 300, 3000));
        Assert.Equal(all.Select(r => r.Money).Order(), all.Select(r => r.Money));

        // A bonus stage follows every third win (after levels 2 and 5); it is played with the joystick and collects coins.
        Assert.Equal(new[] { 2, 5 }, all.Where(r => r.Bonus).Select(r => r.Level).Take(2));
        Assert.Equal(all[2].Level, all[3].Level);
        Assert.All(all.Where(r => r.Bonus), r => Assert.True(r.Coins > 0, $"the bonus stage after level {r.Level} collected nothing"));
        Assert.True(pilot.ResultButtonsPressed >= 6, $"{pilot.ResultButtonsPressed} result buttons pressed");
        Assert.All(bounces, b => Assert.True(b.Value <= 1, $"bounced {b.Value} times off the tube at z {b.Key.Transform.Position.Z}"));
    }

    [Fact]
    public void After_a_loss_it_taps_try_again_and_plays_the_same_level_once_more()
    {
        var run = ShippedRun.Start(3);
        var pilot = (AutopilotInputSource)run.Input;
        run.Step(120);
        Assert.True(run.Gm.isPlaying);

        run.Donut!.Dead(LossCause.Hammer);
        run.Step(90 + ResultScreenPresser.FramesToRead + 5);

        Assert.False(run.Gm.UI.LoseMenu!.Active, "TRY AGAIN was tapped");
        Assert.Equal(1, pilot.ResultButtonsPressed);
        Assert.Equal(1, run.Handles.Buttons.Retry.ClickCount);
        run.Step(AutopilotInputSource.FramesBeforeStart + 5);

        // TRY AGAIN itself set the donut rolling: the autopilot only steers it.
        Assert.Equal(1, pilot.RunsStarted);
        Assert.True(run.Gm.isPlaying);
        Assert.True(run.Donut!.StartPlaying);
        Assert.Equal(3, run.Gm.CurrentLevel);
        var results = run.Gm.SceneObject.Find<RunResults>()!.Results;
        Assert.Equal(new LevelResult(3, false, results[0].Money, results[0].Frames), Assert.Single(results));
    }
}
