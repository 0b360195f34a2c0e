using System.Globalization;
using DonutRunner.Game.Presentation;
using DonutRunner.Game.Skins;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Persistence;

namespace DonutRunner.Game;

// Spending money, and the skin gift between the win screen and the main menu.
public sealed partial class GameManager
{
    /// <summary>The name of the gift's callback message for a skin gift, answered by <see cref="SkinGiftOpened"/>.</summary>
    public const string SkinGiftMessage = "SkinGiftOpened";

    /// <summary>
    /// Takes <paramref name="Value"/> from the money total and saves the new total together with whatever
    /// <paramref name="alongWith"/> writes, in one store change: either both reach the store or neither does. False,
    /// and nothing changes, when the money does not reach <paramref name="Value"/> or it is negative.
    /// </summary>
    public bool Spend(int Value, Action<IPreferenceStore> alongWith)
    {
        ArgumentNullException.ThrowIfNull(alongWith);
        if (Value < 0 || Money < Value)
        {
            return false;
        }

        int left = Money - Value;
        Scene.Preferences.Batch(store =>
        {
            store.SetInt(ProgressKeys.Money, left);
            alongWith(store);
        });
        Money = left;
        SetText(UI.Money, Money.ToString(CultureInfo.InvariantCulture));
        return true;
    }

    /// <summary>
    /// Adds <paramref name="Value"/> (at least 0) to the money total and saves the new total together with whatever
    /// <paramref name="alongWith"/> writes, in one store change, so a reward and the record that it was paid never part.
    /// </summary>
    public void Earn(int Value, Action<IPreferenceStore> alongWith)
    {
        ArgumentNullException.ThrowIfNull(alongWith);
        int total = AddSaturated(Money, Math.Max(0, Value));
        Scene.Preferences.Batch(store =>
        {
            store.SetInt(ProgressKeys.Money, total);
            alongWith(store);
        });
        Money = total;
        SetText(UI.Money, Money.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// The win screen's way on (its collect and continue buttons): when this win earns a gift, the win screen makes way
    /// for the gift reveal offering the next locked skin; otherwise, and once the gift is answered, on to the bonus stage when this win earns one, else back to the main menu.
    /// </summary>
    public void LeaveWinScreen()
    {
        var shop = SkinShop.Instance.OfScene(Scene);
        var gift = GiftScript.init.OfScene(Scene);
        int skin = shop?.NextGiftSkin() ?? -1;
        // A reveal already open (the developer's) keeps its place; this win's gift is then not offered.
        if (shop == null || gift == null || gift.IsOpen || !isWin || !shop.GiftDue(CurrentLevel) || shop.Skins[skin].Preview is not { } preview)
        {
            LeaveResults();
            return;
        }

        Show(UI.WinMenu, false);
        shop.Offer(skin);
        gift.ShowGift(preview, SkinGiftMessage, "new skin: " + shop.Skins[skin].Title, 1f);
    }

    /// <summary>Answer to the gift's callback message <see cref="SkinGiftMessage"/>: the offered skin is taken (owned and worn) or declined, then on as <see cref="LeaveWinScreen"/> goes.</summary>
    public void SkinGiftOpened(bool Taken)
    {
        SkinShop.Instance.OfScene(Scene)?.AnswerGift(Taken);
        LeaveResults();
    }
}
