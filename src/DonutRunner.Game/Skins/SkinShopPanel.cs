using System.Globalization;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Rendering;
using DonutRunner.Platform.UI;

namespace DonutRunner.Game.Skins;

/// <summary>
/// The skins panel opened from the main menu, one tier of skins a page (◀ and ▶ turn the pages): a row per skin with
/// its donut turning in the skin's look (dimmed while only a gift can give it), its price or "locked: gift", and a button that buys (when the money reaches the price; otherwise it reads
/// "NOT ENOUGH", and a press says how much more is needed), equips an owned skin or marks the worn one. Refreshes
/// when it opens, after every change of the shop and when the money changes.
/// </summary>
public sealed class SkinShopPanel : Component
{
    /// <summary>The callback message of a purchase's celebration, answered by the gift's <see cref="Presentation.GiftAnswers"/>.</summary>
    public const string CelebratedMessage = "PurchaseCelebrated";

    /// <summary>The rows of a page; row r shows the page's r-th skin (in shop order), or hides when the page has fewer.</summary>
    public List<SkinRow> Rows = new();

    /// <summary>The page's title ("TIER 2 OF 4: FANCY").</summary>
    public TextElement? PageText;

    /// <summary>The tiers' names, tier 1 first.</summary>
    public string[] TierNames = [];

    /// <summary>The line that answers a press of NOT ENOUGH ("120 MORE COINS NEEDED"); empty otherwise.</summary>
    public TextElement? MessageText;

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

    /// <summary>Multiplies the preview of a skin only a gift can give, until the gift gave it.</summary>
    public Color4 LockedTint = Color4.White;

    /// <summary>Degrees the previews of neighbouring rows are out of step, so the page does not turn as one.</summary>
    public float RowAngleStep = 40f;

    private readonly List<int> _pageSkins = new();
    private int _shownMoney = int.MinValue;
    private bool _listening;

    /// <summary>The page shown, 0 for tier 1.</summary>
    public int Page { get; private set; }

    /// <summary>Pages: one per tier, up to the highest tier of the shop's skins.</summary>
    public int Pages => SkinShop.Instance.OfScene(Scene) is { } shop && shop.Skins.Count > 0 ? shop.Skins.Max(s => Math.Max(1, s.Tier)) : 1;

    /// <summary>The skin index row <paramref name="row"/> shows, or -1.</summary>
    public int SkinOfRow(int row) => row >= 0 && row < _pageSkins.Count ? _pageSkins[row] : -1;

    /// <summary>Turns to the page of skin <paramref name="index"/> and returns its row there (null for no such skin).</summary>
    public SkinRow? ShowSkin(int index)
    {
        var shop = SkinShop.Instance.OfScene(Scene);
        if (shop == null || index < 0 || index >= shop.Skins.Count)
        {
            return null;
        }

        ShowPage(Math.Max(1, shop.Skins[index].Tier) - 1);
        int row = _pageSkins.IndexOf(index);
        return row >= 0 && row < Rows.Count ? Rows[row] : null;
    }

    /// <summary>Shows page <paramref name="page"/> (held to the pages there are).</summary>
    public void ShowPage(int page)
    {
        Page = Math.Clamp(page, 0, Pages - 1);
        Say("");
        Refresh();
    }

    /// <summary>The next page (after the last, the first).</summary>
    public void NextPage() => ShowPage((Page + 1) % Pages);

    /// <summary>The page before (before the first, the last).</summary>
    public void PreviousPage() => ShowPage((Page + Pages - 1) % Pages);

    /// <summary>Row <paramref name="row"/>'s button: <see cref="Press"/> on the skin it shows.</summary>
    public void PressRow(int row)
    {
        int index = SkinOfRow(row);
        if (index >= 0)
        {
            Press(index);
        }
    }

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
        else if (shop.Buy(index) is var bought && bought == SkinPurchase.Bought && Presentation.GiftScript.init.OfScene(Scene) is { } gift && shop.Skins[index].Preview is { } preview
            && gift.ShowCelebration(preview, CelebratedMessage, "new look: " + shop.Skins[index].Title))
        {
            // The purchase is celebrated on a screen of its own (the panel and the menu would hide the turning donut);
            // both come back after. While the last celebration's box is still closing no new one starts: the purchase
            // then shows in the panel, which stays.
            Close();
            if (GameManager.inst.OfScene(Scene)?.UI.MainMenu is { } menu)
            {
                menu.Active = false;
            }

            return;
        }
        else if (bought == SkinPurchase.NotEnoughMoney && GameManager.inst.OfScene(Scene) is { } manager)
        {
            Say($"{(shop.Skins[index].Price - manager.Money).ToString(CultureInfo.InvariantCulture)} MORE COINS NEEDED FOR {shop.Skins[index].Title}");
            Refresh();
            return;
        }

        Say("");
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
        _pageSkins.Clear();
        for (int i = 0; i < shop.Skins.Count; i++)
        {
            if (Math.Max(1, shop.Skins[i].Tier) - 1 == Page)
            {
                _pageSkins.Add(i);
            }
        }

        for (int r = 0; r < Rows.Count; r++)
        {
            int index = SkinOfRow(r);
            if (Rows[r].Background is { } background)
            {
                background.SceneObject.Active = index >= 0;
            }

            if (index >= 0)
            {
                ShowRow(Rows[r], r, shop.Skins[index], shop.IsOwned(index), shop.Equipped == index, money);
            }
        }

        int tier = Page + 1;
        string name = Page < TierNames.Length ? TierNames[Page] : "";
        SetText(PageText, $"TIER {tier.ToString(CultureInfo.InvariantCulture)} OF {Pages.ToString(CultureInfo.InvariantCulture)}{(name.Length > 0 ? ": " + name : "")}");
    }

    /// <summary>Refreshes as the panel opens (on the worn skin's page), and listens to the shop from then on.</summary>
    protected override void OnActivated()
    {
        Say("");
        if (SkinShop.Instance.OfScene(Scene) is { } worn && worn.Equipped >= 0 && worn.Equipped < worn.Skins.Count)
        {
            Page = Math.Clamp(Math.Max(1, worn.Skins[worn.Equipped].Tier) - 1, 0, Pages - 1);
        }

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

    private void Say(string message) => SetText(MessageText, message);

    private void ShowRow(SkinRow row, int rowNumber, DonutSkin skin, bool owned, bool worn, int money)
    {
        SetText(row.Name, skin.Title);
        if (row.Preview != null)
        {
            row.Preview.Model = skin.Preview;
            row.Preview.StartAngle = rowNumber * RowAngleStep;
            row.Preview.Tint = skin.GiftOnly && !owned ? LockedTint : Color4.White;
        }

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
