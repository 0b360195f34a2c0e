namespace DonutRunner.Game.Skins;

/// <summary>How a skin purchase ended.</summary>
public enum SkinPurchase
{
    /// <summary>Paid for, owned and worn.</summary>
    Bought,

    /// <summary>Already owned: nothing changed.</summary>
    AlreadyOwned,

    /// <summary>Only a gift gives it: nothing changed.</summary>
    GiftOnly,

    /// <summary>The money does not reach its price: nothing changed.</summary>
    NotEnoughMoney,

    /// <summary>No such skin: nothing changed.</summary>
    Unknown,
}
