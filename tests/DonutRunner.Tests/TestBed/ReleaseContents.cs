using DonutRunner.Game.Replays;
using Xunit;

namespace DonutRunner.Tests.TestBed;

/// <summary>What every release archive carries, whatever its platform, checked on a <see cref="ReleaseBuild"/>.</summary>
public static class ReleaseContents
{
    /// <summary>Every component the builds carry, as THIRD-PARTY-NOTICES.txt must name it, with a phrase of its licence.</summary>
    private static readonly (string Component, string Licence)[] Components =
    [
        (".NET runtime", "MIT License"),
        ("Jitter2", "Thorben Linneweber"),
        ("Box2D", "Erin Catto"),
        ("Raylib-cs", "This notice may not be removed or altered"),
        ("raylib 5.5", "Ramon Santamaria"),
        ("GLFW", "Camilla Loewy"),
        ("miniaudio", "David Reid"),
        ("DejaVu", "Bitstream Vera"),
    ];

    /// <summary>
    /// The archive is named with the version and holds the folder; the folder holds the repository's LICENSE, notices
    /// naming every bundled component with its licence, a README.txt of this version, and the game's levels (with the
    /// list of them), font and window icon.
    /// </summary>
    public static void AssertCarried(ReleaseBuild build)
    {
        build.AssertBuilt();
        Assert.True(File.Exists(build.Archive), $"no archive {build.Archive}");
        Assert.Contains($"-{GameVersion.Name}-", Path.GetFileName(build.Archive), StringComparison.Ordinal);
        var listing = build.Archive.EndsWith(".zip", StringComparison.Ordinal)
            ? HostProcess.RunCommand("unzip", ["-l", build.Archive])
            : HostProcess.RunCommand("tar", ["-tzf", build.Archive]);
        Assert.True(listing.ExitCode == 0, listing.StdErr);
        foreach (string file in new[] { "LICENSE", "THIRD-PARTY-NOTICES.txt", "README.txt" })
        {
            Assert.Contains($"{build.Name}/{file}", listing.StdOut, StringComparison.Ordinal);
        }

        Assert.Equal(File.ReadAllText(Path.Combine(ReleaseBuild.RepositoryRoot, "LICENSE")), File.ReadAllText(Path.Combine(build.Folder, "LICENSE")));
        string notices = File.ReadAllText(Path.Combine(build.Folder, "THIRD-PARTY-NOTICES.txt"));
        foreach (var (component, licence) in Components)
        {
            Assert.True(notices.Contains(component, StringComparison.Ordinal) && notices.Contains(licence, StringComparison.Ordinal), $"the notices lack {component} ({licence})");
        }

        string readme = File.ReadAllText(Path.Combine(build.Folder, "README.txt"));
        Assert.StartsWith($"DonutRunner {GameVersion.Name}", readme, StringComparison.Ordinal);
        Assert.DoesNotContain("@", readme, StringComparison.Ordinal);
        foreach (string section in new[] { "Starting the game", "Keys", "Where saves and logs go", "Minimum system" })
        {
            Assert.Contains(section, readme, StringComparison.Ordinal);
        }

        string game = build.GameFolder;
        string[] shipped = File.ReadAllLines(Path.Combine(game, "Levels", "levels.manifest")).Where(line => line.Length > 0 && !line.StartsWith('#')).ToArray();
        string[] source = Directory.GetFiles(Path.Combine(ReleaseBuild.RepositoryRoot, "src", "DonutRunner.Content", "Levels"), "*.json")
            .Select(Path.GetFileName).OfType<string>().Order(StringComparer.Ordinal).ToArray();
        Assert.Equal(source, shipped.Order(StringComparer.Ordinal));
        Assert.All(shipped, name => Assert.True(File.Exists(Path.Combine(game, "Levels", name)), $"{name} is listed but not shipped"));
        Assert.Equal(File.ReadAllBytes(Path.Combine(ReleaseBuild.RepositoryRoot, "src", "DonutRunner.Platform.Desktop", "Fonts", "DejaVuSans.ttf")), File.ReadAllBytes(Path.Combine(game, "Fonts", "DejaVuSans.ttf")));
        Assert.True(File.Exists(Path.Combine(game, "Fonts", "DejaVuSans-Bold.ttf")));
        Assert.True(File.Exists(Path.Combine(game, "Icon", "donutrunner-64.png")));
    }

    /// <summary>Width and height from a PNG file's header.</summary>
    public static (int Width, int Height) PngSize(string file)
    {
        byte[] head = File.ReadAllBytes(file)[..24];
        return (System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(head.AsSpan(16)), System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(head.AsSpan(20)));
    }
}
