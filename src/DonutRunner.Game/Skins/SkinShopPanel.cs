using System.Globalization;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Rendering;
using DonutRunner.Platform.UI;

namespace DonutRunner.Game.Skins;

/// <summary>
/// The skins panel opened from the main menu: one row per skin with its price or "locked: gift", and a
/// button that buys (when the money reaches the price; otherwise it reads "NOT ENOUGH" and does nothing), equips an
/// owned skin or marks the worn one. Refreshes when it opens, after every change of the shop and when the money changes.
/// </summary>
public sealed class SkinShopPanel : Component
{
    /// <summary>One row per skin of the shop, in the same order.</summary>
    public List<SkinRow> Rows = new();

    /// <summary>The button colour for buying.</summary>
    public Color4 BuyColor = Color4.White;

    /// <summary>The button colour when the money does not reach the price, or for a gift-only skin.</summary>
    public Color4 UnavailableColor = Color4.White;

    /// <summary>The button colour for equipping.</summary>
    public Color4 EquipColor = Color4.White;

    /// <summary>The button colour of the worn skin.</summary>
    public Color4 EquippedColor = Color4.White;

    /// <summary>The row background of the worn skin.</summary>
    public Color4 EquippedRowColor = Color4.White;

    /// <summary>The row background of the others.</summary>
    public Color4 RowColor = Color4.White;

    private int _shownMoney = int.MinValue;
    private bool _listening;

    /// <summary>Opens the panel.</summary>
    public void Open() => SceneObject.Active = true;

    /// <summary>Closes the panel.</summary>
    public void Close() => SceneObject.Active = false;

    /// <summary>The button of row <paramref name="index"/>: buys the skin, or wears it when it is owned.</summary>
    public void Press(int index)
    {
        var shop = SkinShop.Instance.OfScene(Scene);
        if (shop == null)
        {
            return;
        }

        if (shop.IsOwned(index))
        {
            shop.Equip(index);
        }
        else
        {
            shop.Buy(index);
        }

        Refresh();
    }

    /// <summary>Shows every row as the shop and the money stand now.</summary>
    public void Refresh()
    {
        var shop = SkinShop.Instance.OfScene(Scene);
        var manager = GameManager.inst.OfScene(Scene);
        if (shop == null || manager == null)
        {
            return;
        }

        int money = manager.Money;
        _shownMoney = money;

        for (int i = 0; i < Rows.Count && i < shop.Skins.Count; i++)
        {
            ShowRow(Rows[i], shop.Skins[i], shop.IsOwned(i), shop.Equipped == i, money);
        }
    }

    /// <summary>Refreshes as the panel opens, and listens to the shop from then on.</summary>
    protected override void OnActivated()
    {
        if (!_listening && SkinShop.Instance.OfScene(Scene) is { } shop)
        {
            shop.Changed.Bind(Refresh);
            _listening = true;
        }

        Refresh();
    }

    /// <summary>Every frame while open: follows the money (the rows' buttons depend on it); allocates only when it changed.</summary>
    protected override void OnFrame()
    {
        if (GameManager.inst.OfScene(Scene) is { } manager && manager.Money != _shownMoney)
        {
            Refresh();
        }
    }

    private void ShowRow(SkinRow row, DonutSkin skin, bool owned, bool worn, int money)
    {
        SetText(row.Name, skin.Title);
        SetColor(row.Dough, skin.Dough);
        SetColor(row.Icing, skin.Icing);
        SetColor(row.Background, worn ? EquippedRowColor : RowColor);
        if (row.EquippedMark != null)
        {
            row.EquippedMark.Active = worn;
        }

        string status;
        string label;
        Color4 color;
        if (worn)
        {
            (status, label, color) = ("OWNED", "EQUIPPED", EquippedColor);
        }
        else if (owned)
        {
            (status, label, color) = ("OWNED", "EQUIP", EquipColor);
        }
        else if (skin.GiftOnly)
        {
            (status, label, color) = ("locked: gift", "GIFT ONLY", UnavailableColor);
        }
        else
        {
            status = skin.Price.ToString(CultureInfo.InvariantCulture);
            (label, color) = money >= skin.Price ? ("BUY", BuyColor) : ("NOT ENOUGH", UnavailableColor);
        }

        SetText(row.Status, status);
        SetText(row.ButtonLabel, label);
        SetColor(row.ButtonImage, color);
    }

    private static void SetText(TextElement? text, string value)
    {
        if (text != null && text.Text != value)
        {
            text.Text = value;
        }
    }

    private static void SetColor(ImageElement? image, Color4 color)
    {
        if (image != null)
        {
            image.Color = color;
        }
    }
}
