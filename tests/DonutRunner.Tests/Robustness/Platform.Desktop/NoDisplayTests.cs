/*
 * Runs the game as a process of its own with DISPLAY and WAYLAND_DISPLAY set by the test, so the
 * desktop the tests run on is not used. Window mode must end with exit code 2 and one line of
 * error output, leaving no file behind; headless mode must run under the same empty settings. Each
 * test passes paths in a temporary folder and then looks at what stands there.
 */
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Robustness.Platform.Desktop;

public class NoDisplayTests
{
    /// <summary>
    /// An empty value counts as not set. A Wayland display alone is not enough, and :4242 is a
    /// well-formed name, so it is refused only when opening it fails.
    /// </summary>
    [Theory]
    [InlineData("", "", "neither DISPLAY nor WAYLAND_DISPLAY is set")]
    [InlineData(":4242", "", "the X display ':4242' cannot be opened")]
    [InlineData("", "wayland-0", "the window needs X11 or XWayland")]
    [InlineData("nonsense", "", "not an X display name")]
    public void Without_a_display_the_window_mode_says_so_in_one_line_exits_with_2_and_saves_nothing(string display, string wayland, string reason)
    {
        using var temp = new TemporaryFolder();
        string prefs = temp.File("prefs.json");

        var run = HostProcess.Run(
            ["--frames", "3", "--scene", "axes", "--prefs", prefs, "--summary", temp.File("s.json")],
            temp.Path,
            environment: new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland });

        Assert.Equal(2, run.ExitCode);
        string message = Assert.Single(run.StdErr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(reason, message);
        Assert.Contains("--headless", message);
        Assert.Equal([], temp.FileNames());
    }

    [Fact]
    public void Without_a_display_the_game_starts_no_session_before_saying_so()
    {
        // The game builds its scene while its window opens; without a display it must not have begun: no run log, no store.
        using var temp = new TemporaryFolder();
        // XDG_STATE_HOME sends the run log to a second folder, so the check for logs and the check
        // that temp stays empty do not mix.
        using var state = new TemporaryFolder();

        var run = HostProcess.Run(
            ["--frames", "3", "--autopilot", "--prefs", temp.File("prefs.json"), "--summary", temp.File("s.json")],
            temp.Path,
            environment: new Dictionary<string, string?> { ["DISPLAY"] = "", ["WAYLAND_DISPLAY"] = "", ["XDG_STATE_HOME"] = state.Path });

        Assert.Equal(2, run.ExitCode);
        Assert.Contains("neither DISPLAY nor WAYLAND_DISPLAY is set", Assert.Single(run.StdErr.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
        Assert.Equal([], temp.FileNames());
        string logs = Path.Combine(state.Path, "DonutRunner");
        // The log folder itself may exist or not; only a log file in it would show that a session
        // began.
        Assert.Empty(Directory.Exists(logs) ? Directory.GetFiles(logs, "donutrunner-*.log") : []);
    }

    [Fact]
    public void Without_a_display_the_headless_mode_still_runs()
    {
        using var temp = new TemporaryFolder();

        var run = HostProcess.Run(
            ["--headless", "--frames", "30", "--scene", "showcase", "--summary", temp.File("s.json"), "--prefs", temp.File("p.json")],
            temp.Path,
            environment: new Dictionary<string, string?> { ["DISPLAY"] = "", ["WAYLAND_DISPLAY"] = "" });

        Assert.True(run.ExitCode == 0, run.StdErr);
        Assert.True(File.Exists(temp.File("s.json")));
    }
}
