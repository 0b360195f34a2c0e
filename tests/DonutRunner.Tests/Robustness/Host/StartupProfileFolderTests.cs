using System.Diagnostics;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Robustness.Host;

/// <summary>
/// The runtime writes the start-up profile as the game ends, through whatever stands at its name then. A run records
/// into a folder of its own; the next start renames the newest profile of an ended run over the kept name, so a link
/// planted there is replaced, never written through, and removes the folders of ended runs (killed ones too), not
/// those of games still running.
/// </summary>
public sealed class StartupProfileFolderTests
{
    private const string Profile = "headless.dll.startup-profile";

    [Fact]
    public void A_link_at_the_profile_is_replaced_by_the_last_run_s_own_and_ended_runs_leave_no_folder()
    {
        using var temp = new TemporaryFolder();
        string state = Directory.CreateDirectory(Path.Combine(temp.File("state"), "DonutRunner")).FullName;
        string outside = temp.File("outside.txt");
        File.WriteAllText(outside, "the player's");
        File.CreateSymbolicLink(Path.Combine(state, Profile), outside);
        string killed = Directory.CreateDirectory(Path.Combine(state, $"{Profile}.{DeadProcessId()}-0123456789abcdef.run")).FullName;
        string running = Directory.CreateDirectory(Path.Combine(state, $"{Profile}.{Environment.ProcessId}-fedcba9876543210.run")).FullName;
        var environment = new Dictionary<string, string?> { ["XDG_STATE_HOME"] = temp.File("state") };
        string[] game = ["--headless", "--frames", "30", "--prefs", temp.File("p.json")];

        var first = HostProcess.Run(game, environment: environment);

        Assert.True(first.ExitCode == 0, first.StdErr);
        Assert.Equal("the player's", File.ReadAllText(outside));
        Assert.False(Directory.Exists(killed), "the folder of a killed run is still there");
        Assert.True(Directory.Exists(running), "the folder of a game still running was removed");
        string firstRun = Assert.Single(Directory.GetDirectories(state), d => d != running);
        Assert.True(new FileInfo(Path.Combine(firstRun, Profile)).Length > 0, "the run wrote no profile into its own folder");

        var second = HostProcess.Run(game, environment: environment);

        Assert.True(second.ExitCode == 0, second.StdErr);
        Assert.Equal("the player's", File.ReadAllText(outside));
        var kept = new FileInfo(Path.Combine(state, Profile));
        Assert.Null(kept.LinkTarget);
        Assert.True(kept.Length > 0, "the first run's profile was not kept");
        Assert.False(Directory.Exists(firstRun), "the folder of the first run is still there");
    }

    // A process id no process has now (ids count up and wrap far below this).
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
