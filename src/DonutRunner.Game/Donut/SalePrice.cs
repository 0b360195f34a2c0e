using System.Globalization;
using System.Text;

namespace DonutRunner.Game.Donut;

/// <summary>
/// What one sold donut fetches and why: the base price times the size factor, plus the cream, baking and sprinkle
/// extras. <see cref="Parts"/> are the breakdown's words as the win screen shows them ("SIZE ×2", "CREAM +5").
/// </summary>
public readonly record struct SalePrice(int Base, int SizeFactor, int Cream, int Baked, int Sprinkles)
{
    /// <summary>Money for one donut.</summary>
    public int PerDonut => (Base * SizeFactor) + Cream + Baked + Sprinkles;

    /// <summary>Money for one donut above the base price.</summary>
    public int Extra => PerDonut - Base;

    /// <summary>The breakdown's parts that add something, in order: size, cream, baking, sprinkles.</summary>
    public IReadOnlyList<string> Parts
    {
        get
        {
            var parts = new List<string>(4);
            if (SizeFactor > 1)
            {
                parts.Add($"SIZE \u00d7{SizeFactor.ToString(CultureInfo.InvariantCulture)}");
            }

            Add(parts, "CREAM", Cream);
            Add(parts, "BAKED", Baked);
            Add(parts, "SPRINKLES", Sprinkles);
            return parts;
        }
    }

    /// <summary>The whole rule in one line for <paramref name="donuts"/> donuts: "2 × (10 SIZE ×2, CREAM +5) = 50".</summary>
    public string Describe(int donuts, int shownParts = int.MaxValue)
    {
        var parts = Parts;
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"{donuts} \u00d7 {Base}");
        for (int i = 0; i < Math.Min(shownParts, parts.Count); i++)
        {
            text.Append(i == 0 ? " " : ", ").Append(parts[i]);
        }

        if (shownParts >= parts.Count)
        {
            text.Append(CultureInfo.InvariantCulture, $" = {donuts * PerDonut}");
        }

        return text.ToString();
    }

    private static void Add(List<string> parts, string name, int value)
    {
        if (value > 0)
        {
            parts.Add($"{name} +{value.ToString(CultureInfo.InvariantCulture)}");
        }
    }
}
