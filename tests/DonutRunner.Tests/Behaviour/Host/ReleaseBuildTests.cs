using System.Text.Json;
using System.Text.RegularExpressions;
using DonutRunner.Game;
using DonutRunner.Game.Replays;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Behaviour.Host;

/// <summary>
/// The Linux build a player downloads, made by tools/release.sh, runs on a machine without .NET: from its own folder,
/// with no dotnet on PATH, it finds its levels and wins level 0 on the autopilot, and opens its window with the
/// window library that lies beside it. Its archive carries the icon in the usual sizes and a desktop entry, and the
/// build says its version; unpacked over an older build it plays only its own levels; without a usable window
/// library it says so in one line.
/// </summary>
public sealed partial class ReleaseBuildTests(LinuxReleaseBuild build) : IClassFixture<LinuxReleaseBuild>
{
    [Fact]
    public void The_linux_build_is_one_executable_with_the_window_library_and_levels_beside_it_and_wins_level_0_without_an_sdk()
    {
        build.AssertBuilt();
        Assert.True(File.Exists(build.Executable), "no DonutRunner executable");
        Assert.True(File.Exists(Path.Combine(build.Folder, "libraylib.so")), "no window library beside the executable");
        Assert.NotEmpty(Directory.GetFiles(Path.Combine(build.Folder, "Levels"), "level*.level.json"));
        // One executable: no loose assemblies, runtime files or symbol files.
        Assert.Empty(Directory.GetFiles(build.Folder, "*.dll").Concat(Directory.GetFiles(build.Folder, "*.pdb")).Concat(Directory.GetFiles(build.Folder, "*.json")).Concat(Directory.GetFiles(build.Folder, "*.dbg")));

        using var player = new TemporaryFolder();
        var (summary, run) = WinLevel0(build.Folder, player);
        Assert.True(summary != null, $"exit {run.ExitCode}: {run.StdErr}{run.StdOut}");
        Assert.True(summary.Value.GetProperty("prefs").GetProperty(ProgressKeys.Level).GetInt32() >= 1);
    }

    [Fact]
    public void The_archive_carries_licence_notices_readme_icons_and_a_desktop_entry_and_the_version_agrees_with_its_name()
    {
        ReleaseContents.AssertCarried(build);
        foreach (int size in new[] { 16, 24, 32, 48, 64, 128, 256, 512 })
        {
            string icon = Path.Combine(build.Folder, "icons", "hicolor", $"{size}x{size}", "apps", "donutrunner.png");
            Assert.True(File.Exists(icon), $"no {size}x{size} icon");
            Assert.Equal((size, size), ReleaseContents.PngSize(icon));
        }

        var entry = File.ReadAllLines(Path.Combine(build.Folder, "DonutRunner.desktop"));
        Assert.Equal("[Desktop Entry]", entry[0]);
        foreach (string line in new[] { "Type=Application", "Name=DonutRunner", "Icon=donutrunner", "StartupWMClass=DonutRunner", "Exec=DonutRunner" })
        {
            Assert.Contains(line, entry);
        }

        using var player = new TemporaryFolder();
        var version = HostProcess.RunCommand(build.Executable, ["--version"], player.Path, 60, ReleaseBuild.WithoutSdk(player.Path));
        Assert.True(version.ExitCode == 0, version.StdErr);
        var match = VersionLine().Match(version.StdOut.TrimEnd());
        Assert.True(match.Success, $"'{version.StdOut}' is not a version line");
        Assert.Equal(GameVersion.Name, match.Groups[1].Value);
        Assert.Equal($"DonutRunner-{match.Groups[1].Value}-linux-x64.tar.gz", Path.GetFileName(build.Archive));
    }

    [Fact]
    public void Unpacked_over_an_older_build_it_plays_only_its_own_levels()
    {
        build.AssertBuilt();
        using var unpacked = CopyOfBuild();
        // What an older build left behind: a level file the new one no longer ships (here one that could not even be read).
        File.WriteAllText(Path.Combine(unpacked.Path, "Levels", "level00.level.json"), "{ an old level }");
        File.WriteAllText(Path.Combine(unpacked.Path, "Levels", "old.tile.json"), "[");

        using var player = new TemporaryFolder();
        var (summary, run) = WinLevel0(unpacked.Path, player);
        Assert.True(summary != null, $"exit {run.ExitCode}: {run.StdErr}{run.StdOut}");
    }

    public static TheoryData<string, string> BrokenLibraries => new()
    {
        { "missing", "cannot be loaded (not found)" },
        { "damaged", "cannot be loaded (invalid ELF header)" },
        { "too old", "is too old (it has no IsFontValid)" },
    };

    [Theory]
    [MemberData(nameof(BrokenLibraries))]
    public void A_missing_damaged_or_too_old_window_library_is_named_in_one_line_with_exit_2(string how, string said)
    {
        build.AssertBuilt();
        using var unpacked = CopyOfBuild();
        string library = Path.Combine(unpacked.Path, "libraylib.so");
        File.Delete(library);
        if (how == "damaged")
        {
            File.WriteAllBytes(library, new byte[4096]);
        }
        else if (how == "too old")
        {
            // A real shared library that lacks the window library's newer functions.
            File.Copy("/lib/x86_64-linux-gnu/libm.so.6", library);
        }

        using var player = new TemporaryFolder();
        var environment = ReleaseBuild.WithoutSdk(player.Path);
        environment["DISPLAY"] = ":0";
        var run = HostProcess.RunCommand(Path.Combine(unpacked.Path, "DonutRunner"), ["--frames", "10", "--prefs", player.File("p.json")], player.Path, 60, environment);

        Assert.Equal(2, run.ExitCode);
        string line = Assert.Single(run.StdErr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains($"the window library libraylib.so {said}", line, StringComparison.Ordinal);
        Assert.DoesNotContain(" at ", line, StringComparison.Ordinal);
        Assert.False(File.Exists(player.File("p.json")), "a store was written");
    }

    /// <summary>
    /// The native build plays the same game as the one the tests run: a trimmed build whose reflection found nothing
    /// would still start, step every frame and exit 0, so each summary must also show that the level was played and won.
    /// The native build is compiled for every x86-64 processor of the last fifteen years, so it does not use the
    /// 256-bit vector instructions that the runtime compiler picks on a processor that has them, and those round some
    /// sums differently (a donut 0.0001 units further on). The assembly build is therefore run with them switched off,
    /// as the native build's processors are: then both compute the same numbers.
    /// </summary>
    [Fact]
    public void The_native_linux_build_plays_levels_0_to_5_to_the_same_summaries_byte_for_byte_as_the_jit_build()
    {
        build.AssertBuilt();
        using var player = new TemporaryFolder();
        string jitState = Directory.CreateDirectory(player.File("jit-state")).FullName;
        string nativeState = Directory.CreateDirectory(player.File("native-state")).FullName;
        var nativeEnvironment = ReleaseBuild.WithoutSdk(player.Path);
        nativeEnvironment["XDG_STATE_HOME"] = nativeState;
        var differing = new List<string>();
        for (int level = 0; level <= 5; level++)
        {
            string[] args = ["--headless", "--autopilot", "--frames", "3000", "--seed", "7", "--level", level.ToString(System.Globalization.CultureInfo.InvariantCulture)];
            string jit = player.File($"jit-{level}.json");
            string native = player.File($"native-{level}.json");
            var jitRun = HostProcess.Run(
                [.. args, "--prefs", player.File($"jit-{level}.prefs.json"), "--summary", jit],
                environment: new Dictionary<string, string?> { ["XDG_STATE_HOME"] = jitState, ["DOTNET_EnableAVX2"] = "0" });
            var nativeRun = HostProcess.RunCommand(
                build.Executable,
                [.. args, "--prefs", player.File($"native-{level}.prefs.json"), "--summary", native],
                player.Path,
                timeoutSeconds: 120,
                nativeEnvironment);
            Assert.True(jitRun.ExitCode == 0 && nativeRun.ExitCode == 0, $"level {level}: jit exit {jitRun.ExitCode} {jitRun.StdErr}, native exit {nativeRun.ExitCode} {nativeRun.StdErr}");

            using (var json = JsonDocument.Parse(File.ReadAllText(native)))
            {
                var first = json.RootElement.GetProperty("results").EnumerateArray().FirstOrDefault();
                Assert.True(
                    first.ValueKind == JsonValueKind.Object && first.GetProperty("level").GetInt32() == level && first.GetProperty("won").GetBoolean(),
                    $"the native build did not win level {level}: {json.RootElement.GetProperty("results")}");
            }

            if (File.ReadAllText(jit) != File.ReadAllText(native))
            {
                differing.Add($"level {level}");
            }
        }

        Assert.True(differing.Count == 0, $"summaries differ between the native and the jit build: {string.Join(", ", differing)}");

        // Start-up profiles are the runtime compiler's: the assembly build keeps its own, the native build none.
        Assert.True(File.Exists(Path.Combine(jitState, "DonutRunner", "headless.dll.startup-profile")), "the jit build kept no start-up profile of its own");
        Assert.Empty(Directory.GetFiles(nativeState, "*.startup-profile", SearchOption.AllDirectories));
    }

    [DisplayFact]
    public void The_linux_build_opens_its_window_and_draws_the_game_without_an_sdk()
    {
        build.AssertBuilt();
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

    /// <summary>Plays the build in <paramref name="folder"/> headless on the autopilot from a fresh store; the summary when level 0 was won first, else null.</summary>
    private static (JsonElement? Summary, HostProcess.Result Run) WinLevel0(string folder, TemporaryFolder player)
    {
        string summary = player.File("s.json");
        var run = HostProcess.RunCommand(
            Path.Combine(folder, "DonutRunner"),
            // A fresh store starts on level 0 (a run given --level would not save the counter).
            ["--headless", "--autopilot", "--frames", "3000", "--prefs", player.File("p.json"), "--summary", summary],
            player.Path,
            timeoutSeconds: 120,
            ReleaseBuild.WithoutSdk(player.Path));
        if (run.ExitCode != 0 || !File.Exists(summary))
        {
            return (null, run);
        }

        using var json = JsonDocument.Parse(File.ReadAllText(summary));
        // The autopilot plays on after its first win: the first result is level 0's.
        var first = json.RootElement.GetProperty("results")[0];
        return first.GetProperty("level").GetInt32() == 0 && first.GetProperty("won").GetBoolean() ? (json.RootElement.Clone(), run) : (null, run);
    }

    /// <summary>A copy of the unpacked build a test may change.</summary>
    private TemporaryFolder CopyOfBuild()
    {
        var copy = new TemporaryFolder();
        var cp = HostProcess.RunCommand("cp", ["-a", build.Folder + "/.", copy.Path]);
        Assert.True(cp.ExitCode == 0, cp.StdErr);
        return copy;
    }

    [GeneratedRegex(@"^DonutRunner (\d+\.\d+\.\d+) \(build [0-9a-f]{8}\)$")]
    private static partial Regex VersionLine();
}
