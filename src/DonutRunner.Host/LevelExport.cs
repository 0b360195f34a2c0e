using System.Text;
using DonutRunner.Content.Levels;
using DonutRunner.Platform.Persistence;

namespace DonutRunner.Host;

/// <summary>
/// --export-level N FILE: writes level N of the game's level list (a level file's level, or a generated one) to FILE in
/// the level-file format, so that a designer can start from it in a levels folder of their own. The text is read back
/// through the level checker before it is written, and the file is replaced in one step.
/// </summary>
public static class LevelExport
{
    /// <summary>Writes the level and returns the exit code: 0 when written, <see cref="Program.UsageError"/> with a message otherwise.</summary>
    public static int Run(int level, string file, IReadOnlyList<LevelDefinition> levels, IReadOnlyList<TileDefinition> tiles)
    {
        ArgumentNullException.ThrowIfNull(file);
        var list = new ShippedLevels(levels, tiles);
        if (level >= list.Count)
        {
            Console.Error.WriteLine($"DonutRunner: --export-level: there is no level {level}; the game has levels 0 to {list.Count - 1}");
            return Program.UsageError;
        }

        string text;
        try
        {
            text = LevelWriter.Write(list.Level(level));
            LevelFileReader.Read(Path.GetFileName(file), text);
        }
        catch (LevelFileException e)
        {
            Console.Error.WriteLine($"DonutRunner: --export-level: level {level} cannot be written as a level file: {e.Problems[0]}");
            return Program.UsageError;
        }

        if (AtomicFile.Write(file, Encoding.UTF8.GetBytes(text + "\n")) is { } problem)
        {
            Console.Error.WriteLine($"DonutRunner: --export-level: '{file}' could not be written: {problem}");
            return Program.UsageError;
        }

        Console.WriteLine($"DonutRunner: level {level} written to {file}");
        return 0;
    }
}
