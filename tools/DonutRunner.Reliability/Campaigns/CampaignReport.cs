using System.Globalization;

namespace DonutRunner.Reliability.Campaigns;

/// <summary>
/// The outcome of a campaign: how many cases ran, which failed and why, which could not run here, and the
/// figures the campaign measured (named counts such as "kills during a save"). Safe to fill from parallel cases.
/// </summary>
public sealed class CampaignReport
{
    private readonly List<CaseProblems> _cases = new();
    private readonly Dictionary<string, double> _figures = new(StringComparer.Ordinal);
    private readonly SortedDictionary<string, SortedSet<string>> _reached = new(StringComparer.Ordinal);

    /// <summary>An empty report.</summary>
    public CampaignReport(string campaign, string unit, int seed, int size)
    {
        Campaign = campaign;
        Unit = unit;
        Seed = seed;
        Size = size;
    }

    /// <summary>The campaign's name.</summary>
    public string Campaign { get; }

    /// <summary>What the size counts.</summary>
    public string Unit { get; }

    /// <summary>The seed it ran with.</summary>
    public int Seed { get; }

    /// <summary>The size it ran with.</summary>
    public int Size { get; }

    /// <summary>Wall-clock time of the whole campaign.</summary>
    public TimeSpan Elapsed { get; set; }

    /// <summary>Cases run (skipped ones not counted).</summary>
    public int CasesRun
    {
        get
        {
            lock (_cases)
            {
                return _cases.Count(c => c.SkippedBecause is null);
            }
        }
    }

    /// <summary>The cases that found a problem, in case order.</summary>
    public IReadOnlyList<CaseProblems> Failures
    {
        get
        {
            lock (_cases)
            {
                return _cases.Where(c => c.Problems.Count > 0).OrderBy(c => c.Name, StringComparer.Ordinal).ToArray();
            }
        }
    }

    /// <summary>The cases that could not run on this machine.</summary>
    public IReadOnlyList<CaseProblems> Skipped
    {
        get
        {
            lock (_cases)
            {
                return _cases.Where(c => c.SkippedBecause is not null && c.Problems.Count == 0).ToArray();
            }
        }
    }

    /// <summary>Adds a finished case.</summary>
    public void Add(CaseProblems problems)
    {
        lock (_cases)
        {
            _cases.Add(problems);
        }
    }

    /// <summary>Adds <paramref name="amount"/> to the figure called <paramref name="name"/>.</summary>
    public void Count(string name, double amount = 1)
    {
        lock (_figures)
        {
            _figures[name] = _figures.GetValueOrDefault(name) + amount;
        }
    }

    /// <summary>Raises the figure called <paramref name="name"/> to <paramref name="value"/> when that is higher.</summary>
    public void Highest(string name, double value)
    {
        lock (_figures)
        {
            _figures[name] = _figures.TryGetValue(name, out double old) ? Math.Max(old, value) : value;
        }
    }

    /// <summary>Notes that the campaign reached <paramref name="item"/> of the list called <paramref name="list"/> (a screen seen, a button pressed).</summary>
    public void Reach(string list, string item)
    {
        lock (_reached)
        {
            if (!_reached.TryGetValue(list, out var items))
            {
                _reached[list] = items = new SortedSet<string>(StringComparer.Ordinal);
            }

            items.Add(item);
        }
    }

    /// <summary>What the campaign reached of the list called <paramref name="list"/>, in order (empty when nothing).</summary>
    public IReadOnlyList<string> Reached(string list)
    {
        lock (_reached)
        {
            return _reached.TryGetValue(list, out var items) ? items.ToArray() : [];
        }
    }

    /// <summary>The report as text: one headline, one line per list of what was reached, then one line per failure and per skipped case.</summary>
    public IEnumerable<string> Lines()
    {
        IReadOnlyList<CaseProblems> failures = Failures;
        string figures;
        lock (_figures)
        {
            figures = string.Join(", ", _figures.OrderBy(f => f.Key, StringComparer.Ordinal)
                .Select(f => $"{f.Key} {f.Value.ToString("0.##", CultureInfo.InvariantCulture)}"));
        }

        yield return $"{Campaign}: size {Size} {Unit}, seed {Seed}: {CasesRun} cases, {failures.Count} failed, {Skipped.Count} skipped, "
            + $"{Elapsed.TotalSeconds.ToString("0.0", CultureInfo.InvariantCulture)} s" + (figures.Length > 0 ? $" ({figures})" : "");
        KeyValuePair<string, string[]>[] reached;
        lock (_reached)
        {
            reached = _reached.Select(r => KeyValuePair.Create(r.Key, r.Value.ToArray())).ToArray();
        }

        foreach (var (list, items) in reached)
        {
            yield return $"  {list} ({items.Length}): {string.Join(", ", items)}";
        }

        foreach (CaseProblems failure in failures)
        {
            foreach (string problem in failure.Problems)
            {
                yield return $"  FAIL {failure.Name}: {problem}";
            }
        }

        foreach (CaseProblems skipped in Skipped)
        {
            yield return $"  skipped {skipped.Name}: {skipped.SkippedBecause}";
        }
    }
}
