namespace DonutRunner.Game.Skins;

/// <summary>The effects a skin can show while its donut rolls (<see cref="DonutSkin.Effect"/>).</summary>
public static class SkinEffects
{
    /// <summary>A trail of glowing puffs left behind the donut.</summary>
    public const string Trail = "trail";

    /// <summary>Sparkles twinkling round the donut.</summary>
    public const string Sparkle = "sparkle";
}
