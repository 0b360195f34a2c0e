namespace DonutRunner.Reliability.Running;

/// <summary>
/// What one run of the game did: its exit code (null when it was killed), what it printed, whether it outlived
/// its time limit, how long it took, and its resident memory in bytes sampled every
/// <see cref="RunningGame.SampleInterval"/> (empty unless sampling was asked for).
/// </summary>
public sealed record GameRun(int? ExitCode, string StdOut, string StdErr, bool TimedOut, TimeSpan Elapsed, IReadOnlyList<long> Memory)
{
    /// <summary>Standard output and standard error together, for checks that look at both.</summary>
    public string AllOutput => StdOut + StdErr;

    /// <summary>
    /// How the run ended when that was not exit 0: "no end within the time limit" or "exit N: " and the first lines it
    /// printed; null for a clean exit.
    /// </summary>
    public string? UncleanEnd() =>
        TimedOut ? "no end within the time limit" : ExitCode == 0 ? null : $"exit {ExitCode?.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "(killed)"}: {Excerpt()}";

    /// <summary>The first lines of standard error (or output), for a failure message.</summary>
    public string Excerpt(int lines = 3)
    {
        string text = StdErr.Trim().Length > 0 ? StdErr : StdOut;
        var first = text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).Take(lines);
        return string.Join(" | ", first);
    }
}
