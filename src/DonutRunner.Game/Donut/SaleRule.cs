using DonutRunner.Platform.Core;

namespace DonutRunner.Game.Donut;

/// <summary>
/// How the run's donut decides its price at the plate: the base price (what every donut fetches) times 1 plus
/// <see cref="SizeStep"/> for each size level, plus cream on top, how well it is baked (by baking level) and each
/// sprinkle pass (up to <see cref="MostSprinklePasses"/>). Without the content's numbers a donut fetches the base alone.
/// </summary>
public sealed class SaleRule : SceneRecord
{
    /// <summary>What every donut fetches.</summary>
    public int Base = 10;

    /// <summary>What each size level adds to the base's factor.</summary>
    public int SizeStep;

    /// <summary>Added for cream on top.</summary>
    public int CreamBonus;

    /// <summary>Added for each baking level (raw, golden, brown, burnt); empty adds nothing.</summary>
    public int[] BakeBonus = [];

    /// <summary>Added for each sprinkle pass, up to <see cref="MostSprinklePasses"/>.</summary>
    public int SprinkleBonus;

    /// <summary>The sprinkle passes that count.</summary>
    public int MostSprinklePasses = 3;

    /// <summary>The price of a donut of size level <paramref name="size"/>, with or without cream, baked to <paramref name="baking"/>, through <paramref name="sprinklePasses"/> sprinkle passes.</summary>
    public SalePrice PriceOf(int size, bool cream, int baking, int sprinklePasses) => new(
        Base,
        1 + (SizeStep * Math.Max(0, size)),
        cream ? CreamBonus : 0,
        BakeBonus.Length == 0 ? 0 : BakeBonus[Math.Clamp(baking, 0, BakeBonus.Length - 1)],
        SprinkleBonus * Math.Clamp(sprinklePasses, 0, MostSprinklePasses));
}
