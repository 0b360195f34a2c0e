using System.Security.Cryptography;

namespace DonutRunner.Reliability.Running;

/// <summary>
/// What a folder (or a single file) holds at one moment: every entry below it by relative path, with a file's
/// content hash, a link's target or "folder". Links are recorded, never followed.
/// </summary>
public sealed class FolderSnapshot
{
    private FolderSnapshot(Dictionary<string, string> entries) => Entries = entries;

    /// <summary>Relative path → "file &lt;hash&gt;", "link → &lt;target&gt;" or "folder".</summary>
    public IReadOnlyDictionary<string, string> Entries { get; }

    /// <summary>Takes a snapshot of <paramref name="path"/> (the entry itself is recorded as ".").</summary>
    public static FolderSnapshot Of(string path)
    {
        var entries = new Dictionary<string, string>(StringComparer.Ordinal);
        Record(path, ".", entries);
        return new FolderSnapshot(entries);
    }

    /// <summary>What a single entry is, as recorded in <see cref="Entries"/>; null when nothing is there.</summary>
    public static string? Describe(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget is { } target)
        {
            return $"link → {target}";
        }

        if (Directory.Exists(path))
        {
            return "folder";
        }

        if (!info.Exists)
        {
            return null;
        }

        using FileStream stream = File.OpenRead(path);
        return "file " + Convert.ToHexString(SHA256.HashData(stream));
    }

    /// <summary>The entries that differ from <paramref name="earlier"/>: added, removed or changed, one text each.</summary>
    public IReadOnlyList<string> ChangesSince(FolderSnapshot earlier)
    {
        var changes = new List<string>();
        foreach ((string name, string what) in earlier.Entries)
        {
            if (!Entries.TryGetValue(name, out string? now))
            {
                changes.Add($"{name} is gone");
            }
            else if (now != what)
            {
                changes.Add($"{name} changed");
            }
        }

        changes.AddRange(Entries.Keys.Where(name => !earlier.Entries.ContainsKey(name)).Select(name => $"{name} appeared"));
        return changes;
    }

    private static void Record(string path, string name, Dictionary<string, string> entries)
    {
        string? what = Describe(path);
        if (what is null)
        {
            return;
        }

        entries[name] = what;
        if (what == "folder")
        {
            foreach (string child in Directory.EnumerateFileSystemEntries(path))
            {
                Record(child, name == "." ? Path.GetFileName(child) : Path.Combine(name, Path.GetFileName(child)), entries);
            }
        }
    }
}
