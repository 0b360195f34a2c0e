namespace DonutRunner.Content.Levels;

/// <summary>
/// The shipped levels: the "*.level.json" files of a folder that its <see cref="LevelManifest"/> names (every one
/// when it has none), in file-name order (level01, level02, ...).
/// The game plays them in that order and starts over after the last.
/// </summary>
public static class LevelCatalog
{
    /// <summary>The file-name pattern of level files.</summary>
    public const string FilePattern = "*.level.json";

    /// <summary>The folder the game reads its levels from: $DONUTRUNNER_LEVELS when set, else "Levels" beside the program.</summary>
    public static string DefaultFolder =>
        Environment.GetEnvironmentVariable(FolderVariable) is { Length: > 0 } folder ? folder : Path.Combine(AppContext.BaseDirectory, "Levels");

    /// <summary>Environment variable that points the game at another level folder (for designers trying out levels).</summary>
    public const string FolderVariable = "DONUTRUNNER_LEVELS";

    /// <summary>
    /// Reads every level file of <paramref name="folder"/>. Throws a <see cref="LevelFileException"/> that lists the
    /// first problem of every bad file (so one run shows them all), or says that the folder has no level at all.
    /// </summary>
    public static IReadOnlyList<LevelDefinition> Load(string folder)
    {
        if (!Directory.Exists(folder))
        {
            throw new LevelFileException($"{LevelFields.Escape(folder)}: the level folder is missing");
        }

        var files = LevelManifest.Files(folder, FilePattern[1..]);
        if (files.Count == 0)
        {
            throw new LevelFileException($"{LevelFields.Escape(folder)}: there is no level file ({FilePattern}) in the level folder");
        }

        return ReadAll(files, LevelFileReader.ReadFile);
    }

    /// <summary>Reads every file of <paramref name="files"/> with <paramref name="read"/>; throws one exception with the first problem of every bad file.</summary>
    internal static List<T> ReadAll<T>(IEnumerable<string> files, Func<string, T> read)
    {
        var results = new List<T>();
        var problems = new List<string>();
        foreach (var file in files)
        {
            try
            {
                results.Add(read(file));
            }
            catch (LevelFileException e)
            {
                problems.AddRange(e.Problems);
            }
        }

        if (problems.Count > 0)
        {
            throw new LevelFileException(problems);
        }

        return results;
    }
}
