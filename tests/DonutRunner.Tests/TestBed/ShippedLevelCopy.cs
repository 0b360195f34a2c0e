using DonutRunner.Content.Levels;

namespace DonutRunner.Tests.TestBed;

/// <summary>A copy of the shipped level folder (levels and tiles) that a test changes or adds to, and runs the game on.</summary>
public sealed class ShippedLevelCopy : IDisposable
{
    private readonly TemporaryFolder _folder = new();

    public ShippedLevelCopy()
    {
        var files = Directory.GetFiles(LevelCatalog.DefaultFolder, LevelCatalog.FilePattern)
            .Concat(Directory.GetFiles(LevelCatalog.DefaultFolder, TileCatalog.FilePattern));
        foreach (var file in files)
        {
            System.IO.File.Copy(file, _folder.File(System.IO.Path.GetFileName(file)));
        }
    }

    /// <summary>The folder holding the copies.</summary>
    public string Path => _folder.Path;

    /// <summary>The full path of <paramref name="name"/> in the copy.</summary>
    public string File(string name) => _folder.File(name);

    /// <summary>Replaces <paramref name="from"/> by <paramref name="to"/> in the copy of <paramref name="name"/>; fails when it is not there.</summary>
    public void Edit(string name, string from, string to)
    {
        string path = File(name);
        string text = System.IO.File.ReadAllText(path);
        if (!text.Contains(from, StringComparison.Ordinal))
        {
            throw new InvalidOperationException($"{name} does not hold {from}");
        }

        System.IO.File.WriteAllText(path, text.Replace(from, to, StringComparison.Ordinal));
    }

    /// <summary>Runs the game headless for <paramref name="frames"/> frames on these levels, with a store in the folder.</summary>
    public HostProcess.Result Run(int frames, params string[] extra) =>
        HostProcess.Run(
            new[] { "--headless", "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--prefs", File("prefs.json") }.Concat(extra),
            environment: new Dictionary<string, string?> { [LevelCatalog.FolderVariable] = Path });

    public void Dispose() => _folder.Dispose();
}
