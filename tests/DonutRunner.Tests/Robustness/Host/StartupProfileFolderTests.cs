using System.Diagnostics;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Robustness.Host;

/// <summary>
/// The runtime writes the start-up profile through whatever stands at its name as the game ends. A run records into a
/// folder of its own and renames the profile over the kept name, so a link there is replaced, never written through;
/// the folders killed runs left are removed at the next start, those of games still running are not.
/// </summary>
public sealed class StartupProfileFolderTests
{
    private const string Profile = "headless.dll.startup-profile";

    [Fact]
    public void A_link_at_the_profile_is_replaced_and_the_folders_of_killed_runs_go()
    {
        using var temp = new TemporaryFolder();
        string state = Directory.CreateDirectory(Path.Combine(temp.File("state"), "DonutRunner")).FullName;
        string outside = temp.File("outside.txt");
        File.WriteAllText(outside, "the player's");
        File.CreateSymbolicLink(Path.Combine(state, Profile), outside);
        string killed = Directory.CreateDirectory(Path.Combine(state, $"{Profile}.{DeadProcessId()}-0123456789abcdef.run")).FullName;
        File.WriteAllText(Path.Combine(killed, Profile), "cut short");
        string running = Directory.CreateDirectory(Path.Combine(state, $"{Profile}.{Environment.ProcessId}-fedcba9876543210.run")).FullName;

        var run = HostProcess.Run(["--headless", "--frames", "30", "--prefs", temp.File("p.json")],
            environment: new Dictionary<string, string?> { ["XDG_STATE_HOME"] = temp.File("state") });

        Assert.True(run.ExitCode == 0, run.StdErr);
        Assert.Equal("the player's", File.ReadAllText(outside));
        var kept = new FileInfo(Path.Combine(state, Profile));
        Assert.Null(kept.LinkTarget);
        Assert.True(kept.Length > 0, "no profile was kept");
        Assert.False(Directory.Exists(killed), "the folder of a killed run is still there");
        Assert.True(Directory.Exists(running), "the folder of a game still running was removed");
        Assert.Equal([Path.GetFileName(running)], Directory.GetDirectories(state).Select(Path.GetFileName));
    }

    // A process id no process has now (ids count up and wrap far above this test's).
    private static int DeadProcessId()
    {
        for (int id = 4_000_000; ; id--)
        {
            try
            {
                using var process = Process.GetProcessById(id);
            }
            catch (ArgumentException)
            {
                return id;
            }
        }
    }
}
