namespace DonutRunner.Reliability.Campaigns.Stores;

/// <summary>What the game must do with a damaged store it finds at start.</summary>
public enum StoreOutcome
{
    /// <summary>The store is usable: its values are played with and later saves land in it.</summary>
    Loaded,

    /// <summary>The store is unusable: it is kept aside unchanged as preferences.json.corrupt-*, and play starts from a fresh store.</summary>
    MovedAside,

    /// <summary>Whatever is at the store's path cannot be replaced: it stays exactly as it was and saving is reported, not done.</summary>
    LeftAlone,
}
