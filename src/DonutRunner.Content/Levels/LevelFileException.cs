namespace DonutRunner.Content.Levels;

/// <summary>
/// A level file that cannot be played. Each problem is one line that names the file, the item and the field, for
/// example "level03.level.json: item 7 (knife): field 'z' is missing".
/// </summary>
public sealed class LevelFileException : Exception
{
    /// <summary>An exception for one or more problems.</summary>
    public LevelFileException(IReadOnlyList<string> problems)
        : base(string.Join(Environment.NewLine, problems)) => Problems = problems;

    /// <summary>An exception for one problem.</summary>
    public LevelFileException(string problem)
        : this(new[] { problem })
    {
    }

    /// <summary>The problems found, one line each.</summary>
    public IReadOnlyList<string> Problems { get; }
}
