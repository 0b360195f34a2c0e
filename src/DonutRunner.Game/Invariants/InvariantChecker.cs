using DonutRunner.Platform.Core;

namespace DonutRunner.Game.Invariants;

/// <summary>
/// Checks the game's rules at the end of every tick (the frame loop's after-tick step) and keeps what it found in
/// <see cref="Report"/>. A rule is reported when it breaks, once, and again only after it has held in between, so a
/// state that stays wrong fills no list. It reads the game and changes nothing.
/// </summary>
public sealed class InvariantChecker
{
    private readonly InvariantRule[] _rules;
    private readonly bool[] _broken;
    private readonly TickFacts _facts;

    /// <summary>A checker of the standard rules for a scene whose overlay panels are <paramref name="panels"/>.</summary>
    public InvariantChecker(ScreenPanels panels, InvariantLimits limits)
        : this(panels, limits, [new OneScreenRule(), new WayForwardRule(), new MoneyRule(), new DonutRule(), new LevelRule(), new PoolsAndRoutinesRule()])
    {
    }

    /// <summary>A checker of <paramref name="rules"/>.</summary>
    public InvariantChecker(ScreenPanels panels, InvariantLimits limits, IReadOnlyList<InvariantRule> rules)
    {
        ArgumentNullException.ThrowIfNull(rules);
        _rules = rules.ToArray();
        _broken = new bool[_rules.Length];
        _facts = new TickFacts(panels, limits);
    }

    /// <summary>What was found so far.</summary>
    public InvariantReport Report { get; } = new();

    /// <summary>The rules checked, in order.</summary>
    public IReadOnlyList<InvariantRule> Rules => _rules;

    /// <summary>Checks every rule against the state the tick left; a scene without its game manager has nothing to check.</summary>
    public void CheckTick(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        Report.CountTick();
        if (GameManager.inst.OfScene(scene) is not { } manager)
        {
            return;
        }

        _facts.Scene = scene;
        _facts.Manager = manager;
        _facts.Seen = ScreenReading.Read(manager, _facts.Panels);
        for (int i = 0; i < _rules.Length; i++)
        {
            string? detail = _rules[i].Check(_facts);
            if (detail != null && !_broken[i])
            {
                Report.Add(new BrokenRule(scene.Clock.TickCount, _rules[i].Name, detail));
            }

            _broken[i] = detail != null;
        }
    }
}
