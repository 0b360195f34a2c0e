using System.Globalization;
using DonutRunner.Content.Levels;
using DonutRunner.Game.Replays;
using DonutRunner.Platform.Persistence;

namespace DonutRunner.Host.Replays;

/// <summary>
/// The version a replay is played back in: the game's version and a check value over the code of every layer and
/// the level and tile files, e.g. "0.3.0 build 3f2a9c10". A replay recorded by another build (other code or other
/// level files) would play out differently, so it is refused.
/// </summary>
public static class BuildVersion
{
    private static readonly Lazy<string> IdValue = new(ComputeId);

    /// <summary>This build's version, as replays record it: "0.3.0 build 3f2a9c10".</summary>
    public static string Current => $"{GameVersion.Name} build {Id}";

    /// <summary>This build's check value alone, eight hex digits.</summary>
    public static string Id => IdValue.Value;

    /// <summary>What --version prints: "DonutRunner 0.3.0 (build 3f2a9c10)".</summary>
    public static string Line => $"DonutRunner {GameVersion.Name} (build {Id})";

    private static string ComputeId()
    {
        var bytes = new List<byte>();
        Type[] layers = [typeof(Platform.Core.Scene), typeof(Game.GameManager), typeof(Content.MainScene), typeof(BuildVersion)];
        foreach (var type in layers)
        {
            // The module id changes with the code: builds are deterministic, so the same code gives the same id.
            bytes.AddRange(type.Assembly.ManifestModule.ModuleVersionId.ToByteArray());
        }

        string folder = LevelCatalog.DefaultFolder;
        if (Directory.Exists(folder))
        {
            foreach (var file in ShippedFiles(folder))
            {
                bytes.AddRange(System.Text.Encoding.UTF8.GetBytes(Path.GetFileName(file)));
                try
                {
                    bytes.AddRange(File.ReadAllBytes(file));
                }
                catch (Exception e) when (FileFault.Is(e))
                {
                    // A file that cannot be read counts as empty; the level check has already spoken about level files.
                    bytes.Add(0);
                }
            }
        }

        uint check = Crc32.Of(bytes.ToArray());
        return check.ToString("x8", CultureInfo.InvariantCulture);
    }

    /// <summary>The level and tile files the build loads (those its manifest names), or every file of a folder it cannot list.</summary>
    private static IEnumerable<string> ShippedFiles(string folder)
    {
        try
        {
            return LevelManifest.Files(folder, LevelCatalog.FilePattern[1..]).Concat(LevelManifest.Files(folder, TileCatalog.FilePattern[1..])).Order(StringComparer.Ordinal);
        }
        catch (LevelFileException)
        {
            // The level check reports the manifest's fault before any replay is read or written.
            return Directory.GetFiles(folder).Order(StringComparer.Ordinal);
        }
    }
}
