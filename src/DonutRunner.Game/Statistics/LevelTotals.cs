namespace DonutRunner.Game.Statistics;

/// <summary>What the statistics hold for one level counter over every session: attempts, wins, fails and the best earnings.</summary>
public sealed class LevelTotals
{
    internal LevelTotals(int level, string levelName)
    {
        Level = level;
        LevelName = levelName;
    }

    /// <summary>The level counter.</summary>
    public int Level { get; }

    /// <summary>The name of the level at its latest event.</summary>
    public string LevelName { get; internal set; }

    /// <summary>How many times the level was started.</summary>
    public int Attempts { get; internal set; }

    /// <summary>How many times it was completed.</summary>
    public int Wins { get; internal set; }

    /// <summary>How many times it was failed.</summary>
    public int Fails { get; internal set; }

    /// <summary>The most earned in one attempt that ended, completed or failed (0 while none has ended).</summary>
    public int BestEarned { get; internal set; }
}
