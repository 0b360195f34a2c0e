/*
 * Runs the game headless as a separate process and judges it by the files it leaves behind. One
 * test plays the same seeded autopilot run twice, with and without --check-invariants, and
 * compares the two JSON summaries. The other feeds a script of button presses to the game and
 * reads the tab-separated UI trace to see which presses took effect and which screens followed.
 * Each test keeps its files in its own temporary folder.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Behaviour.Host;

public class InvariantRunTests
{
    [Fact]
    public void Checking_the_rules_adds_only_the_invariants_section_and_the_shipped_autopilot_run_breaks_none()
    {
        using var temp = new TemporaryFolder();
        JsonObject Run(bool check)
        {
            // Both runs share one folder, so the name keeps their summaries and stores apart; a
            // store left by the plain run would otherwise be the starting point of the checked
            // one.
            string name = check ? "checked" : "plain";
            var summary = temp.File(name + ".json");
            string[] args = ["--headless", "--autopilot", "--frames", "5000", "--seed", "4", "--prefs", temp.File(name + "-prefs.json"), "--summary", summary];
            var run = HostProcess.Run(check ? [.. args, "--check-invariants"] : args);
            Assert.True(run.ExitCode == 0, run.StdErr);
            return JsonNode.Parse(File.ReadAllText(summary))!.AsObject();
        }

        var plain = Run(check: false);
        var checkedRun = Run(check: true);

        Assert.False(plain.ContainsKey("invariants"));
        var invariants = checkedRun["invariants"]!.AsObject();
        Assert.Equal(["ticks", "broken"], invariants.Select(p => p.Key));
        // An empty list of broken rules proves little unless the checks ran, so their tick count
        // must equal the run's own.
        Assert.Equal(checkedRun["ticks"]!.GetValue<long>(), invariants["ticks"]!.GetValue<long>());
        Assert.Empty(invariants["broken"]!.AsArray());
        Assert.True(checkedRun["results"]!.AsArray().Count >= 3, "the run should reach the gift and the bonus stage");

        // Once the extra section is gone the two summaries must match as text, so even a changed
        // property order fails.
        checkedRun.Remove("invariants");
        Assert.Equal(plain.ToJsonString(), checkedRun.ToJsonString());
    }

    [Fact]
    public void A_script_presses_buttons_by_name_only_when_a_player_could_and_the_ui_trace_shows_screens_buttons_and_presses()
    {
        using var temp = new TemporaryFolder();
        var script = temp.File("press.txt");
        File.WriteAllText(script, """
            20 press Skins Button
            40 press Retry Button        # not on screen: nothing happens
            41 press Statistics Button   # under the skins panel: covered, nothing happens
            60 press Skins Back Button
            80 press statistics button
            100 press any 0              # the statistics panel's only button: BACK
            """);
        var trace = temp.File("ui.txt");
        var summary = temp.File("summary.json");

        var run = HostProcess.Run(["--headless", "--frames", "130", "--input", script, "--ui-trace", trace, "--check-invariants",
            "--prefs", temp.File("prefs.json"), "--summary", summary]);

        Assert.True(run.ExitCode == 0, run.StdErr);
        // The first line is skipped; in the others column 0 is a number, column 1 the kind of
        // entry and the rest its values.
        var lines = File.ReadAllLines(trace).Skip(1).Select(l => l.Split('\t')).ToList();
        Assert.All(lines, l => Assert.True(long.TryParse(l[0], out _) && l.Length >= 2, string.Join('\t', l)));
        // Six scripted presses leave four entries: those at 40 and 41 leave none, "statistics
        // button" is traced as "Statistics Button" despite its case, and "any 0" comes out as the
        // back button.
        Assert.Equal(
            ["Skins Button", "Skins Back Button", "Statistics Button", "Statistics Back Button"],
            lines.Where(l => l[1] == "pressed").Select(l => l[2]));
        Assert.Equal(
            ["main menu", "main menu + skins", "main menu", "main menu + statistics", "main menu"],
            lines.Where(l => l[1] == "screen").Select(l => l[2]));
        var skinsOpen = lines.First(l => l[1] == "buttons" && l.Skip(2).Any(b => b.StartsWith("Skins Back Button=", StringComparison.Ordinal)));
        Assert.DoesNotContain(skinsOpen.Skip(2), b => b.StartsWith("Statistics Button=", StringComparison.Ordinal));
        // Each button reads name=a,b,c,d in whole numbers, of which only the first two may be
        // negative: "Back=-5,10,80,40" passes, "Back=5,10,-80,40" does not.
        Assert.All(skinsOpen.Skip(2), b => Assert.Matches(@"^[^=]+=-?\d+,-?\d+,\d+,\d+$", b));

        using var json = JsonDocument.Parse(File.ReadAllText(summary));
        Assert.Empty(json.RootElement.GetProperty("invariants").GetProperty("broken").EnumerateArray());
    }
}
