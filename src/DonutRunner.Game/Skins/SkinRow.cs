using DonutRunner.Platform.Core;
using DonutRunner.Platform.UI;

namespace DonutRunner.Game.Skins;

/// <summary>The UI of one skin in the skins panel: its turning donut, name, price or lock, equipped mark and button.</summary>
public sealed class SkinRow : SceneRecord
{
    /// <summary>The skin's preview donut, turning.</summary>
    public ModelElement? Preview;

    /// <summary>The skin's name.</summary>
    public TextElement? Name;

    /// <summary>Its price, "locked: gift" or "OWNED".</summary>
    public TextElement? Status;

    /// <summary>Shown on the worn skin only.</summary>
    public SceneObject? EquippedMark;

    /// <summary>The row's background, tinted for the worn skin.</summary>
    public ImageElement? Background;

    /// <summary>Buy or equip.</summary>
    public Button? Button;

    /// <summary>The button's look.</summary>
    public ImageElement? ButtonImage;

    /// <summary>The button's label: "BUY", "NOT ENOUGH", "EQUIP", "EQUIPPED" or "GIFT ONLY".</summary>
    public TextElement? ButtonLabel;
}
