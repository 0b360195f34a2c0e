using DonutRunner.Game.Presentation;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Persistence;

namespace DonutRunner.Game.Skins;

/// <summary>
/// The donut skins the player owns and wears. The first skin of <see cref="Skins"/> is the default, always owned; the
/// others are bought with money or won as gifts (every <see cref="WinsPerGift"/>-th win the gift reveal offers the next
/// locked one). Skin i is palette i of <see cref="Palette"/>, applied to the shared donut materials whenever the worn
/// skin changes and on creation. What is owned and worn is saved under <see cref="OwnedKey"/> and
/// <see cref="EquippedKey"/>; a store without them (or with names no skin has) gives the default skin only.
/// </summary>
public sealed class SkinShop : Component
{
    /// <summary>Preference key of the owned skins: their names, comma-separated, default first.</summary>
    public const string OwnedKey = "Skins";

    /// <summary>Preference key of the worn skin's name.</summary>
    public const string EquippedKey = "EquippedSkin";

    /// <summary>The skin shop of the scene; set when it is created.</summary>
    public static SkinShop? Instance;

    /// <summary>Every skin, the default first; skin i wears palette i of <see cref="Palette"/>.</summary>
    public List<DonutSkin> Skins = new();

    /// <summary>The donut materials and one palette per skin.</summary>
    public GameColorPalette? Palette;

    /// <summary>Wins per gift: the gift reveal comes after every win that brings the level counter to a multiple of it; 0 or less gives no gifts.</summary>
    public int WinsPerGift = 3;

    /// <summary>Calls made after every change of what is owned or worn (the skins panel refreshes).</summary>
    public SceneEvent Changed = new();

    /// <summary>Calls made after a skin is bought (its celebration); <see cref="LastBought"/> names it.</summary>
    public SceneEvent Bought = new();

    /// <summary>Calls made when a purchase's celebration has been closed (the skins panel opens again).</summary>
    public SceneEvent CelebrationOver = new();

    /// <summary>The index of the skin bought last, or -1.</summary>
    public int LastBought { get; private set; } = -1;

    [NotCopied]
    private HashSet<string> _owned = new(StringComparer.Ordinal);

    /// <summary>The index of the worn skin.</summary>
    public int Equipped { get; private set; }

    /// <summary>The skin the gift reveal is showing now, or -1.</summary>
    public int OfferedGift { get; private set; } = -1;

    /// <summary>True when skin <paramref name="index"/> is owned.</summary>
    public bool IsOwned(int index) => index >= 0 && index < Skins.Count && (index == 0 || _owned.Contains(Skins[index].Name));

    /// <summary>The names of the owned skins, in list order.</summary>
    public IReadOnlyList<string> OwnedNames() => Skins.Where((_, i) => IsOwned(i)).Select(s => s.Name).ToArray();

    /// <summary>
    /// Buys skin <paramref name="index"/> for its price and wears it. The money and the skin are saved in one store
    /// change, so a stop at any moment leaves either both old or both new. Nothing changes for a skin that is owned,
    /// gift-only, unknown or too dear.
    /// </summary>
    public SkinPurchase Buy(int index)
    {
        if (index < 0 || index >= Skins.Count)
        {
            return SkinPurchase.Unknown;
        }

        var skin = Skins[index];
        if (IsOwned(index))
        {
            return SkinPurchase.AlreadyOwned;
        }

        if (skin.GiftOnly)
        {
            return SkinPurchase.GiftOnly;
        }

        var manager = GameManager.inst.OfScene(Scene);
        if (manager == null || !manager.Spend(skin.Price, store => WriteOwnership(store, index, equip: true)))
        {
            return SkinPurchase.NotEnoughMoney;
        }

        TakeOwnership(index, equip: true);
        MoneyPaid += skin.Price;
        Scene.Log.Write($"Skin bought: {skin.Name} for {skin.Price}");
        LastBought = index;
        Bought.Invoke();
        return SkinPurchase.Bought;
    }

    /// <summary>The money paid for skins since the scene started: the sum of the prices of the skins bought.</summary>
    public long MoneyPaid { get; private set; }

    /// <summary>Wears owned skin <paramref name="index"/> and saves it; false (nothing changes) when it is not owned.</summary>
    public bool Equip(int index)
    {
        if (!IsOwned(index))
        {
            return false;
        }

        Scene.Preferences.SetString(EquippedKey, Skins[index].Name);
        Equipped = index;
        Apply();
        Changed.Invoke();
        return true;
    }

    /// <summary>The skin the next gift offers: the first locked gift-only skin, else the first locked one; -1 when every skin is owned.</summary>
    public int NextGiftSkin()
    {
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 1; i < Skins.Count; i++)
            {
                if (!IsOwned(i) && Skins[i].GiftOnly == (pass == 0))
                {
                    return i;
                }
            }
        }

        return -1;
    }

    /// <summary>True when a win that brought the level counter to <paramref name="levelCounter"/> earns a gift and a skin is left to give.</summary>
    public bool GiftDue(int levelCounter) => WinsPerGift > 0 && levelCounter > 0 && levelCounter % WinsPerGift == 0 && NextGiftSkin() >= 0;

    /// <summary>Notes that the gift reveal now offers skin <paramref name="index"/>.</summary>
    public void Offer(int index) => OfferedGift = index;

    /// <summary>
    /// The player's answer to the offered gift: taken, the skin is owned and worn (saved in one store change); declined,
    /// it stays locked and is offered again at the next gift. Returns the skin answered, or -1 when none was offered.
    /// </summary>
    public int AnswerGift(bool taken)
    {
        int index = OfferedGift;
        OfferedGift = -1;
        if (index < 0 || index >= Skins.Count)
        {
            return -1;
        }

        if (taken && !IsOwned(index))
        {
            Scene.Preferences.Batch(store => WriteOwnership(store, index, equip: true));
            TakeOwnership(index, equip: true);
        }

        Scene.Log.Write($"Skin gift {Skins[index].Name}: {(taken ? "taken" : "declined")}");
        return index;
    }

    /// <summary>
    /// The owned skin names and the worn one as saved in <paramref name="store"/>, cleaned against <paramref name="skins"/>:
    /// unknown names are dropped, the default is always owned, and a worn skin that is not owned reads as the default.
    /// </summary>
    public static (IReadOnlyList<string> Owned, string Equipped) ReadSaved(IPreferenceStore store, IReadOnlyList<DonutSkin> skins)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(skins);
        if (skins.Count == 0)
        {
            return (Array.Empty<string>(), "");
        }

        var saved = new HashSet<string>(store.GetString(OwnedKey, "").Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries), StringComparer.Ordinal);
        var owned = skins.Where((s, i) => i == 0 || saved.Contains(s.Name)).Select(s => s.Name).ToArray();
        string equipped = store.GetString(EquippedKey, "");
        return (owned, owned.Contains(equipped, StringComparer.Ordinal) ? equipped : skins[0].Name);
    }

    /// <summary>Registers the shop, reads what is owned and worn, and dresses the donut materials.</summary>
    protected override void OnCreated()
    {
        Instance = this;
        ReadSaved();
    }

    /// <summary>
    /// Reads again what the store says is owned and worn (the classic skin only, when it holds nothing), dresses the
    /// donut materials and tells the panel; after the saved progress has been reset.
    /// </summary>
    public void ReadSaved()
    {
        var (owned, equipped) = ReadSaved(Scene.Preferences, Skins);
        _owned = new HashSet<string>(owned, StringComparer.Ordinal);
        Equipped = Math.Max(0, Skins.FindIndex(s => s.Name == equipped));
        OfferedGift = -1;
        Apply();
        Changed.Invoke();
    }

    /// <summary>Forgets the registration when the shop goes away.</summary>
    protected override void OnDestroyed() => SceneScopedInstance.Release(ref Instance, this);

    private void WriteOwnership(IPreferenceStore store, int index, bool equip)
    {
        var names = OwnedNames().Append(Skins[index].Name);
        store.SetString(OwnedKey, string.Join(",", names));
        if (equip)
        {
            store.SetString(EquippedKey, Skins[index].Name);
        }
    }

    private void TakeOwnership(int index, bool equip)
    {
        _owned.Add(Skins[index].Name);
        if (equip)
        {
            Equipped = index;
            Apply();
        }

        Changed.Invoke();
    }

    private void Apply() => Palette?.SetPalette(Equipped);
}
