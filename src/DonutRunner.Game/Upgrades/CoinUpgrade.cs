using DonutRunner.Game.Skins;
using DonutRunner.Platform.Core;

namespace DonutRunner.Game.Upgrades;

/// <summary>
/// The coin upgrade bought in the skins panel: each level makes every coin picked up on the track pay one more, and
/// each level costs more than the last (<see cref="Prices"/>, from the money curve). The level is saved under
/// <see cref="LevelKey"/> together with the money it cost, in one store change. Reached through <see cref="Instance"/>.
/// </summary>
public sealed class CoinUpgrade : Component
{
    /// <summary>Preference key of the bought level (0 before the first).</summary>
    public const string LevelKey = "CoinUpgrade";

    /// <summary>The coin upgrade of the scene; set when it is created.</summary>
    public static CoinUpgrade? Instance;

    /// <summary>The price of each level, level 1 first; as many levels as prices.</summary>
    public int[] Prices = [];

    /// <summary>Calls made after a level is bought.</summary>
    public SceneEvent Changed = new();

    private int _level = -1;

    /// <summary>The level bought, 0 to <see cref="MaxLevel"/> (read from the store on first use).</summary>
    public int Level => _level >= 0 ? _level : (_level = Math.Clamp(Scene.Preferences.GetInt(LevelKey, 0), 0, MaxLevel));

    /// <summary>The highest level there is.</summary>
    public int MaxLevel => Prices.Length;

    /// <summary>What each coin pays on top of its own 1.</summary>
    public int ExtraPerCoin => Level;

    /// <summary>The price of the next level; 0 when every level is bought.</summary>
    public int NextPrice => Level < MaxLevel ? Prices[Level] : 0;

    /// <summary>Buys the next level when the money reaches its price; nothing changes otherwise.</summary>
    public SkinPurchase Buy()
    {
        if (Level >= MaxLevel)
        {
            return SkinPurchase.AlreadyOwned;
        }

        int next = Level + 1;
        int price = NextPrice;
        var manager = GameManager.inst.OfScene(Scene);
        if (manager == null || !manager.Spend(price, store => store.SetInt(LevelKey, next)))
        {
            return SkinPurchase.NotEnoughMoney;
        }

        _level = next;
        MoneyPaid += price;
        Scene.Log.Write($"Coin upgrade bought: level {next}");
        Changed.Invoke();
        return SkinPurchase.Bought;
    }

    /// <summary>The money paid for upgrade levels since the scene started: the sum of the prices of the levels bought.</summary>
    public long MoneyPaid { get; private set; }

    /// <summary>Registers the upgrade.</summary>
    protected override void OnCreated() => Instance = this;

    /// <summary>Forgets the registration when the upgrade goes away.</summary>
    protected override void OnDestroyed() => SceneScopedInstance.Release(ref Instance, this);
}
