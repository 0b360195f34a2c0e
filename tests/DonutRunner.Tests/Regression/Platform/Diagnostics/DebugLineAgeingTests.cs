using System.Numerics;
using DonutRunner.Platform.Rendering;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Regression.Platform.Diagnostics;

public class DebugLineAgeingTests
{
    [Fact]
    public void Developer_lines_run_out_in_headless_runs_too()
    {
        var bed = new TestScene();
        bed.Scene.DebugLines.Add(Vector3.Zero, Vector3.UnitX, Color4.White);
        bed.Scene.DebugLines.Add(Vector3.Zero, Vector3.UnitY, Color4.White, seconds: 0.5f);

        bed.Step();
        Assert.Single(bed.Scene.DebugLines.Lines);

        bed.StepSeconds(0.6f);
        Assert.Empty(bed.Scene.DebugLines.Lines);
    }
}
