using System.Text.Json;
using DonutRunner.Game;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Behaviour.Host;

/// <summary>
/// The build a player downloads, made by tools/release.sh, runs on a machine without .NET: from its own folder,
/// with no dotnet on PATH, it finds its levels and wins level 0 on the autopilot, and opens its window with the
/// window library that lies beside it.
/// </summary>
public sealed class ReleaseBuildTests(ReleaseBuild build) : IClassFixture<ReleaseBuild>
{
    [Fact]
    public void The_linux_build_is_one_executable_with_the_window_library_and_levels_beside_it_and_wins_level_0_without_an_sdk()
    {
        AssertBuilt();
        Assert.True(File.Exists(build.Executable), "no DonutRunner executable");
        Assert.True(File.Exists(Path.Combine(build.Folder, "libraylib.so")), "no window library beside the executable");
        Assert.NotEmpty(Directory.GetFiles(Path.Combine(build.Folder, "Levels"), "level*.level.json"));
        // Single file: no loose assemblies, runtime files or symbol files.
        Assert.Empty(Directory.GetFiles(build.Folder, "*.dll").Concat(Directory.GetFiles(build.Folder, "*.pdb")).Concat(Directory.GetFiles(build.Folder, "*.json")));

        using var player = new TemporaryFolder();
        string summary = player.File("s.json");
        var run = HostProcess.RunCommand(
            build.Executable,
            // A fresh store starts on level 0 (a run given --level would not save the counter).
            ["--headless", "--autopilot", "--frames", "3000", "--prefs", player.File("p.json"), "--summary", summary],
            player.Path,
            timeoutSeconds: 120,
            ReleaseBuild.WithoutSdk(player.Path));

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.StdErr}{run.StdOut}");
        using var json = JsonDocument.Parse(File.ReadAllText(summary));
        // The autopilot plays on after its first win: the first result is level 0's.
        var first = json.RootElement.GetProperty("results")[0];
        Assert.True(first.GetProperty("level").GetInt32() == 0 && first.GetProperty("won").GetBoolean(), $"level 0 was not won: {first}");
        Assert.True(json.RootElement.GetProperty("prefs").GetProperty(ProgressKeys.Level).GetInt32() >= 1);
    }

    [DisplayFact]
    public void The_linux_build_opens_its_window_and_draws_the_game_without_an_sdk()
    {
        AssertBuilt();
        using var player = new TemporaryFolder();
        string shot = player.File("shot.png");
        string[] game = [build.Executable, "--frames", "10", "--screenshot", shot, "--prefs", player.File("p.json")];

        var environment = ReleaseBuild.WithoutSdk(player.Path);
        HostProcess.Result run;
        if (WindowRun.Launcher == "xvfb-run")
        {
            // xvfb-run needs the usual PATH for itself; env then starts the game with the player's bare one.
            environment.Remove("PATH");
            environment.Remove("HOME");
            string[] launcher = ["-a", "-s", "-screen 0 1920x1080x24", "env", $"PATH={player.Path}", $"HOME={player.Path}"];
            run = HostProcess.RunCommand("xvfb-run", launcher.Concat(game), player.Path, 120, environment);
        }
        else
        {
            run = HostProcess.RunCommand(game[0], game[1..], player.Path, 120, environment);
        }

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.StdErr}{run.StdOut}");
        var picture = PngImage.Load(shot);
        Assert.Equal((540, 960), (picture.Width, picture.Height));
        // The menu over the track: the sky at the top and the pink track lower down differ, so a scene was drawn.
        var sky = picture[270, 20];
        var track = picture[270, 880];
        Assert.True(Math.Abs(sky.B - track.B) + Math.Abs(sky.R - track.R) > 40, $"sky {sky}, track {track}");
    }

    private void AssertBuilt() =>
        Assert.True(build.Script.ExitCode == 0, $"tools/release.sh failed with exit {build.Script.ExitCode}:\n{build.Script.StdOut}\n{build.Script.StdErr}");
}
