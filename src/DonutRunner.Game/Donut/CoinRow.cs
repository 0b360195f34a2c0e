using DonutRunner.Platform.Core;

namespace DonutRunner.Game.Donut;

/// <summary>On a coin: marks it as one of a row of <see cref="Count"/> coins, so taking the whole row can be praised.</summary>
public sealed class CoinRow : Component
{
    /// <summary>The row's number in its level (the level file's item number).</summary>
    public int Row;

    /// <summary>How many coins the row has.</summary>
    public int Count;
}
