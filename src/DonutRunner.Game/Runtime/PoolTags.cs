namespace DonutRunner.Game.Runtime;

/// <summary>The object-pool tags the game asks for; the scene's pool records must supply each of them.</summary>
public static class PoolTags
{
    /// <summary>A burst of flames where the donut bakes.</summary>
    public const string Fire = "Fire";

    /// <summary>A star burst (coins, knocks).</summary>
    public const string Hit = "Hit";

    /// <summary>A coin icon on the screen overlay that flies to the money counter (handed out in screen space).</summary>
    public const string Coin = "Coin";

    /// <summary>A flying piece of topping with a physics body.</summary>
    public const string Chocolat = "Chocolat";

    /// <summary>A footprint on the floor.</summary>
    public const string Foot = "foot";

    /// <summary>Every tag above, in the order the scene builds the records.</summary>
    public static readonly IReadOnlyList<string> All = new[] { Fire, Hit, Coin, Chocolat, Foot };
}
