namespace DonutRunner.Bench;

/// <summary>The median of a few measurements of one figure, with the least and the most of them (the spread).</summary>
/// <param name="Median">The middle measurement (for an even count, the upper of the two middle ones).</param>
/// <param name="Min">The least measurement.</param>
/// <param name="Max">The most.</param>
/// <param name="Count">How many measurements there were.</param>
public sealed record Spread(double Median, double Min, double Max, int Count)
{
    /// <summary>The spread of <paramref name="values"/>; at least one value is needed.</summary>
    public static Spread Of(IEnumerable<double> values)
    {
        var sorted = values.Order().ToList();
        if (sorted.Count == 0)
        {
            throw new ArgumentException("a spread needs at least one value", nameof(values));
        }

        return new Spread(sorted[sorted.Count / 2], sorted[0], sorted[^1], sorted.Count);
    }

    /// <summary>"median (min-max)" with <paramref name="format"/> for each number.</summary>
    public string Text(string format) =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{Median.ToString(format, System.Globalization.CultureInfo.InvariantCulture)} ({Min.ToString(format, System.Globalization.CultureInfo.InvariantCulture)}-{Max.ToString(format, System.Globalization.CultureInfo.InvariantCulture)})");
}
