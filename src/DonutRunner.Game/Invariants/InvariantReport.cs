namespace DonutRunner.Game.Invariants;

/// <summary>What the rule checks found in a run: the ticks checked and the first <see cref="MaxKept"/> broken rules, in order.</summary>
public sealed class InvariantReport
{
    /// <summary>At most this many broken rules are kept; later ones are only counted.</summary>
    public const int MaxKept = 100;

    private readonly List<BrokenRule> _broken = new();

    /// <summary>How many ticks were checked.</summary>
    public long Ticks { get; private set; }

    /// <summary>How many times a rule was found broken, the ones not kept included.</summary>
    public int BrokenCount { get; private set; }

    /// <summary>The first <see cref="MaxKept"/> broken rules, in the order they were found.</summary>
    public IReadOnlyList<BrokenRule> Broken => _broken;

    internal void CountTick() => Ticks++;

    internal void Add(BrokenRule broken)
    {
        BrokenCount++;
        if (_broken.Count < MaxKept)
        {
            _broken.Add(broken);
        }
    }
}
