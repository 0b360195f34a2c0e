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
    /// <summary>Wins per skin gift in the shipped scene.</summary>
    public const int WinsPerGift = 3;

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
        shop.Skins = skins.Skins;
        shop.Palette = skinPalette;
        shop.WinsPerGift = WinsPerGift;

        manager.prizeSystem.UseGift = true;
        manager.prizeSystem.GiftTemplate = GiftTemplate.Build(library.Kit, library.Sounds.Click);
        manager.prizeSystem.PrizeGo = skins.Skins[0].Preview;
        return (chooser, shop);
    }

    /// <summary>The main menu's money and best score, and its button to the skins panel (built by <see cref="BuildSkinsPanel"/>).</summary>
    private static Button BuildMenuStats(PlatformScene scene, Transform menu, SkinShopPanel panel)
    {
        var stats = menu.SceneObject.Add<MainMenuStats>();
        var wallet = UiKit.Image(scene, menu, "Menu Money Box", ImageShape.RoundedRectangle, Palette.Shade, TopRight, new Vector2(-170f, -140f), new Vector2(280f, 110f), blocksPointer: false);
        UiKit.Image(scene, wallet.Transform, "Menu Coin Icon", ImageShape.Coin, Palette.Gold, new Vector2(0f, 0.5f), new Vector2(60f, 0f), new Vector2(86f, 86f), blocksPointer: false);
        stats.Money = UiKit.Text(scene, wallet.Transform, "Menu Money", "0", 64f, Palette.Cream, Centre, new Vector2(40f, 0f), new Vector2(200f, 100f));
        var best = UiKit.Image(scene, menu, "Best Score Box", ImageShape.RoundedRectangle, Palette.Shade, TopLeft, new Vector2(190f, -140f), new Vector2(320f, 110f), blocksPointer: false);
        UiKit.Image(scene, best.Transform, "Best Star", ImageShape.Star, Palette.Lemon, new Vector2(0f, 0.5f), new Vector2(58f, 0f), new Vector2(80f, 80f), blocksPointer: false);
        stats.BestScore = UiKit.Text(scene, best.Transform, "Best Score", "BEST 0", 52f, Palette.Cream, Centre, new Vector2(40f, 0f), new Vector2(240f, 100f));
        return UiKit.Button(scene, menu, "Skins Button", "SKINS", Palette.Pink, Bottom, new Vector2(0f, 150f), new Vector2(440f, 130f), panel.Open, ImageShape.Star);
    }

    /// <summary>
    /// The skins panel over the main menu: the money, one row per skin (swatch, name, price or "locked: gift", a star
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

        UiKit.Text(scene, panelObject.Transform, "Skins Title", "DONUT SKINS", 100f, Palette.Cream, Top, new Vector2(0f, -200f), new Vector2(1000f, 140f));
        var wallet = UiKit.Image(scene, panelObject.Transform, "Skins Money Box", ImageShape.RoundedRectangle, Palette.Shade, TopRight, new Vector2(-170f, -80f), new Vector2(280f, 100f), blocksPointer: false);
        UiKit.Image(scene, wallet.Transform, "Skins Coin Icon", ImageShape.Coin, Palette.Gold, new Vector2(0f, 0.5f), new Vector2(56f, 0f), new Vector2(78f, 78f), blocksPointer: false);
        panel.Money = UiKit.Text(scene, wallet.Transform, "Skins Money", "0", 58f, Palette.Cream, Centre, new Vector2(40f, 0f), new Vector2(200f, 90f));

        for (int i = 0; i < shop.Skins.Count; i++)
        {
            int index = i;
            var rowRect = UiKit.Image(scene, panelObject.Transform, $"Skin Row {i}", ImageShape.RoundedRectangle, panel.RowColor, Top, new Vector2(0f, -350f - (i * 126f)), new Vector2(980f, 112f), blocksPointer: false);
            rowRect.CornerRadius = 30f;
            var row = new SkinRow { Background = rowRect };
            var t = rowRect.Transform;
            row.Dough = UiKit.Image(scene, t, "Dough", ImageShape.Circle, Palette.Cream, new Vector2(0f, 0.5f), new Vector2(70f, 0f), new Vector2(90f, 90f), blocksPointer: false);
            row.Icing = UiKit.Image(scene, row.Dough.Transform, "Icing", ImageShape.Circle, Palette.Cream, Centre, Vector2.Zero, new Vector2(44f, 44f), blocksPointer: false);
            row.EquippedMark = UiKit.Image(scene, t, "Worn", ImageShape.Star, Palette.Lemon, new Vector2(0f, 0.5f), new Vector2(112f, 34f), new Vector2(48f, 48f), blocksPointer: false).SceneObject;
            row.Name = UiKit.Text(scene, t, "Name", "", 50f, Palette.Cocoa, new Vector2(0f, 0.5f), new Vector2(290f, 0f), new Vector2(300f, 90f));
            row.Name.Alignment = TextAlignment.Left;
            row.Name.Outline = 0f;
            row.Status = UiKit.Text(scene, t, "Status", "", 40f, Palette.Cocoa, Centre, new Vector2(80f, 0f), new Vector2(240f, 90f));
            row.Status.Outline = 0f;
            row.Button = UiKit.Button(scene, t, "Skin Button", "", Palette.Mint, new Vector2(1f, 0.5f), new Vector2(-150f, 0f), new Vector2(270f, 92f), () => panel.Press(index));
            row.ButtonImage = row.Button.SceneObject.Find<ImageElement>();
            row.ButtonLabel = row.Button.SceneObject.FindInChildren<TextElement>();
            row.ButtonLabel!.FontSize = 36f;
            panel.Rows.Add(row);
        }

        var back = UiKit.Button(scene, panelObject.Transform, "Skins Back Button", "BACK", Palette.Peach, Bottom, new Vector2(0f, 110f), new Vector2(480f, 140f), panel.Close, ImageShape.Arrow);
        panelObject.Active = false;
        return (panel, back);
    }
}
