using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Regression.Host;

/// <summary>A start rejected for a bad input script changes nothing on disk, not even a damaged store it would have moved aside.</summary>
public sealed class RejectedStartTests
{
    [Fact]
    public void A_bad_input_script_leaves_a_damaged_store_where_it_is()
    {
        using var temp = new TemporaryFolder();
        string prefs = temp.File("preferences.json");
        File.WriteAllText(prefs, "garbage, not a store");
        string script = temp.File("clicks.txt");
        File.WriteAllText(script, "1 down 10 10\n2 jump 1 1\n");

        var run = HostProcess.Run(["--headless", "--frames", "5", "--input", script, "--prefs", prefs]);

        Assert.Equal(2, run.ExitCode);
        Assert.Contains("clicks.txt:2", run.StdErr);
        Assert.Equal(["clicks.txt", "preferences.json"], temp.FileNames());
        Assert.Equal("garbage, not a store", File.ReadAllText(prefs));
    }
}
