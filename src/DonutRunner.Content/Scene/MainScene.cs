using DonutRunner.Content.Effects;
using DonutRunner.Content.Levels;
using DonutRunner.Content.Track;
using DonutRunner.Game;
using DonutRunner.Game.Levels;
using DonutRunner.Game.Presentation;
using DonutRunner.Game.Runtime;
using DonutRunner.Game.SavedData;
using PlatformScene = DonutRunner.Platform.Core.Scene;

namespace DonutRunner.Content;

/// <summary>
/// Builds the game's one scene exactly as players get it, in one pass: the content library (one template per level
/// file, the effect templates), the object pool, tasker, emoji pop-ups, sound system, the game manager with its
/// settings, the data system, the level and skin palettes with the skin shop and the gift reveal, the camera rig, the
/// sun, the UI canvas with its five panels and the skins panel, the see-through donut of the best run, and the level list.
/// The host and the tests that run the game both build it here. Call it inside one scene load, so every creation
/// hook runs after the whole build.
/// </summary>
public static partial class MainScene
{
    /// <summary>How long a comment ("X2" and the like) stays on the screen, in seconds of scaled time.</summary>
    public const float CommentSeconds = 2.5f;

    /// <summary>Road pieces kept around the donut (the road's <c>MaxRoadOnScreen</c>).</summary>
    public const int RoadOnScreen = 9;

    /// <summary>Generated levels in the level list after the hand-made ones.</summary>
    public const int GeneratedLevels = 100;

    /// <summary>
    /// Reads the level files (the folder of <see cref="LevelCatalog.DefaultFolder"/>), builds the main scene around
    /// them into <paramref name="scene"/> and returns its parts. A bad level file throws
    /// <see cref="LevelFileException"/> before anything is built.
    /// </summary>
    public static MainSceneHandles Build(PlatformScene scene) =>
        Build(scene, LevelCatalog.Load(LevelCatalog.DefaultFolder), TileCatalog.Load(LevelCatalog.DefaultFolder));

    /// <summary>
    /// Builds the main scene around <paramref name="levels"/> instead of the level files: levels made in code, such as
    /// the benchmark's long level, played in the scene players get. After them come the levels generated from
    /// <paramref name="tiles"/> (none when there are no tiles).
    /// </summary>
    public static MainSceneHandles Build(PlatformScene scene, IReadOnlyList<LevelDefinition> levels, IReadOnlyList<TileDefinition>? tiles = null)
    {
        ArgumentNullException.ThrowIfNull(scene);

        // The music is made on other cores while the rest is built (the feedback bindings wait for it).
        Sounds.GameMusic.Prepare();
        var library = ContentLibrary.Build(scene, levels, tiles);
        var rig = CameraRigValues.Default;

        // The play statistics (each level's start, completion and failure, kept in the data folder) live with the scene.
        scene.AddService(new Game.Statistics.PublisherSdk(scene.Log, scene.DataFolder) { Time = scene.WallClock });

        // The pool comes first: the emoji pop-ups append their records to it when they are created. Its records are
        // given once the canvas exists, because the screen coin lives on it.
        var pooler = scene.CreateObject("Object Pooler").Add<ObjectPooler>();

        var emoji = scene.CreateObject("Emoji").Add<Emoji>();

        var sounds = scene.CreateObject("Sound System").Add<AudioSystem>();
        var tasker = scene.CreateObject("Tasker").Add<Tasker>();
        var moneyPoint = scene.CreateObject("Money Target");
        moneyPoint.Tag = MoneyCounterPoint.Tag;
        moneyPoint.Add<MoneyCounterPoint>();

        // Before the game manager, so that its collections exist when the main menu sets the first level.
        var levelSystem = BuildLevelSystem(scene, library.Tiles);

        var manager = scene.CreateObject("Game Manager").Add<GameManager>();
        manager.SceneObject.Add<RunResults>();
        manager.SceneObject.Add<Game.Replays.BestRunKeeper>();
        manager.SceneObject.Add<ScoreKeeper>();
        ConfigureGame(manager, rig);

        // Reads the saved values for the developer view (--dev, F1), gives 5 money on key A (--dev), and deletes the
        // store for the settings' RESET PROGRESS.
        var data = scene.CreateObject("Data System").Add<DataSystem>();
        data.SavedData = new List<Data>
        {
            new() { dataType = DataType.Intiger, Name = ProgressKeys.Level },
            new() { dataType = DataType.Intiger, Name = ProgressKeys.Money },
            new() { dataType = DataType.Intiger, Name = ProgressKeys.BesctScore },
            new() { dataType = DataType.String, Name = Game.Skins.SkinShop.OwnedKey },
            new() { dataType = DataType.String, Name = Game.Skins.SkinShop.EquippedKey },
            new() { dataType = DataType.Intiger, Name = Game.Daily.DailyKeys.DailyStreak },
            new() { dataType = DataType.String, Name = Game.Daily.DailyKeys.DailyLast },
        };

        var (levelColours, shop) = BuildRewards(scene, manager, library);
        var camera = BuildCameraRig(scene, manager.camControl, rig);
        BuildLight(scene);
        var (canvas, effects, buttons, settings, settingsButtons, statistics, daily) = BuildUi(scene, manager, shop, out var bonusPanel);
        settings.SceneObject.Find<ProgressReset>()!.Data = data;
        BuildSavedDataView(scene, manager.UI.UiHolder!.Transform, data);
        pooler.Pools = new List<Pool>(library.PoolRecords(effects));
        var ghost = Donut.GhostDonut.Build(scene, library.Kit.Meshes, settings);

        ConfigureRoad(scene, manager.Road);
        manager.levelsSystem.ActiveLevels = true;
        var levelList = library.LevelList(levelSystem, GeneratedLevels);
        manager.levelsSystem.Levels = levelList;
        manager.levelsSystem.LevelNames = library.Levels.Select(level => level.Name)
            .Concat(Enumerable.Range(library.Levels.Count, levelList.Length - library.Levels.Count).Select(LevelGenerator.NameOf))
            .ToArray();

        var bonus = manager.SceneObject.Add<BonusStage>();
        bonus.ArenaTemplate = library.BonusArena;
        bonusPanel.Attach(bonus);
        manager.Bonus = bonus;

        var handles = new MainSceneHandles(manager, pooler, tasker, emoji, sounds, camera, canvas, buttons, library, shop, levelColours, settings, settingsButtons, statistics, ghost) { Daily = daily };
        FeedbackBindings.Apply(handles, library);
        return handles;
    }

    /// <summary>
    /// The level system with <paramref name="tiles"/> as its catalogue and the counts that ramp the generated levels up
    /// (made inside a scene load; its collections exist from its first frame on).
    /// </summary>
    public static LevelSystem BuildLevelSystem(PlatformScene scene, IReadOnlyList<TileDefinition> tiles)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(tiles);
        var system = scene.CreateObject("Level System").Add<LevelSystem>();
        // At most 5 tiles at level 0 and 0.3 more a level (36 at level 105), fewer than the catalogue holds, so the
        // level system's draw stays inside it; the generator lays fewer when the level's time is used up first.
        system.FirstLevelCount = 5;
        system.Level_10_Count = 8;
        system.VariationOfTilesAtLevel0 = Math.Min(6, tiles.Count);
        system.FinalProgressionLevel = 40;
        system.LevelTiles = LevelGenerator.Catalogue(tiles);
        return system;
    }

    /// <summary>
    /// The road streams the rails and the scenery beside the track from the pool: <see cref="RoadOnScreen"/> pieces
    /// from one piece behind the donut forward, the oldest put away for each new one, in environments of 3 to 5
    /// pieces drawn among the three of <see cref="RoadScenery"/>. Its target is the donut of each level (set with it).
    /// </summary>
    private static void ConfigureRoad(PlatformScene scene, road settings)
    {
        settings.LevelHolder = scene.CreateObject("Road").Transform;
        settings.RoadIndexInPooler = ContentLibrary.RoadTag;
        settings.RoadLength = RoadScenery.Length;
        settings.MaxRoadOnScreen = RoadOnScreen;
        settings.RoadOffset = -RoadScenery.Length;
        settings.RemoveRoad = true;
        settings.MinRoadIndex = 0;
        settings.MaxRoadIndex = RoadScenery.EnvironmentNames.Count;
        settings.RoadMinCount = 2;
        settings.RoadMaxCount = 5;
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
