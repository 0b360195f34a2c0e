using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Behaviour.Host;

/// <summary>
/// The window game builds its scene on a worker thread while the window opens; what is played and drawn must not
/// depend on that: the run ends where the headless run of the same frames ends, and two runs draw the same picture.
/// </summary>
public sealed class WindowStartTests
{
    private const string Frames = "240";

    private static string[] Args(TemporaryFolder temp, string name) =>
        ["--frames", Frames, "--dt", "1/60", "--seed", "7", "--level", "3", "--autopilot", "--prefs", temp.File(name + ".prefs.json"), "--summary", temp.File(name + ".json")];

    [DisplayFact]
    public void A_window_run_plays_as_the_headless_run_and_draws_the_same_picture_every_time()
    {
        using var temp = new TemporaryFolder();
        var headless = HostProcess.Run(["--headless", .. Args(temp, "headless")], temp.Path);
        Assert.True(headless.ExitCode == 0, headless.StdErr);

        var pictures = new List<byte[]>();
        foreach (string run in new[] { "first", "second" })
        {
            var window = WindowRun.Run([.. Args(temp, run), "--screenshot", temp.File(run + ".png")], temp.Path);
            Assert.True(window.ExitCode == 0, $"exit {window.ExitCode}: {window.StdErr}");
            Assert.Equal(File.ReadAllText(temp.File("headless.json")), File.ReadAllText(temp.File(run + ".json")));
            pictures.Add(File.ReadAllBytes(temp.File(run + ".png")));
        }

        Assert.Equal(pictures[0], pictures[1]);
    }
}
