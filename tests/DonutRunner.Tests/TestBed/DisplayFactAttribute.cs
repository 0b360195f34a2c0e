using Xunit;

namespace DonutRunner.Tests.TestBed;

/// <summary>
/// A test that needs a window: it runs when a display is set or <c>xvfb-run</c> can make a virtual one, and is
/// reported as skipped (with the reason) where neither is available.
/// </summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    /// <summary>Why a window test is skipped here.</summary>
    internal const string NoDisplay = "No display: DISPLAY is not set and xvfb-run is not installed, so the window cannot be opened here.";

    public DisplayFactAttribute()
    {
        if (WindowRun.Launcher == null)
        {
            Skip = NoDisplay;
        }
    }
}
