using Xunit;

namespace DonutRunner.Tests.TestBed;

/// <summary>A test that runs the Windows build under Wine; skipped, with the reason, where Wine is not installed (.ci/run installs it).</summary>
public sealed class WineFactAttribute : FactAttribute
{
    public WineFactAttribute()
    {
        if (Wine.Loader is null)
        {
            Skip = "Wine is not installed (apt-get install wine64), so the Windows build cannot be started here.";
        }
    }
}
