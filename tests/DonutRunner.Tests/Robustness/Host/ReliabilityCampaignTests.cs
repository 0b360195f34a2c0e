using DonutRunner.Reliability;
using DonutRunner.Reliability.Campaigns;
using DonutRunner.Reliability.Running;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Robustness.Host;

/// <summary>
/// Every reliability campaign at its CI size against the game built beside the tests: killed saves, damaged
/// stores, mutated level files, random input, bad command lines, one input played at three display rates, recorded runs played back, every screen walked with the rules checked, links and devices where the game keeps its files, two games on one store and the signals that end a program. The same campaigns run at full size with
/// <c>dotnet run --project tools/DonutRunner.Reliability -- &lt;name&gt; --size full</c>.
/// </summary>
public sealed class ReliabilityCampaignTests
{
    [Theory]
    [InlineData("kill")]
    [InlineData("buy")]
    [InlineData("stores")]
    [InlineData("levels")]
    [InlineData("soak")]
    [InlineData("cli")]
    [InlineData("ticks")]
    [InlineData("replays")]
    [InlineData("screens")]
    [InlineData("links")]
    [InlineData("devices")]
    [InlineData("instances")]
    [InlineData("signals")]
    public void The_campaign_finds_no_fault_at_its_CI_size(string name)
    {
        ICampaign campaign = CampaignCatalog.Find(name)!;
        // A work folder of this run's own: other test runs on the machine run the same campaigns.
        using var work = new TemporaryFolder();
        var request = new CampaignRequest([campaign]) { Seed = 1, Size = CampaignRequest.Small, WorkFolder = work.Path };

        CampaignReport report = DonutRunner.Reliability.Program.Run(campaign, request, GameProgram.Find(HostProcess.EntryAssembly));

        Assert.True(report.Failures.Count == 0, string.Join(Environment.NewLine, report.Lines()));
        Assert.True(report.CasesRun > 0, $"{name} ran no case");
    }

    [Fact]
    public void The_soak_fails_a_run_that_crashed_and_keeps_its_crash_replay()
    {
        // Every game the campaign starts inherits the fault: each run (a level's share of 1,400 frames) crashes at tick 100.
        using var work = new TemporaryFolder();
        var request = new CampaignRequest([CampaignCatalog.Find("soak")!]) { Seed = 1, Size = 1400, WorkFolder = work.Path };
        Environment.SetEnvironmentVariable("DONUTRUNNER_FAULT_AT_TICK", "100");
        CampaignReport report;
        try
        {
            report = DonutRunner.Reliability.Program.Run(request.Campaigns[0], request, GameProgram.Find(HostProcess.EntryAssembly));
        }
        finally
        {
            Environment.SetEnvironmentVariable("DONUTRUNNER_FAULT_AT_TICK", null);
        }

        // Every run long enough to reach tick 100 fails by its crash (a last run of a few frames may end sooner).
        string text = string.Join(Environment.NewLine, report.Lines());
        int crashed = report.Lines().Count(line => line.Contains("the game crashed (exit 3)", StringComparison.Ordinal));
        Assert.True(crashed >= report.CasesRun - 1 && crashed > 0, text);

        // The cases' folders are gone; each crash replay is kept beside them.
        string[] kept = Directory.GetFiles(work.Path, "soak-*-crash-*.replay", SearchOption.AllDirectories);
        Assert.True(crashed == kept.Length, text);
    }
}
