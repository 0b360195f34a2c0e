using DonutRunner.Content.Effects;
using DonutRunner.Content.Levels;
using DonutRunner.Game;
using DonutRunner.Game.Presentation;
using DonutRunner.Game.Runtime;
using DonutRunner.Game.SavedData;
using PlatformScene = DonutRunner.Platform.Core.Scene;

namespace DonutRunner.Content;

/// <summary>
/// Builds the game's one scene exactly as players get it, in one pass: the content library (one template per level
/// file, the effect templates), the object pool, tasker, emoji pop-ups, sound system, the game manager with its
/// settings, the data system, the level and skin palettes with the skin shop and the gift reveal, the camera rig, the
/// sun, the UI canvas with its five panels and the skins panel, and the level list.
/// The host and the tests that run the game both build it here. Call it inside one scene load, so every creation
/// hook runs after the whole build.
/// </summary>
public static partial class MainScene
{
    /// <summary>How long a comment ("X2" and the like) stays on the screen, in seconds of scaled time.</summary>
    public const float CommentSeconds = 2.5f;

    /// <summary>
    /// Reads the level files (the folder of <see cref="LevelCatalog.DefaultFolder"/>), builds the main scene around
    /// them into <paramref name="scene"/> and returns its parts. A bad level file throws
    /// <see cref="LevelFileException"/> before anything is built.
    /// </summary>
    public static MainSceneHandles Build(PlatformScene scene) => Build(scene, LevelCatalog.Load(LevelCatalog.DefaultFolder));

    /// <summary>
    /// Builds the main scene around <paramref name="levels"/> instead of the level files: levels made in code, such as
    /// the benchmark's long level, played in the scene players get.
    /// </summary>
    public static MainSceneHandles Build(PlatformScene scene, IReadOnlyList<LevelDefinition> levels)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var library = ContentLibrary.Build(scene, levels);
        var rig = CameraRigValues.Default;

        // The pool comes first: the emoji pop-ups append their records to it when they are created. Its records are
        // given once the canvas exists, because the screen coin lives on it.
        var pooler = scene.CreateObject("Object Pooler").Add<ObjectPooler>();

        var emoji = scene.CreateObject("Emoji").Add<Emoji>();

        var sounds = scene.CreateObject("Sound System").Add<AudioSystem>();
        var tasker = scene.CreateObject("Tasker").Add<Tasker>();
        var moneyPoint = scene.CreateObject("Money Target");
        moneyPoint.Tag = MoneyCounterPoint.Tag;
        moneyPoint.Add<MoneyCounterPoint>();

        var manager = scene.CreateObject("Game Manager").Add<GameManager>();
        manager.SceneObject.Add<RunResults>();
        manager.SceneObject.Add<ScoreKeeper>();
        ConfigureGame(manager, rig);

        // Shows the saved values as text for the developer, and gives 5 money on key A.
        var data = scene.CreateObject("Data System").Add<DataSystem>();
        data.SavedData = new List<Data>
        {
            new() { dataType = DataType.Intiger, Name = ProgressKeys.Level },
            new() { dataType = DataType.Intiger, Name = ProgressKeys.Money },
            new() { dataType = DataType.Intiger, Name = ProgressKeys.BesctScore },
            new() { dataType = DataType.String, Name = Game.Skins.SkinShop.OwnedKey },
            new() { dataType = DataType.String, Name = Game.Skins.SkinShop.EquippedKey },
        };

        var (levelColours, shop) = BuildRewards(scene, manager, library);
        var camera = BuildCameraRig(scene, manager.camControl, rig);
        BuildLight(scene);
        var (canvas, effects, buttons, settings, settingsButtons) = BuildUi(scene, manager, shop);
        pooler.Pools = new List<Pool>(library.PoolRecords(effects));

        manager.levelsSystem.ActiveLevels = true;
        manager.levelsSystem.Levels = library.LevelTemplates.ToArray();
        manager.levelsSystem.LevelNames = library.Levels.Select(level => level.Name).ToArray();

        var bonus = manager.SceneObject.Add<BonusStage>();
        bonus.ArenaTemplate = library.BonusArena;
        BuildBonusPanel(scene, manager.UI.UiHolder!.Transform, bonus);
        manager.Bonus = bonus;

        var handles = new MainSceneHandles(manager, pooler, tasker, emoji, sounds, camera, canvas, buttons, library, shop, levelColours, settings, settingsButtons);
        FeedbackBindings.Apply(handles, library);
        return handles;
    }

    private static void ConfigureGame(GameManager manager, CameraRigValues rig)
    {
        manager.Sizes_Level = (float[])LevelLimits.TubeSizes.Clone();
        manager._InitRot = rig.InitRot;
        manager._FinalRot = rig.FinalRot;
        manager._SellingRot = rig.SellingRot;

        manager.UI.uiInteractivity = UiInteractivity.MainMenu_Show;
        manager.UI.ControlType = JoystickUse.Swipe;
        manager.UI.adjustUI = UiAdjustment.Adjust;
        manager.UI.Corsur = UiCorsur.OnHold;

        manager.Com_Emo.GoodComments = new[] { "AWESOME!", "YUMMY!", "PERFECT!", "SWEET!" };
        manager.Com_Emo.BadComments = new[] { "OOPS!", "OUCH!", "CAREFUL!" };

        manager.Colors.Transparent = Palette.Invisible;
        manager.Colors.NotSelected = Palette.Lilac;
        manager.Colors.Selected = Palette.Pink;
        manager.Colors.Color1 = Palette.Mint;
        manager.Colors.Color2 = Palette.Lemon;
        manager.Colors.Color3 = Palette.Peach;
    }
}
