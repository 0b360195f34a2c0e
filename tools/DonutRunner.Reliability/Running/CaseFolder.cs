namespace DonutRunner.Reliability.Running;

/// <summary>
/// A fresh folder for one case: the game runs in it, and its <see cref="DataHome"/> and <see cref="Home"/> stand in
/// for the user's, so nothing a campaign does reaches real saved data. Deleted on dispose unless asked to keep it.
/// </summary>
public sealed class CaseFolder : IDisposable
{
    private readonly bool _keep;

    /// <summary>Creates <c>&lt;root&gt;/&lt;name&gt;</c> (emptied first when it exists).</summary>
    public CaseFolder(string root, string name, bool keep)
    {
        _keep = keep;
        Path = System.IO.Path.Combine(root, name);
        if (Directory.Exists(Path))
        {
            FileSystemDamage.Remove(Path);
        }

        Directory.CreateDirectory(Path);
        Directory.CreateDirectory(DataHome);
        Directory.CreateDirectory(Home);
    }

    /// <summary>The folder's full path.</summary>
    public string Path { get; }

    /// <summary>Stands in for $XDG_DATA_HOME.</summary>
    public string DataHome => System.IO.Path.Combine(Path, "data");

    /// <summary>Stands in for $HOME.</summary>
    public string Home => System.IO.Path.Combine(Path, "home");

    /// <summary>The store the game uses when no --prefs is given.</summary>
    public string DefaultStore => System.IO.Path.Combine(DataHome, "DonutRunner", "preferences.json");

    /// <summary>The full path of <paramref name="name"/> inside the folder.</summary>
    public string File(string name) => System.IO.Path.Combine(Path, name);

    /// <summary>Every file and folder below <see cref="DataHome"/> (relative paths), for "nothing was saved" checks.</summary>
    public string[] SavedData() =>
        Directory.EnumerateFileSystemEntries(DataHome, "*", SearchOption.AllDirectories)
            .Select(entry => System.IO.Path.GetRelativePath(DataHome, entry))
            .Order(StringComparer.Ordinal)
            .ToArray();

    /// <inheritdoc />
    public void Dispose()
    {
        if (!_keep && Directory.Exists(Path))
        {
            FileSystemDamage.Remove(Path);
        }
    }
}
