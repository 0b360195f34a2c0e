using System.Globalization;
using DonutRunner.Game.Skins;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Rendering;
using DonutRunner.Platform.UI;

namespace DonutRunner.Game.Upgrades;

/// <summary>
/// The coin upgrade's row in the skins panel: what a coin is worth with the next level ("COINS WORTH 2"), its price
/// (or "MAX" with every level bought, showing the worth reached), and a button that
/// buys it, reads "NOT ENOUGH" (a press then says how many more coins it needs) or "MAX". Follows the money and the level.
/// </summary>
public sealed class UpgradeRowView : Component
{
    /// <summary>"COINS WORTH 2".</summary>
    public TextElement? Name;

    /// <summary>The next level's price, or "MAX".</summary>
    public TextElement? Status;

    /// <summary>The button's look and label.</summary>
    public ImageElement? ButtonImage;

    /// <summary>The button's label.</summary>
    public TextElement? ButtonLabel;

    /// <summary>Where a press of NOT ENOUGH says how many more coins are needed (the panel's message line).</summary>
    public TextElement? Message;

    /// <summary>Button colours: buy, and not enough or bought out.</summary>
    public Color4 BuyColor = Color4.White, UnavailableColor = Color4.White;

    private int _shownMoney = int.MinValue, _shownLevel = -1;

    /// <summary>The row's button: buys the next level, or says how much is missing.</summary>
    public void Press()
    {
        var upgrade = CoinUpgrade.Instance.OfScene(Scene);
        var manager = GameManager.inst.OfScene(Scene);
        if (upgrade == null || manager == null)
        {
            return;
        }

        int price = upgrade.NextPrice;
        if (upgrade.Buy() == SkinPurchase.NotEnoughMoney && Message != null)
        {
            Message.Text = $"{(price - manager.Money).ToString(CultureInfo.InvariantCulture)} MORE COINS NEEDED FOR THE UPGRADE";
        }

        Refresh();
    }

    /// <inheritdoc />
    protected override void OnActivated() => Refresh();

    /// <summary>Every tick while shown: follows the money and the level (allocates only when one changed).</summary>
    protected override void OnFrame()
    {
        var upgrade = CoinUpgrade.Instance.OfScene(Scene);
        var manager = GameManager.inst.OfScene(Scene);
        if (upgrade != null && manager != null && (manager.Money != _shownMoney || upgrade.Level != _shownLevel))
        {
            Refresh();
        }
    }

    private void Refresh()
    {
        var upgrade = CoinUpgrade.Instance.OfScene(Scene);
        var manager = GameManager.inst.OfScene(Scene);
        if (upgrade == null || manager == null)
        {
            return;
        }

        _shownMoney = manager.Money;
        _shownLevel = upgrade.Level;
        bool max = upgrade.Level >= upgrade.MaxLevel;
        Set(Name, $"COINS WORTH {(upgrade.ExtraPerCoin + (max ? 1 : 2)).ToString(CultureInfo.InvariantCulture)}");
        Set(Status, max ? "MAX" : upgrade.NextPrice.ToString(CultureInfo.InvariantCulture));
        bool affordable = !max && manager.Money >= upgrade.NextPrice;
        Set(ButtonLabel, max ? "MAX" : affordable ? "BUY" : "NOT ENOUGH");
        if (ButtonImage != null)
        {
            ButtonImage.Color = affordable ? BuyColor : UnavailableColor;
        }
    }

    private static void Set(TextElement? text, string value)
    {
        if (text != null && text.Text != value)
        {
            text.Text = value;
        }
    }
}
