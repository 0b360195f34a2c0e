using System.Numerics;
using DonutRunner.Game;
using DonutRunner.Game.Presentation;
using DonutRunner.Game.Runtime;
using DonutRunner.Game.SavedData;
using PlatformScene = DonutRunner.Platform.Core.Scene;

namespace DonutRunner.Content;

/// <summary>
/// Builds the game's one scene: object pool, tasker, emoji pop-ups, sound system, the game manager with its
/// settings, the camera rig, the sun, the UI canvas with its five panels, and the level templates. Call it inside
/// one scene load, so every creation hook runs after the whole build.
/// </summary>
public static partial class MainScene
{
    /// <summary>The pool tags the game asks for, in build order.</summary>
    public static readonly IReadOnlyList<string> PoolTags = new[] { "Fire", "Hit", "Coin", "Chocolat", "foot" };

    /// <summary>Builds the main scene into <paramref name="scene"/> and returns its parts.</summary>
    public static MainSceneHandles Build(PlatformScene scene, MainSceneOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        options ??= new MainSceneOptions();

        // The pool comes first: the emoji pop-ups append their records to it when they are created.
        var pooler = scene.CreateObject("Object Pooler").Add<ObjectPooler>();
        pooler.Pools = new List<Pool>(options.PoolRecords?.Invoke(scene) ?? PlaceholderPools(scene));

        var emoji = scene.CreateObject("Emoji").Add<Emoji>();
        emoji.EmojiesGameObjects = new(options.EmojiTemplates?.Invoke(scene) ?? Array.Empty<Platform.Core.SceneObject>());

        var sounds = scene.CreateObject("Sound System").Add<AudioSystem>();
        var tasker = scene.CreateObject("Tasker").Add<Tasker>();

        var manager = scene.CreateObject("Game Manager").Add<GameManager>();
        ConfigureGame(scene, manager);

        // Shows the three saved values as text for the developer, and gives 5 money on key A.
        var data = scene.CreateObject("Data System").Add<DataSystem>();
        data.SavedData = new List<Data>
        {
            new() { dataType = DataType.Intiger, Name = "Level" },
            new() { dataType = DataType.Intiger, Name = "Money" },
            new() { dataType = DataType.Intiger, Name = "BesctScore" },
        };

        var camera = BuildCameraRig(scene, manager.camControl);
        BuildLight(scene);
        var (canvas, buttons) = BuildUi(scene, manager);

        var levels = options.LevelTemplates?.Invoke(scene);
        manager.levelsSystem.ActiveLevels = true;
        manager.levelsSystem.Levels = (levels is { Count: > 0 } ? levels : PlaceholderLevels(scene)).ToArray();

        return new MainSceneHandles(manager, pooler, tasker, emoji, sounds, camera, canvas, buttons);
    }

    private static void ConfigureGame(PlatformScene scene, GameManager manager)
    {
        manager.Sizes_Level = new[] { 1f, 1.15f, 1.3f, 1.45f, 1.6f, 1.75f };
        manager._InitRot = Vector3.Zero;
        manager._FinalRot = new Vector3(8f, -28f, 0f);
        manager._SellingRot = new Vector3(12f, -50f, 0f);
        var sellingSpot = scene.CreateObject("Selling Spot");
        sellingSpot.Transform.Position = new Vector3(2.5f, 0.5f, 60f);
        manager.SellingPos = sellingSpot;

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
