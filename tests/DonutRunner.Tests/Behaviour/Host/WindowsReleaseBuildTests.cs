using System.Buffers.Binary;
using System.Text;
using System.Text.Json;
using DonutRunner.Game.Replays;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Behaviour.Host;

/// <summary>
/// The Windows build a player downloads: a windowed program (no console window) with the game's icon and version,
/// that starts under Wine headless and in a window and wins level 0, and still prints to the terminal that started it.
/// </summary>
public sealed class WindowsReleaseBuildTests(WindowsReleaseBuild build) : IClassFixture<WindowsReleaseBuild>
{
    [Fact]
    public void The_executable_is_a_windowed_program_with_the_games_icon_and_version_information()
    {
        ReleaseContents.AssertCarried(build);
        Assert.True(File.Exists(Path.Combine(build.Folder, "raylib.dll")), "no window library beside the executable");
        byte[] exe = File.ReadAllBytes(build.Executable);
        int header = BinaryPrimitives.ReadInt32LittleEndian(exe.AsSpan(0x3C));
        Assert.Equal("PE\0\0", Encoding.ASCII.GetString(exe, header, 4));
        // The optional header's subsystem: 2 is a windowed program, 3 a console one.
        Assert.Equal(2, BinaryPrimitives.ReadUInt16LittleEndian(exe.AsSpan(header + 0x5C)));

        // The version resource holds the game's version and names, in UTF-16, and no default "MyApplication" ones.
        string text = Encoding.Unicode.GetString(exe);
        foreach (string entry in new[] { "ProductVersion", "FileVersion", "ProductName", "LegalCopyright" })
        {
            Assert.Contains(entry, text, StringComparison.Ordinal);
        }

        Assert.Contains(GameVersion.Name, text, StringComparison.Ordinal);
        Assert.Contains("DonutRunner", text, StringComparison.Ordinal);
        Assert.DoesNotContain("MyApplication", text, StringComparison.Ordinal);
        // The icon resource is the game's icon: its 256-pixel image lies in the executable as it is in the icon file.
        byte[] icon = File.ReadAllBytes(Path.Combine(ReleaseBuild.RepositoryRoot, "src", "DonutRunner.Host", "Icon", "donutrunner-256.png"));
        Assert.True(exe.AsSpan().IndexOf(icon) >= 0, "the executable does not carry the game's icon");
    }

    [WineFact]
    public void Under_wine_it_prints_its_version_and_wins_level_0_headless()
    {
        build.AssertBuilt();
        using var player = new TemporaryFolder();
        var version = Wine.Run(build.Executable, ["--version"], player.Path);
        Assert.True(version.ExitCode == 0, $"exit {version.ExitCode}: {version.StdErr}");
        Assert.StartsWith($"DonutRunner {GameVersion.Name} (build ", version.StdOut, StringComparison.Ordinal);

        var run = Wine.Run(build.Executable, ["--headless", "--autopilot", "--frames", "3000", "--prefs", "p.json", "--summary", "s.json"], player.Path);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.StdErr}{run.StdOut}");
        using var json = JsonDocument.Parse(File.ReadAllText(player.File("s.json")));
        var first = json.RootElement.GetProperty("results")[0];
        Assert.True(first.GetProperty("level").GetInt32() == 0 && first.GetProperty("won").GetBoolean(), $"level 0 was not won: {first}");

        var bad = Wine.Run(build.Executable, ["--frames", "0"], player.Path);
        Assert.Equal(2, bad.ExitCode);
        Assert.Contains("DonutRunner: --frames", bad.StdErr, StringComparison.Ordinal);
    }

    [WineFact]
    public void Under_wine_it_opens_its_window_and_draws_the_game()
    {
        build.AssertBuilt();
        if (WindowRun.Launcher != "xvfb-run")
        {
            return;
        }

        using var player = new TemporaryFolder();
        var run = Wine.Run(build.Executable, ["--frames", "10", "--screenshot", "shot.png", "--prefs", "p.json"], player.Path, launcher: "xvfb-run");
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.StdErr}{run.StdOut}");
        var picture = PngImage.Load(player.File("shot.png"));
        Assert.Equal((540, 960), (picture.Width, picture.Height));
        var sky = picture[270, 20];
        var track = picture[270, 880];
        Assert.True(Math.Abs(sky.B - track.B) + Math.Abs(sky.R - track.R) > 40, $"sky {sky}, track {track}");
    }
}
