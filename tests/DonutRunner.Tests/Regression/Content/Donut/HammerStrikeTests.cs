using System.Numerics;
using System.Text.Json;
using DonutRunner.Content.Levels;
using DonutRunner.Game.Donut;
using DonutRunner.Platform.Core;
using DonutRunner.Tests.Behaviour.Content.Autopilot;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Regression.Content.Donut;

/// <summary>
/// A hammer hurts where and when its head comes down: a donut in the red mark is smashed only while the swinging head
/// is down on it, and one that rolls through the mark while the head is up goes on ("Knives and Hammers", level
/// counter 4, whose first hammer stands at x −6).
/// </summary>
public sealed class HammerStrikeTests
{
    private const int Level = 4;

    [Fact]
    public void A_donut_rolling_through_the_mark_while_the_head_is_up_rolls_on()
    {
        // Straight down the first hammer's lane, timed to be under it while the head swings up and back.
        using var temp = new TemporaryFolder();
        string input = temp.File("under.input");
        File.WriteAllText(input, "40 down 189 300\n");
        string summary = temp.File("summary.json");
        var run = HostProcess.Run(["--headless", "--frames", "420", "--level", Level.ToString(System.Globalization.CultureInfo.InvariantCulture), "--input", input, "--prefs", temp.File("prefs.json"), "--summary", summary]);
        Assert.True(run.ExitCode == 0, run.StdErr);

        using var document = JsonDocument.Parse(File.ReadAllText(summary));
        var donut = document.RootElement.GetProperty("donut");
        Assert.False(donut.GetProperty("isDead").GetBoolean(), donut.ToString());
        Assert.True(donut.GetProperty("position")[2].GetSingle() > FirstHammer().EndZ, donut.ToString());
    }

    [Fact]
    public void Rolling_under_the_hammer_smashes_the_donut_only_when_the_head_comes_down_on_it()
    {
        var hammer = FirstHammer();
        int smashed = 0;
        int through = 0;

        // Started a tick apart over a whole swing, the donut meets the head at every point of it.
        for (int start = 0; start < 54; start += 3)
        {
            var finger = new Finger();
            var run = ShippedRun.Start(Level, _ => finger);
            run.Step(30 + start);
            finger.Press(new Vector2(270f + (hammer.X / 40f * 540f), 300f));
            run.Step();
            var donut = run.Donut!;
            var strike = HammerAt(run, hammer);
            while (!donut.isDead && donut.Transform.Position.Z < hammer.EndZ + 3f)
            {
                run.Step();
                Assert.True(run.Bed.Frame < 1200, "the donut never got to the hammer");
            }

            if (donut.isDead)
            {
                smashed++;
                // The head's middle at the end of the smashing tick: at most one tick of swing above "down".
                float head = strike.Head!.Position.Y - strike.Transform.Position.Y;
                Assert.True(head <= strike.DownHeight + 0.5f, $"smashed with the head's middle {head} above the floor (down is {strike.DownHeight}), start {start}");
                Assert.InRange(donut.Transform.Position.X, hammer.X - hammer.HalfWidth - 2f, hammer.X + hammer.HalfWidth + 2f);
            }
            else
            {
                through++;
            }
        }

        Assert.True(smashed > 0, "the hammer never smashed the donut that rolled under it");
        Assert.True(through > 0, "the donut never got under the hammer while its head was up");
    }

    [Fact]
    public void A_lurking_hammer_still_lands_on_a_donut_that_runs_straight_at_it_at_the_usual_speed()
    {
        // "Hot Oil" (level counter 3): the trap on the middle line at z 118, seeing 10 back.
        var trap = LevelCatalog.Load(LevelCatalog.DefaultFolder)[3].Items.OfType<TrapItem>().Single();
        var finger = new Finger();
        var run = ShippedRun.Start(3, _ => finger);
        run.Step(30);
        finger.Press(new Vector2(270f + (trap.X / 40f * 540f), 300f));
        run.Step();
        var donut = run.Donut!;
        var p = donut.Transform.Position;
        donut.Transform.Position = new Vector3(trap.X, p.Y, trap.Z - trap.Reach - 6f);
        donut.Xpos = trap.X;
        donut.Speed = donut.MaxSpeed;

        run.Bed.StepUntil(() => donut.isDead || donut.Transform.Position.Z > trap.Z + 4f, 300);

        Assert.True(donut.isDead, $"the donut ran through the lurking hammer at {donut.Transform.Position}");
        Assert.InRange(donut.Transform.Position.Z, trap.Z - 2f, trap.Z + 3f);
    }

    [Fact]
    public void The_red_mark_covers_the_strike_zone()
    {
        var hammer = FirstHammer();
        var run = ShippedRun.Start(Level, _ => new Finger());
        run.Step();
        var strike = HammerAt(run, hammer);
        var mark = strike.SceneObject.Transform.Children.Single(c => c.SceneObject.Name == "Mark");
        var zone = strike.SceneObject.Find<DonutRunner.Platform.Physics.BoxCollider>()!;

        Assert.True(zone.IsTrigger);
        Assert.Equal(zone.Size.X, mark.LocalScale.X, 3);
        Assert.Equal(zone.Size.Z, mark.LocalScale.Z, 3);
        Assert.Equal(zone.Center.Z, mark.LocalPosition.Z, 3);
    }

    private static HammerItem FirstHammer() =>
        LevelCatalog.Load(LevelCatalog.DefaultFolder)[Level].Items.OfType<HammerItem>().First();

    private static HammerStrike HammerAt(ShippedRun run, HammerItem hammer)
    {
        var all = new List<HammerStrike>();
        run.Gm.levelsSystem.CurrentLevelGo!.FindAllInChildren(all);
        return all.Single(h => Vector3.Distance(h.Transform.Position, new Vector3(hammer.X, 0f, hammer.Z)) < 0.01f);
    }
}
