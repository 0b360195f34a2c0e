/*
 * Checks the macOS bundle that the class fixture provides by reading its files. The test first
 * compares the icon with the one in the repository, then turns Info.plist into a map of strings
 * and checks its entries. The minimum system is read from the Mach-O load commands of both the
 * executable and the window library, and the higher of the two must be what Info.plist and the
 * README state.
 */
using System.Buffers.Binary;
using System.Xml.Linq;
using DonutRunner.Game.Replays;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Behaviour.Host;

/// <summary>
/// The macOS build a player downloads: DonutRunner.app with its Info.plist (the version, and as minimum system the
/// highest one the executable and the window library inside the bundle state), the icon and the window library.
/// </summary>
public sealed class MacReleaseBuildTests(MacReleaseBuild build) : IClassFixture<MacReleaseBuild>
{
    [Fact]
    public void The_app_bundle_holds_the_game_its_icon_and_window_library_and_states_its_version_and_true_minimum_system()
    {
        ReleaseContents.AssertCarried(build);
        string library = Path.Combine(build.GameFolder, "libraylib.dylib");
        Assert.True(File.Exists(build.Executable) && File.Exists(library), "the executable or the window library is missing from Contents/MacOS");
        Assert.Equal(
            File.ReadAllBytes(Path.Combine(ReleaseBuild.RepositoryRoot, "src", "DonutRunner.Host", "Icon", "DonutRunner.icns")),
            File.ReadAllBytes(Path.Combine(build.Bundle, "Contents", "Resources", "DonutRunner.icns")));

        var plist = Dictionary(Path.Combine(build.Bundle, "Contents", "Info.plist"));
        Assert.Equal("DonutRunner", plist["CFBundleExecutable"]);
        Assert.Equal("DonutRunner.icns", plist["CFBundleIconFile"]);
        Assert.Equal("APPL", plist["CFBundlePackageType"]);
        Assert.Equal(GameVersion.Name, plist["CFBundleShortVersionString"]);
        Assert.Equal(GameVersion.Name, plist["CFBundleVersion"]);

        // The bundle runs only where both files do, so the higher minimum counts. Version compares
        // by number, not as text: of 9.0 and 10.15 the maximum is 10.15.
        Version needed = new[] { MinimumSystem(build.Executable), MinimumSystem(library) }.Max()!;
        // Version equality includes the number of parts: "12.0" equals Version(12, 0), but
        // "12.0.0" does not.
        Assert.Equal(needed, Version.Parse(plist["LSMinimumSystemVersion"]));
        string readme = File.ReadAllText(Path.Combine(build.Folder, "README.txt"));
        Assert.Contains($"macOS {plist["LSMinimumSystemVersion"]} or newer", readme, StringComparison.Ordinal);
        Assert.Contains("xattr -dr com.apple.quarantine DonutRunner.app", readme, StringComparison.Ordinal);
    }

    /// <summary>The keys and string values of an Info.plist's top dictionary.</summary>
    private static Dictionary<string, string> Dictionary(string file)
    {
        // A plist dictionary lists its children flat, each key followed by its value, hence the
        // steps of two below.
        var items = XDocument.Load(file).Root!.Element("dict")!.Elements().ToArray();
        var result = new Dictionary<string, string>();
        for (int i = 0; i + 1 < items.Length; i += 2)
        {
            // A value that is not a string is kept as its element name, so <true/> becomes "true"
            // and an array just "array". A repeated key keeps its last value.
            result[items[i].Value] = items[i + 1].Name == "string" ? items[i + 1].Value : items[i + 1].Name.LocalName;
        }

        return result;
    }

    /// <summary>The minimum macOS a 64-bit Mach-O file states (its build-version or older version-minimum load command).</summary>
    private static Version MinimumSystem(string file)
    {
        byte[] data = File.ReadAllBytes(file);
        // This magic number marks a little-endian 64-bit Mach-O file; a universal file holding
        // several architectures starts differently and fails here.
        Assert.Equal(0xFEEDFACFu, BinaryPrimitives.ReadUInt32LittleEndian(data));
        int commands = BinaryPrimitives.ReadInt32LittleEndian(data.AsSpan(16));
        // The load commands follow the 32-byte header, whose field at offset 16 gives their count.
        int at = 32;
        for (int i = 0; i < commands; i++)
        {
            uint command = BinaryPrimitives.ReadUInt32LittleEndian(data.AsSpan(at));
            int size = BinaryPrimitives.ReadInt32LittleEndian(data.AsSpan(at + 4));
            // Both commands begin with type and size, but build-version puts the platform at
            // offset 8 and so its minimum at 12, while version-minimum has it right at 8.
            uint? packed = command switch
            {
                0x32 => BinaryPrimitives.ReadUInt32LittleEndian(data.AsSpan(at + 12)),
                0x24 => BinaryPrimitives.ReadUInt32LittleEndian(data.AsSpan(at + 8)),
                _ => null,
            };
            if (packed is { } v)
            {
                // The major version fills the upper 16 bits, the minor the next 8, and the patch
                // is dropped: 0x000A0F00 gives 10.15. The first matching command decides.
                return new Version((int)(v >> 16), (int)(v >> 8 & 0xFF));
            }

            // The size covers the whole command, its first eight bytes included, so adding it
            // lands on the next one.
            at += size;
        }

        throw new Xunit.Sdk.XunitException($"{file} states no minimum system");
    }
}
