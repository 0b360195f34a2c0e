/*
 * Adds one debug line without a duration and one lasting 0.5 seconds: a single step must remove
 * the first, and 0.6 seconds more must remove the second, with no drawing involved.
 */
using System.Numerics;
using DonutRunner.Platform.Rendering;
using DonutRunner.Tests.TestBed;
using Xunit;
using DonutRunner.Platform.Mathematics;

namespace DonutRunner.Tests.Regression.Platform.Diagnostics;

public class DebugLineAgeingTests
{
    [Fact]
    public void Developer_lines_run_out_in_headless_runs_too()
    {
        var bed = new TestScene();
        bed.Scene.DebugLines.Add(Vector3.Zero, WorldAxes.Right, Color4.White);
        bed.Scene.DebugLines.Add(Vector3.Zero, WorldAxes.Up, Color4.White, seconds: 0.5f);

        bed.Step();
        Assert.Single(bed.Scene.DebugLines.Lines);

        bed.StepSeconds(0.6f);
        Assert.Empty(bed.Scene.DebugLines.Lines);
    }
}
