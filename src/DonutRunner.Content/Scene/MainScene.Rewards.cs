using System.Numerics;
using DonutRunner.Content.Donut;
using DonutRunner.Content.Levels;
using DonutRunner.Content.Track;
using DonutRunner.Game;
using DonutRunner.Game.Presentation;
using DonutRunner.Game.Skins;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.UI;
using PlatformScene = DonutRunner.Platform.Core.Scene;

namespace DonutRunner.Content;

public static partial class MainScene
{
    /// <summary>The coin upgrade's levels: each makes every coin pay one more; prices from the money curve (docs/economy.md).</summary>
    public static readonly int[] CoinUpgradePrices = [400, 420, 600, 850, 1290, 1310, 1340, 1510, 1640, 1840, 2470, 2490, 2520, 2540, 2550, 2860, 2870, 3140];

    /// <summary>Wins per skin gift in the shipped scene.</summary>
    public const int WinsPerGift = 3;

    /// <summary>Degrees a second the skins panel's donuts turn (a full turn in six seconds).</summary>
    public const float PreviewTurnSpeed = 60f;

    /// <summary>
    /// The two colour palettes (the level look over the track's shared materials, chosen per level; the donut skins
    /// over the donut's), the skin shop and the gift reveal: its template copied under the camera, and the classic
    /// donut as the prize of the debug key P.
    /// </summary>
    private static (LevelPaletteChooser Levels, SkinShop Shop) BuildRewards(PlatformScene scene, GameManager manager, ContentLibrary library)
    {
        var materials = library.Kit.Materials;
        var levelObject = scene.CreateObject("Level Palette");
        var levelPalette = levelObject.Add<GameColorPalette>();
        levelPalette.Mats = materials.Track.InPaletteOrder();
        levelPalette.palettes = LevelPalettes.All();
        var chooser = levelObject.Add<LevelPaletteChooser>();
        chooser.Palette = levelPalette;
        chooser.Sky = materials.Track.Sky;
        chooser.ColourBlindPalette = LevelPalettes.ColourBlindIndex;

        var skins = new DonutSkins(library.Kit);
        var skinObject = scene.CreateObject("Skin Palette");
        var skinPalette = skinObject.Add<GameColorPalette>();
        skinPalette.Mats = DonutSkins.Materials(materials);
        skinPalette.palettes = DonutSkins.Palettes();
        var shop = skinObject.Add<SkinShop>();
        skinObject.Add<Game.Upgrades.CoinUpgrade>().Prices = CoinUpgradePrices;
        shop.Skins = skins.Skins;
        shop.Palette = skinPalette;
        shop.WinsPerGift = WinsPerGift;

        manager.prizeSystem.UseGift = true;
        manager.prizeSystem.GiftTemplate = GiftTemplate.Build(library.Kit, library.Sounds.Click);
        manager.prizeSystem.PrizeGo = skins.Skins[0].Preview;
        return (chooser, shop);
    }

    /// <summary>The main menu's wallet (the best score is already on it) and its button to the skins panel (built by <see cref="BuildSkinsPanel"/>).</summary>
    private static Button BuildMenuWallet(PlatformScene scene, Transform menu, SkinShopPanel panel)
    {
        Wallet(scene, menu, "Menu");
        return UiKit.Button(scene, menu, "Skins Button", "SKINS", Palette.Pink, Bottom, new Vector2(0f, 150f), new Vector2(440f, 130f), panel.Open, ImageShape.Star);
    }

    // The money in the top right corner, where the in-play panel shows it too.
    private static TextElement Wallet(PlatformScene scene, Transform parent, string name)
    {
        var wallet = UiKit.Image(scene, parent, name + " Money Box", ImageShape.RoundedRectangle, Palette.Shade, TopRight, new Vector2(-170f, -140f), new Vector2(280f, 110f), blocksPointer: false);
        UiKit.Image(scene, wallet.Transform, name + " Coin Icon", ImageShape.Coin, Palette.Gold, new Vector2(0f, 0.5f), new Vector2(60f, 0f), new Vector2(86f, 86f), blocksPointer: false);
        var money = UiKit.Text(scene, wallet.Transform, name + " Money", "0", 64f, Palette.Cream, Centre, new Vector2(40f, 0f), new Vector2(200f, 100f));
        money.SceneObject.Add<MoneyText>();
        return money;
    }

    /// <summary>
    /// The skins panel over the main menu: the money, one row per skin (its turning donut, name, price or "locked: gift", a star
    /// on the worn one, the buy or equip button) and BACK. Closed at the start.
    /// </summary>
    private static (SkinShopPanel Panel, Button Back) BuildSkinsPanel(PlatformScene scene, Transform parent, SkinShop shop)
    {
        var panelObject = Overlay(scene, parent, "Skins Panel");
        var panel = panelObject.Add<SkinShopPanel>();
        panel.BuyColor = Palette.Mint;
        panel.UnavailableColor = new Platform.Rendering.Color4(0.62f, 0.58f, 0.66f);
        panel.EquipColor = Palette.Lilac;
        panel.EquippedColor = Palette.Lemon;
        panel.RowColor = new Platform.Rendering.Color4(1f, 0.965f, 0.91f, 0.95f);
        panel.EquippedRowColor = Palette.Pink;
        panel.LockedTint = new Platform.Rendering.Color4(0.55f, 0.53f, 0.6f);

        UiKit.Text(scene, panelObject.Transform, "Skins Title", "SKINS", 110f, Palette.Cream, Top, new Vector2(0f, -250f), new Vector2(600f, 150f));
        Wallet(scene, panelObject.Transform, "Skins");

        // One tier a page, turned with the arrows beside its title.
        panel.TierNames = ["BASIC", "FANCY", "DELUXE", "LEGEND"];
        panel.PageText = UiKit.Text(scene, panelObject.Transform, "Skins Page", "TIER 1", 54f, Palette.Lemon, Top, new Vector2(0f, -372f), new Vector2(700f, 100f));
        UiKit.Button(scene, panelObject.Transform, "Skins Previous Page Button", "<", Palette.Lilac, Top, new Vector2(-420f, -372f), new Vector2(120f, 100f), panel.PreviousPage);
        UiKit.Button(scene, panelObject.Transform, "Skins Next Page Button", ">", Palette.Lilac, Top, new Vector2(420f, -372f), new Vector2(120f, 100f), panel.NextPage);
        panel.MessageText = UiKit.Text(scene, panelObject.Transform, "Skins Message", "", 44f, Palette.Peach, Bottom, new Vector2(0f, 250f), new Vector2(1040f, 80f));

        int rows = shop.Skins.GroupBy(s => s.Tier).Max(g => g.Count());
        for (int i = 0; i < rows; i++)
        {
            int index = i;
            var rowRect = UiKit.Image(scene, panelObject.Transform, $"Skin Row {i}", ImageShape.RoundedRectangle, panel.RowColor, Top, new Vector2(0f, -496f - (i * 126f)), new Vector2(980f, 112f), blocksPointer: false);
            rowRect.CornerRadius = 30f;
            var row = new SkinRow { Background = rowRect };
            var t = rowRect.Transform;
            row.Preview = UiKit.Rect(scene, t, "Preview", new Vector2(0f, 0.5f), new Vector2(70f, 0f), new Vector2(160f, 160f)).SceneObject.Add<ModelElement>();
            row.Preview.TurnSpeed = PreviewTurnSpeed;
            row.EquippedMark = UiKit.Image(scene, t, "Worn", ImageShape.Star, Palette.Lemon, new Vector2(0f, 0.5f), new Vector2(112f, 34f), new Vector2(48f, 48f), blocksPointer: false).SceneObject;
            row.Name = UiKit.Text(scene, t, "Name", "", 50f, Palette.Cocoa, new Vector2(0f, 0.5f), new Vector2(290f, 0f), new Vector2(300f, 90f));
            row.Name.Alignment = TextAlignment.Left;
            row.Name.Outline = 0f;
            row.Status = UiKit.Text(scene, t, "Status", "", 40f, Palette.Cocoa, Centre, new Vector2(80f, 0f), new Vector2(240f, 90f));
            row.Status.Outline = 0f;
            row.Button = UiKit.Button(scene, t, $"Skin Button {i}", "", Palette.Mint, new Vector2(1f, 0.5f), new Vector2(-150f, 0f), new Vector2(270f, 92f), () => panel.PressRow(index));
            row.ButtonImage = row.Button.SceneObject.Find<ImageElement>();
            row.ButtonLabel = row.Button.SceneObject.FindInChildren<TextElement>();
            row.ButtonLabel!.FontSize = 36f;
            panel.Rows.Add(row);
        }

        // The coin upgrade under the skins.
        var upgradeRect = UiKit.Image(scene, panelObject.Transform, "Upgrade Row", ImageShape.RoundedRectangle, Palette.Lemon, Top, new Vector2(0f, -496f - (rows * 126f) - 30f), new Vector2(980f, 112f), blocksPointer: false);
        upgradeRect.CornerRadius = 30f;
        var view = upgradeRect.SceneObject.Add<Game.Upgrades.UpgradeRowView>();
        var u = upgradeRect.Transform;
        UiKit.Image(scene, u, "Upgrade Coin", ImageShape.Coin, Palette.Gold, new Vector2(0f, 0.5f), new Vector2(70f, 0f), new Vector2(86f, 86f), blocksPointer: false);
        view.Name = UiKit.Text(scene, u, "Upgrade Name", "", 46f, Palette.Cocoa, new Vector2(0f, 0.5f), new Vector2(310f, 0f), new Vector2(340f, 90f));
        view.Name.Alignment = TextAlignment.Left;
        view.Name.Outline = 0f;
        view.Status = UiKit.Text(scene, u, "Upgrade Price", "", 40f, Palette.Cocoa, Centre, new Vector2(80f, 0f), new Vector2(240f, 90f));
        view.Status.Outline = 0f;
        var upgradeButton = UiKit.Button(scene, u, "Upgrade Button", "", Palette.Mint, new Vector2(1f, 0.5f), new Vector2(-150f, 0f), new Vector2(270f, 92f), view.Press);
        view.ButtonImage = upgradeButton.SceneObject.Find<ImageElement>();
        view.ButtonLabel = upgradeButton.SceneObject.FindInChildren<TextElement>();
        view.ButtonLabel!.FontSize = 36f;
        view.BuyColor = panel.BuyColor;
        view.UnavailableColor = panel.UnavailableColor;
        view.Message = panel.MessageText;

        shop.CelebrationOver.Bind(() =>
        {
            if (GameManager.inst.OfScene(scene)?.UI.MainMenu is { } menu)
            {
                menu.Active = true;
            }

            panel.Open();
        });
        var back = UiKit.Button(scene, panelObject.Transform, "Skins Back Button", "BACK", Palette.Peach, Bottom, new Vector2(0f, 110f), new Vector2(480f, 140f), panel.Close, ImageShape.Arrow);
        panelObject.Active = false;
        return (panel, back);
    }
}
