namespace DonutRunner.Reliability.Campaigns;

/// <summary>What went wrong in one case (nothing, when it passed), or why it could not be run here.</summary>
public sealed class CaseProblems
{
    private readonly List<string> _problems = new();

    /// <summary>Problems of the case called <paramref name="name"/>.</summary>
    public CaseProblems(string name) => Name = name;

    /// <summary>The case, as the report names it (campaign-specific, e.g. "level03 byte flip #12").</summary>
    public string Name { get; }

    /// <summary>Every problem found, in order.</summary>
    public IReadOnlyList<string> Problems => _problems;

    /// <summary>Why the case was not run on this machine, or null when it was.</summary>
    public string? SkippedBecause { get; private set; }

    /// <summary>True when the case ran and found nothing wrong.</summary>
    public bool Passed => _problems.Count == 0 && SkippedBecause is null;

    /// <summary>Records a problem.</summary>
    public void Add(string problem) => _problems.Add(problem);

    /// <summary>Records a problem when <paramref name="condition"/> is false.</summary>
    public void Check(bool condition, string problem)
    {
        if (!condition)
        {
            Add(problem);
        }
    }

    /// <summary>Marks the case as not runnable here (for example no way to make a read-only folder).</summary>
    public void Skip(string reason) => SkippedBecause = reason;
}
