/*
 * Checks the end of a level, from the finish line through the plate to the sale and the win. Build
 * adds a finish line at z = 3 and a plate further on to the fixture's scene, and the tests then
 * run the donut forward with one press. Crossing the line narrows the steering range to zero over
 * a second and adds speed; reaching the plate ends the run, and the donut is put down, copied,
 * carried and sold on timers. The stages follow one another, so the tests wait for each with
 * StepUntil and measure times on the scene clock. The last test uses a bare scene with a plate and
 * a goal.
 */
using System.Numerics;
using DonutRunner.Game.Donut;
using DonutRunner.Game.Levels;
using DonutRunner.Game.Runtime;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Mathematics;
using DonutRunner.Platform.Physics;
using DonutRunner.Platform.Tweening;
using Xunit;

namespace DonutRunner.Tests.Behaviour.Game.Donut;

public class FinalScenarioTests
{
    private const float Frame = DonutFixture.FrameTime;

    /// <summary>
    /// Returns the fixture already settled, with no press made. The scene callback assigns the
    /// plate, so it is available only because Build loads the scene before it returns.
    /// </summary>
    private static (DonutFixture F, PlateScript Plate) Build(float plateZ = 30f, bool secondFinishLine = false, Action<DonutScript>? configure = null)
    {
        PlateScript plate = null!;
        var f = DonutFixture.Build((_, scene) =>
        {
            // The trigger is 30 wide while the donut steers within ±10, so it cannot be passed at
            // the side.
            DonutFixture.CreateBox(scene, "Finish", TrackTags.FinalLine, new Vector3(0f, 0.5f, 3f), new Vector3(30f, 2f, 0.5f));
            if (secondFinishLine)
            {
                DonutFixture.CreateBox(scene, "Finish again", TrackTags.FinalLine, new Vector3(0f, 0.5f, 8f), new Vector3(30f, 2f, 0.5f));
            }

            var plateObject = DonutFixture.CreateBox(scene, "Plate", TrackTags.Plate, new Vector3(0f, 0.1f, plateZ), new Vector3(4f, 2f, 1f));
            plate = plateObject.Add<PlateScript>();
            plate.Speed = 10f;
            var anim = plateObject.Add<TweenAnimation>();
            anim.PlayOnActivate = false;
            anim.Property = TweenProperty.Scale;
            anim.From = new Vector4(1f, 1f, 1f, 0f);
            anim.To = new Vector4(1.1f, 1.1f, 1.1f, 0f);
            anim.Duration = 0.3f;
            plate.PlateAnim = anim;
        }, configure).Settle();
        return (f, plate);
    }

    [Fact]
    public void The_finish_line_draws_the_donut_onto_the_centre_line_within_a_second_and_adds_15_speed()
    {
        // The plate is far off so that the run does not end while the range is still closing.
        var (f, _) = Build(plateZ: 80f);
        // Pressing at the left edge pushes the donut off the centre, so that its return to x = 0
        // is a real effect of the closing range.
        f.Touch(0f);
        f.Bed.StepUntil(() => f.Donut.isFinal, 120);
        Assert.True(f.Manager.FinalRot);
        Assert.True(f.Donut.XMaxSides > 9f);

        // Stops four frames short of the second, where the range must still be open; the four
        // frames after it bring the range to zero or below. The extra speed and the doubled
        // down-force are read after that point.
        f.Bed.StepSeconds(1f - (4 * Frame));
        Assert.True(f.Donut.XMaxSides > 0f);
        f.Bed.Step(4);

        Assert.True(f.Donut.XMaxSides <= 0f);
        Assert.Equal(15f, f.Donut.SpeedUp);
        Assert.Equal(new Vector3(0f, -20f, 0f), f.Donut.Force!.Force);
        Assert.Equal(0f, f.DonutObject.Transform.Position.X, 3);
        Assert.Equal(f.Donut.SpeedUp + f.Donut.Speed, f.Character.GetFloat("Speed"), 3);
    }

    [Fact]
    public void The_final_run_freezes_the_model_parts_the_plate_freezes_the_donut_and_the_copy_sits_one_up_four_ahead()
    {
        PhysicsBody part = null!;
        var (f, _) = Build(configure: d =>
        {
            // Adds a kinematic body under the donut and lists it in DonutRegs, which gives the
            // test a model part whose locks it can watch.
            var reg = d.Scene.CreateObject("Reg", d.Transform);
            reg.Transform.LocalPosition = new Vector3(0f, 0.3f, 0f);
            part = reg.Add<PhysicsBody>();
            part.IsKinematic = true;
            d.DonutRegs = [part];
        });
        f.Touch();

        // A SpeedUp of 15 marks the start of the final run. At that point the part is fully locked
        // while the donut's own body is not, or it could not be told apart from the later freeze
        // on the plate.
        f.Bed.StepUntil(() => f.Donut.SpeedUp == 15f, 600);
        Assert.Equal(AxisLocks.All, part.Locks);
        Assert.NotEqual(AxisLocks.All, f.Body.Locks);

        f.Bed.StepUntil(() => f.Donut.endRunning, 600);
        // The body's locks are checked one frame after endRunning is set.
        f.Bed.Step();
        Assert.Equal(AxisLocks.All, f.Body.Locks);

        f.Bed.StepUntil(() => f.Donut.Donuts.Count == 2, 120);
        var donut = f.DonutObject.Transform;
        Assert.True(MathUtil.PositionsEqual(donut.Position + new Vector3(0f, 1f, 4f), f.Donut.Donuts[1].Transform.Position));
        Assert.True(MathUtil.RotationsEqual(donut.Rotation, f.Donut.Donuts[1].Transform.Rotation));
    }

    [Fact]
    public void A_second_finish_line_does_nothing()
    {
        var (f, _) = Build(secondFinishLine: true);
        f.Touch();

        // Both triggers, at z = 3 and z = 8, lie behind the donut by then, so a single "Final"
        // line in the log means the second had no effect.
        f.Bed.StepUntil(() => f.DonutObject.Transform.Position.Z > 10f, 240);

        Assert.Equal(1, f.Bed.Log.Lines.Count(l => l == "Final"));
    }

    [Fact]
    public void On_the_plate_the_donut_is_set_down_doubled_carried_sold_for_10_twice_half_a_second_apart_and_wins_about_6_1_s_later()
    {
        var (f, plate) = Build();
        // Read before the run, so that the plate contact can be seen as exactly one more restart.
        int restarts = plate.PlateAnim!.RestartCount;
        f.Touch();

        f.Bed.StepUntil(() => f.Donut.endRunning, 600);
        // The moment of arrival, from which both the 0.5 s until the donut is put down and the 6.1
        // s until the win are measured.
        double reached = f.Scene.Clock.Time;
        Assert.Same(plate.Transform, f.Donut.thePlate);
        Assert.Equal(restarts + 1, plate.PlateAnim.RestartCount);
        int level = f.Manager.CurrentLevel;
        int money = f.Manager.Money;

        f.Bed.StepUntil(() => f.Character.FiredTriggers.Contains("Put"), 60);
        // Checked in the very frame the "Put" trigger fires, before the plate carries the donut
        // away.
        Assert.Equal(plate.Transform.Position + new Vector3(0f, 0.2f, 0f), f.DonutObject.Transform.Position);
        Assert.Equal(0f, f.Donut.Speed);
        Assert.Equal(0f, f.Character.GetFloat("Speed"));
        Assert.InRange(f.Scene.Clock.Time - reached, 0.5 - (2 * Frame), 0.5 + (2 * Frame));

        f.Bed.StepUntil(() => f.Donut.Donuts.Count == 2, 120);
        Assert.Same(plate.Transform, f.DonutObject.Transform.Parent);
        Assert.Same(f.DonutObject.Transform, f.Donut.Donuts[1].Transform.Parent);
        Assert.False(f.Donut.CharacterRender!.Enabled);
        Assert.Equal(Vector3.One, f.Manager.camControl.AxesFolloweSpeed);

        f.Bed.StepUntil(() => f.Manager.Money == money + 10, 600);
        double firstSale = f.Scene.Clock.Time;
        Assert.False(f.Donut.Donuts[0].Active);
        Assert.True(f.Donut.Donuts[1].Active);
        // Each sale hands out four coins, so the second brings the count to 8, still within the 12
        // copies of the pool record.
        Assert.Equal(4, f.HandedOut(PoolTags.Coin));
        Assert.True(plate.GoTo == f.SellingPos.Transform);

        f.Bed.StepUntil(() => f.Manager.Money == money + 20, 120);
        // The lower limit leaves room for rounding in the clock, the upper one for the two sales
        // being noticed on frame boundaries.
        Assert.InRange(f.Scene.Clock.Time - firstSale, 0.5 - 1e-4, 0.5 + (2 * Frame));
        Assert.False(f.Donut.Donuts[1].Active);
        Assert.Equal(8, f.HandedOut(PoolTags.Coin));
        Assert.False(f.Manager.isWin);

        f.Bed.StepUntil(() => f.Manager.isWin, 120);
        Assert.InRange(f.Scene.Clock.Time - reached, 6.1 - (2 * Frame), 6.1 + (4 * Frame));
        // Lets two more seconds pass to show that the win counts one level, that no further sale
        // is paid and that the plate has come to the selling position.
        f.Bed.StepSeconds(2f);
        Assert.Equal(level + 1, f.Manager.CurrentLevel);
        Assert.Equal(money + 20, f.Manager.Money);
        Assert.True(Vector3.Distance(plate.Transform.Position, f.SellingPos.Transform.Position) < 0.5f);
    }

    /// <summary>
    /// The plate covers the same share of the remaining way in each frame, whatever the frame time.
    /// At 30 frames a second the glide therefore takes about twice as many seconds as at 60.
    /// </summary>
    [Fact]
    public void The_plate_glides_to_its_goal_in_about_the_same_number_of_frames_at_any_steady_frame_rate()
    {
        int FramesToArrive(float frameTime)
        {
            var bed = new TestBed.TestScene(frameTime);
            PlateScript plate = null!;
            SceneObject goal = null!;
            bed.Load(scene =>
            {
                plate = scene.CreateObject("Plate").Add<PlateScript>();
                plate.Speed = 10f;
                goal = scene.CreateObject("Goal");
                goal.Transform.Position = new Vector3(10f, 0f, 0f);
            });
            // Runs the set-up frame before the goal is given.
            bed.Step();
            plate.SetToGo(goal.Transform);
            // StepUntil returns the number of frames it ran, here those needed to bring the
            // distance from 10 to under 0.1.
            return bed.StepUntil(() => Vector3.Distance(plate.Transform.Position, goal.Transform.Position) < 0.1f, 1000);
        }

        int at60 = FramesToArrive(1f / 60f);
        int at30 = FramesToArrive(1f / 30f);

        Assert.InRange(at30, at60 - 1, at60 + 1);
    }
}
