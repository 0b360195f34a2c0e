using System.Numerics;
using System.Text.Json;
using DonutRunner.Platform.Mathematics;
using DonutRunner.Tests.Behaviour.Content.Autopilot;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Regression.Content.Donut;

/// <summary>
/// Steering in the shipped game, from the menu's tap area on: the press that starts the run already steers, and a
/// pointer dragged past the window's edge counts as held at that edge, for the target and the character's turn alike.
/// </summary>
public sealed class PointerSteeringTests
{
    private const float Width = 540f;

    [Fact]
    public void The_press_that_starts_the_run_steers_in_its_own_frame()
    {
        var finger = new Finger();
        var run = ShippedRun.Start(0, _ => finger);
        run.Step(30);
        float before = run.Donut!.Transform.Position.X;

        // A quarter of the width left of the centre: the target is the left edge of the range at once.
        finger.Press(new Vector2(Width * 0.25f, 300f));
        run.Step();

        var donut = run.Donut!;
        Assert.True(donut.StartPlaying);
        Assert.Equal(-10f, donut.x, 3);
        Assert.True(donut.Transform.Position.X < before - 0.3f, $"the donut at x {donut.Transform.Position.X} has not moved left in the press's frame");
    }

    [Fact]
    public void A_scripted_headless_start_press_moves_the_donut_sideways_in_the_frame_it_went_down()
    {
        using var temp = new TemporaryFolder();
        string input = temp.File("start.input");
        File.WriteAllText(input, "20 down 100 300\n");
        string summary = temp.File("summary.json");
        var run = HostProcess.Run(["--headless", "--frames", "20", "--level", "0", "--input", input, "--prefs", temp.File("prefs.json"), "--summary", summary]);
        Assert.True(run.ExitCode == 0, run.StdErr);

        using var document = JsonDocument.Parse(File.ReadAllText(summary));
        var donut = document.RootElement.GetProperty("donut");
        Assert.True(donut.GetProperty("StartPlaying").GetBoolean());
        Assert.True(donut.GetProperty("position")[0].GetSingle() < -0.3f, donut.ToString());
    }

    [Theory]
    [InlineData(0f, -19f)]                // the left edge itself
    [InlineData(-540f, -19f)]             // a window's width past the left edge
    [InlineData(-1500f, -19f)]
    [InlineData(540f, 19f)]               // the right edge
    [InlineData(1080f, 19f)]
    [InlineData(3000f, 19f)]
    public void A_pointer_held_outside_the_window_steers_and_turns_as_at_the_nearest_edge(float pointerX, float yaw)
    {
        var finger = new Finger();
        var run = ShippedRun.Start(0, _ => finger);
        run.Step(30);
        finger.Press(new Vector2(Width / 2f, 300f));
        run.Step();
        finger.Queue(s => s.MovePointer(new Vector2(pointerX, 300f)));

        // Settled against the range edge: L = Lerp(±10, ±20, 3/60) = ±10.5 every frame, so the turn is ±19 degrees.
        run.Step(150);

        var donut = run.Donut!;
        Assert.False(donut.isDead, "the donut died before it settled");
        Assert.Equal(MathF.Sign(yaw) * 20f, donut.x, 3);
        Assert.Equal(MathF.Sign(yaw) * 10f, donut.Xpos, 3);
        float off = MathUtil.AngleBetween(donut.CharacterHolder!.LocalRotation, MathUtil.FromEuler(0f, yaw, 0f));
        Assert.True(off < 0.5f, $"the character is {off} degrees off a turn of {yaw}");
    }
}
