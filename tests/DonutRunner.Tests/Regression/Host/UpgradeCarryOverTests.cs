using System.Text.Json;
using DonutRunner.Game.Replays;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Diagnostics;
using DonutRunner.Platform.Persistence;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Regression.Host;

/// <summary>
/// A player who had the previous release (it called itself 1.0.0) and starts this one keeps everything: the level,
/// money and best score, the bought and worn skins, the settings, and the best runs of the levels played (with their
/// ghosts). The saved data is the previous release's own, kept in Fixtures/PreviousRelease.
/// </summary>
public sealed class UpgradeCarryOverTests : IDisposable
{
    private static readonly string Saved = Path.Combine(AppContext.BaseDirectory, "Fixtures", "PreviousRelease", "DonutRunner");

    private readonly TemporaryFolder _home = new();

    /// <summary>The previous release's data folder, copied into this test's own data home.</summary>
    private string DataFolder => Path.Combine(_home.Path, "data", "DonutRunner");

    public UpgradeCarryOverTests()
    {
        Directory.CreateDirectory(Path.Combine(_home.Path, "data"));
        var copy = HostProcess.RunCommand("cp", ["-a", Saved, DataFolder]);
        Assert.True(copy.ExitCode == 0 && File.Exists(Path.Combine(DataFolder, "preferences.json")), copy.StdErr);
    }

    public void Dispose() => _home.Dispose();

    [Fact]
    public void The_new_build_starts_from_the_previous_releases_progress_skins_and_settings_and_keeps_its_best_runs()
    {
        byte[] bestRun = File.ReadAllBytes(Path.Combine(DataFolder, "best-runs", "level-0.run"));
        string summary = _home.File("s.json");
        var run = HostProcess.Run(["--headless", "--frames", "30", "--summary", summary], _home.Path,
            environment: new Dictionary<string, string?> { ["XDG_DATA_HOME"] = Path.Combine(_home.Path, "data") });

        Assert.True(run.ExitCode == 0, run.StdErr);
        using var json = JsonDocument.Parse(File.ReadAllText(summary));
        var prefs = json.RootElement.GetProperty("prefs");
        Assert.Equal((2, 1108, 118), (prefs.GetProperty("Level").GetInt32(), prefs.GetProperty("Money").GetInt32(), prefs.GetProperty("BesctScore").GetInt32()));
        var skins = json.RootElement.GetProperty("skins");
        Assert.Equal(["classic", "lemon"], skins.GetProperty("owned").EnumerateArray().Select(s => s.GetString()));
        Assert.Equal("lemon", skins.GetProperty("equipped").GetString());
        var menu = json.RootElement.GetProperty("gameManager");
        Assert.Equal(2, menu.GetProperty("CurrentLevel").GetInt32());

        // The best runs are read as they are (none set aside as damaged) and the ghost of level 0 has its path.
        Assert.Equal(bestRun, File.ReadAllBytes(Path.Combine(DataFolder, "best-runs", "level-0.run")));
        Assert.Empty(Directory.GetFiles(DataFolder, "*.corrupt-*", SearchOption.AllDirectories));
        using var log = new DebugLog();
        var store = new FilePreferenceStore(Path.Combine(DataFolder, "preferences.json"), log);
        var rig = GameRig.Start(store, dataFolder: DataFolder);
        var keeper = BestRunKeeper.Instance.OfScene(rig.Scene)!;
        var settings = rig.Handles.Settings;
        Assert.Equal((0.7f, true, true, "off"), (MathF.Round(settings.Volume, 3), settings.ReducedMotion, settings.ColourBlindPalette, settings.AntiAliasing));
        var previous = keeper.BestOf(0);
        Assert.NotNull(previous);
        Assert.True(previous.Won && previous.Path.Length > 100, $"level 0's best run: won {previous.Won}, {previous.Path.Length} points");
        Assert.Equal("1.0.0", previous.GameVersion);
        Assert.NotNull(keeper.BestOf(1));
    }
}
