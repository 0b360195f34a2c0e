namespace DonutRunner.Game;

/// <summary>The preference-store keys under which the game manager saves its progress (whole numbers).</summary>
public static class ProgressKeys
{
    /// <summary>The level counter, from 0.</summary>
    public const string Level = "Level";

    /// <summary>The money total.</summary>
    public const string Money = "Money";

    /// <summary>The best score (the key is spelt this way in every saved store).</summary>
    public const string BesctScore = "BesctScore";

    /// <summary>
    /// The money counted on the win screen and not yet collected: kept from the moment the win screen shows it until
    /// COLLECT pays it, and paid at the next start when the game ended before that (a close, a kill, a crash).
    /// </summary>
    public const string UncollectedMoney = "UncollectedMoney";

    /// <summary>The three keys, in the order the developer's data system and the run summary list them.</summary>
    public static readonly IReadOnlyList<string> All = new[] { Level, Money, BesctScore };
}
