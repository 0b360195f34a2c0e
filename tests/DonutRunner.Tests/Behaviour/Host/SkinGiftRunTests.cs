/*
 * Plays one seeded headless autopilot run in a separate process, long enough to win three levels
 * and receive a skin. The summary must show the wins and the skin as owned and equipped, and the
 * preferences file must mention it too.
 */
using System.Text.Json;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Behaviour.Host;

public class SkinGiftRunTests
{
    [Fact]
    public void The_autopilot_wins_three_levels_takes_the_gift_and_the_skin_is_saved_and_equipped()
    {
        using var temp = new TemporaryFolder();
        var prefs = temp.File("prefs.json");
        var summary = temp.File("summary.json");

        var run = HostProcess.Run(["--headless", "--autopilot", "--frames", "4800", "--seed", "3", "--prefs", prefs, "--summary", summary]);

        Assert.True(run.ExitCode == 0, run.StdErr);
        using var json = JsonDocument.Parse(File.ReadAllText(summary));
        var root = json.RootElement;
        // Only the first three results count, as the run may go on to further levels within its
        // frames.
        var results = root.GetProperty("results").EnumerateArray().Take(3).Select(r => (r.GetProperty("level").GetInt32(), r.GetProperty("won").GetBoolean()));
        Assert.Equal(new[] { (0, true), (1, true), (2, true) }, results);
        var skins = root.GetProperty("skins");
        Assert.Equal(JsonValueKind.Object, skins.ValueKind);
        // Names and order are both compared, so an added property fails as well.
        Assert.Equal(new[] { "owned", "equipped" }, skins.EnumerateObject().Select(p => p.Name));
        Assert.Equal(new[] { "classic", "lemon" }, skins.GetProperty("owned").EnumerateArray().Select(e => e.GetString()));
        Assert.Equal("lemon", skins.GetProperty("equipped").GetString());

        // The store itself holds it, for the next start.
        using var store = JsonDocument.Parse(File.ReadAllText(prefs));
        // The raw text is searched, so this shows that the skin's name is in the store but not
        // under which key.
        Assert.Contains("lemon", store.RootElement.GetRawText(), StringComparison.Ordinal);
    }
}
