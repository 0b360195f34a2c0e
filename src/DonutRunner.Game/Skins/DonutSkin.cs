using DonutRunner.Platform.Core;

namespace DonutRunner.Game.Skins;

/// <summary>One look of the player's donut: its palette in the skin palette component, what it costs and how it is shown.</summary>
public sealed class DonutSkin : SceneRecord
{
    /// <summary>The name it is saved under (lower case, no commas), for example "matcha".</summary>
    public string Name = "";

    /// <summary>The name shown to the player, for example "MATCHA".</summary>
    public string Title = "";

    /// <summary>Money it costs in the skins panel; unused for a gift-only skin.</summary>
    public int Price;

    /// <summary>Only a gift gives it: the skins panel shows it as "locked: gift" until then.</summary>
    public bool GiftOnly;

    /// <summary>A stand-alone donut in this skin's colours, shown as the gift's prize and turning in the skins panel's row.</summary>
    public SceneObject? Preview;

    /// <summary>Its tier, 1 and up: the skins panel shows one tier a page.</summary>
    public int Tier = 1;

    /// <summary>What it shows while rolling: one of <see cref="SkinEffects"/>, or empty for none.</summary>
    public string Effect = "";
}
