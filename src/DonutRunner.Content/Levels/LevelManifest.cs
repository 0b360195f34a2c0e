using DonutRunner.Platform.Persistence;

namespace DonutRunner.Content.Levels;

/// <summary>
/// The list of the level and tile files a build ships, "levels.manifest" in its level folder (one file name a line,
/// '#' starts a comment), written by the build. A folder with a manifest gives exactly the files it names, so the
/// files an older build left behind when a new one was unpacked over it are never loaded; a folder without one (a
/// designer's folder given by DONUTRUNNER_LEVELS) gives every level and tile file in it.
/// </summary>
public static class LevelManifest
{
    /// <summary>The manifest's file name in the level folder.</summary>
    public const string FileName = "levels.manifest";

    /// <summary>
    /// The files of <paramref name="folder"/> whose names end in <paramref name="suffix"/> (".level.json",
    /// ".tile.json") that the game loads, in file-name order. Throws a <see cref="LevelFileException"/> when the
    /// manifest cannot be read, names a file that is missing, or holds a line that is not a plain file name.
    /// </summary>
    public static IReadOnlyList<string> Files(string folder, string suffix)
    {
        string manifest = Path.Combine(folder, FileName);
        IEnumerable<string> names;
        if (File.Exists(manifest))
        {
            names = Read(manifest).Where(name => name.EndsWith(suffix, StringComparison.Ordinal));
        }
        else
        {
            names = Directory.GetFiles(folder, "*" + suffix).Select(Path.GetFileName).OfType<string>();
        }

        var files = new List<string>();
        foreach (string name in names.Order(StringComparer.Ordinal))
        {
            string file = Path.Combine(folder, name);
            if (!File.Exists(file))
            {
                throw new LevelFileException($"{LevelFields.Escape(manifest)}: it names '{LevelFields.Escape(name)}', which is missing from the level folder");
            }

            files.Add(file);
        }

        return files;
    }

    private static List<string> Read(string manifest)
    {
        string[] lines;
        try
        {
            lines = File.ReadAllLines(manifest);
        }
        catch (Exception e) when (FileFault.Is(e))
        {
            throw new LevelFileException($"{LevelFields.Escape(manifest)}: the list of the build's level files cannot be read ({e.Message})");
        }

        var names = new List<string>();
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#'))
            {
                continue;
            }

            // Only names of files in the level folder itself: a line can never point the game elsewhere.
            if (line is "." or ".." || line.IndexOfAny(['/', '\\', ':']) >= 0)
            {
                throw new LevelFileException($"{LevelFields.Escape(manifest)}: line {i + 1}: '{LevelFields.Escape(line)}' is not the name of a file in the level folder");
            }

            names.Add(line);
        }

        return names;
    }
}
