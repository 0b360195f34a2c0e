/*
 * Builds the summary JSON from a donut test scene with only the donut section, then reads it back
 * to check values, property names and their order. One test brings the donut into a known state by
 * touch, steps and a fall; the other destroys it and expects no donut object.
 */
using System.Text.Json;
using DonutRunner.Host.Hosting;
using DonutRunner.Host.Summary;
using DonutRunner.Tests.Behaviour.Game.Donut;
using Xunit;

namespace DonutRunner.Tests.Behaviour.Host.Summary;

public class DonutSummarySectionTests
{
    [Fact]
    public void The_donut_object_reports_position_levels_topping_speed_and_run_flags()
    {
        var f = DonutFixture.Build().Settle();
        f.Touch(270f);
        f.Bed.Step(20);
        f.Donut.Fall(false, 5f, 0f);
        // Read after the last step and the fall, with nothing moving the donut before the summary
        // is built, so both describe the same moment.
        var p = f.DonutObject.Transform.Position;

        using var doc = JsonDocument.Parse(SummaryWriter.Build(f.Scene, [new DonutSummarySection()]));
        var donut = doc.RootElement.GetProperty("donut");

        var position = donut.GetProperty("position").EnumerateArray().Select(e => e.GetSingle()).ToArray();
        Assert.Equal(3, position.Length);
        // The 3 is a number of decimal places, not a tolerance.
        Assert.Equal(p.X, position[0], 3);
        Assert.Equal(p.Y, position[1], 3);
        Assert.Equal(p.Z, position[2], 3);
        Assert.Equal(1, donut.GetProperty("DonutLevel").GetInt32());
        Assert.Equal(1, donut.GetProperty("BakingLevel").GetInt32());
        Assert.False(donut.GetProperty("HasTopCream").GetBoolean());
        Assert.Equal(0.0, donut.GetProperty("Speed").GetDouble());
        Assert.True(donut.GetProperty("StartPlaying").GetBoolean());
        Assert.True(donut.GetProperty("isDown").GetBoolean());
        Assert.False(donut.GetProperty("isDead").GetBoolean());
        Assert.False(donut.GetProperty("isFinal").GetBoolean());
        Assert.False(donut.GetProperty("endRunning").GetBoolean());
        Assert.Equal(
            ["position", "DonutLevel", "BakingLevel", "HasTopCream", "Speed", "StartPlaying", "isDown", "isDead", "isFinal", "endRunning"],
            donut.EnumerateObject().Select(o => o.Name));
    }

    [Fact]
    public void Without_a_live_donut_the_object_is_left_out()
    {
        var f = DonutFixture.Build().Settle();
        f.Scene.Destroy(f.DonutObject);
        // Lets a frame pass after the destruction before the summary is built.
        f.Bed.Step();

        using var doc = JsonDocument.Parse(SummaryWriter.Build(f.Scene, [new DonutSummarySection()]));

        Assert.False(doc.RootElement.TryGetProperty("donut", out _));
        // This reference is static and would outlive the scene, so it must be cleared along with
        // the donut.
        Assert.Null(DonutRunner.Game.Donut.DonutScript.init);
    }
}
