using DonutRunner.Platform.Core;

namespace DonutRunner.Game.Presentation;

/// <summary>
/// On the gift's own object: answers the gift's callback messages by passing them to the game manager of the scene
/// ("ShowedPrizeOpened" from the debug gift, "SkinGiftOpened" from a skin gift, "PurchaseCelebrated" after a purchase).
/// </summary>
public sealed class GiftAnswers : Component
{
    /// <summary>Passes the debug gift's answer on.</summary>
    public void ShowedPrizeOpened(bool Opened) => Manager()?.ShowedPrizeOpened(Opened);

    /// <summary>A purchase's celebration is over: the skins panel comes back.</summary>
    public void PurchaseCelebrated(bool Taken) => Skins.SkinShop.Instance.OfScene(Scene)?.CelebrationOver.Invoke();

    /// <summary>Passes a skin gift's answer on.</summary>
    public void SkinGiftOpened(bool Taken) => Manager()?.SkinGiftOpened(Taken);

    private GameManager? Manager() => GameManager.inst.OfScene(Scene);
}
