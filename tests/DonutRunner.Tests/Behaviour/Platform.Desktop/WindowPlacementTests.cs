using DonutRunner.Platform.Desktop;
using Xunit;

namespace DonutRunner.Tests.Behaviour.Platform.Desktop;

/// <summary>
/// A remembered window is brought onto the monitors there are now: left alone while its top can be grabbed and it
/// fits, moved onto its monitor when it cannot be grabbed, shrunk onto it when it is bigger, centred on the primary
/// monitor when it lies on none.
/// </summary>
public sealed class WindowPlacementTests
{
    // A 1920x1080 primary monitor with a 1280x1024 one to its right, and one above-left in negative coordinates.
    private static readonly MonitorArea Primary = new(0, 0, 1920, 1080);
    private static readonly MonitorArea Right = new(1920, 0, 1280, 1024);
    private static readonly MonitorArea AboveLeft = new(-1600, -900, 1600, 900);

    public static TheoryData<string, WindowPlacement, MonitorArea[], WindowPlacement> Cases => new()
    {
        { "on the primary monitor", new(100, 50, 540, 960), [Primary, Right], new(100, 50, 540, 960) },
        { "on the second monitor", new(2100, 20, 540, 960), [Primary, Right], new(2100, 20, 540, 960) },
        { "on a monitor left of and above the primary", new(-1500, -850, 540, 700), [Primary, AboveLeft], new(-1500, -850, 540, 700) },
        { "partly off the right edge, top still grabbable", new(1800, 100, 540, 960), [Primary], new(1800, 100, 540, 960) },
        { "straddling two monitors", new(1700, 10, 540, 960), [Primary, Right], new(1700, 10, 540, 960) },
        { "on a second monitor since unplugged", new(2100, 20, 540, 960), [Primary], new(690, 60, 540, 960) },
        { "far off every monitor", new(50_000, -40_000, 540, 960), [Primary, Right], new(690, 60, 540, 960) },
        { "title strip above the top edge", new(100, -200, 540, 960), [Primary], new(100, 0, 540, 960) },
        { "only a sliver of the top on screen", new(1900, 100, 540, 960), [Primary], new(1380, 100, 540, 960) },
        { "taller than its monitor", new(100, 50, 540, 1400), [Primary], new(100, 0, 540, 1080) },
        { "bigger than its monitor both ways", new(2000, 0, 3000, 2000), [Primary, Right], new(1920, 0, 1280, 1024) },
        { "bigger than the monitor and off it", new(9000, 9000, 4000, 3000), [Primary], new(0, 0, 1920, 1080) },
        { "no monitor reported", new(9000, 9000, 540, 960), [], new(9000, 9000, 540, 960) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_remembered_window_is_brought_onto_the_monitors_there_are(string situation, WindowPlacement remembered, MonitorArea[] monitors, WindowPlacement expected)
    {
        Assert.True(expected == remembered.FitTo(monitors), $"{situation}: {remembered} became {remembered.FitTo(monitors)}, expected {expected}");
    }

    [Fact]
    public void A_window_left_visible_and_fitting_is_never_moved_by_fitting_again()
    {
        // Fitting is stable: what it gives back fits as it is, so each start opens the same window.
        foreach (var (_, remembered, monitors, _) in Cases.Select(row => ((string)row[0], (WindowPlacement)row[1], (MonitorArea[])row[2], (WindowPlacement)row[3])))
        {
            var once = remembered.FitTo(monitors);
            Assert.Equal(once, once.FitTo(monitors));
        }
    }
}
