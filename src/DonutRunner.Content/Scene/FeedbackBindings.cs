using System.Numerics;
using DonutRunner.Content.Effects;
using DonutRunner.Content.Levels;
using DonutRunner.Content.Sounds;
using DonutRunner.Content.Track;
using DonutRunner.Game;
using DonutRunner.Game.Donut;
using DonutRunner.Game.Presentation;
using DonutRunner.Platform.Audio;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Devices;
using DonutRunner.Platform.Mathematics;
using DonutRunner.Platform.Physics;
using DonutRunner.Platform.Rendering;
using DonutRunner.Platform.UI;

namespace DonutRunner.Content;

/// <summary>
/// The main scene's feedback, bound to the moments that deserve it: the sound list and which moment plays what
/// (a mix where coins tick softly and hits and results stand out), comments, emoji faces and camera shakes; a click
/// on every button; the comment slots' pop-in and fade; and the developer's camera view outline (key V). Call inside
/// the scene load, after the main scene is built.
/// </summary>
public static class FeedbackBindings
{
    /// <summary>Comment slot for praise of a whole tube pass.</summary>
    public const int PassSlot = 0;

    /// <summary>Comment slot for a bad moment (a knife, a bounce).</summary>
    public const int BadSlot = 1;

    /// <summary>Comment slot for a whole coin row and for growing.</summary>
    public const int BonusSlot = 3;

    /// <summary>
    /// The level of every cue under its list volume: the loudest cue (the hammer's smash) peaks at
    /// 0.8 x 1 x this, about 2 dB under the music's peaks (<see cref="GameMusic.Peak"/>), so no cue jumps out of the mix.
    /// </summary>
    public const float CueLevel = 0.6f;

    /// <summary>The sound list: name (the clip's own name), clip, volume and pitch, for the sound system's <c>Audios</c>.</summary>
    public static List<audio> SoundList(GameSounds sounds) => new()
    {
        Entry(sounds.Coin, 0.45f),
        Entry(sounds.Hit, 0.85f),
        Entry(sounds.Slice, 0.9f),
        Entry(sounds.Smash, 1f),
        Entry(sounds.Squish, 0.6f),
        Entry(sounds.Dough, 0.7f),
        Entry(sounds.Sprinkles, 0.5f),
        Entry(sounds.Sizzle, 0.55f),
        Entry(sounds.Whoosh, 0.4f),
        Entry(sounds.LevelUp, 0.6f),
        Entry(sounds.Bounce, 0.75f),
        Entry(sounds.Finish, 0.7f),
        Entry(sounds.Plate, 0.6f),
        Entry(sounds.Double, 0.6f),
        Entry(sounds.Cash, 0.6f),
        Entry(sounds.Win, 0.75f),
        Entry(sounds.Lose, 0.75f),
        Entry(sounds.Pop, 0.5f),
        Entry(sounds.Click, 0.5f),
        Entry(sounds.Boing, 0.7f),
        Entry(sounds.Reward, 0.7f),
    };

    /// <summary>Binds the feedback into the built scene <paramref name="handles"/> with the content of <paramref name="library"/>.</summary>
    public static void Apply(MainSceneHandles handles, ContentLibrary library)
    {
        var scene = handles.Camera.Scene;
        var manager = handles.GameManager;
        var sounds = library.Sounds;
        handles.Sounds.Audios = SoundList(sounds);

        var shake = handles.Camera.SceneObject.Add<CameraShake>();
        manager.camControl.CamShake = shake;
        var board = scene.CreateObject("Feedback").Add<FeedbackBoard>();
        board.Shake = shake;

        var faces = new EmojiFaces(library.Kit);
        handles.Emoji.EmojiesGameObjects = new List<SceneObject>(faces.Templates);
        manager.Com_Emo.GoodEmojy = (string[])EmojiFaces.Good.Clone();
        manager.Com_Emo.BadEmojy = (string[])EmojiFaces.Bad.Clone();

        // A level's donut exists only once the level is first played.
        library.LevelBuilt += level =>
        {
            if (level.FindInChildren<DonutCues>() is { } cues)
            {
                BindRun(cues, board, manager);
            }
        };

        var music = BindMusic(handles);
        Bind(manager.UI.WinMenu, () => board.Sound(sounds.Win.Name));
        Bind(manager.UI.WinMenu, () => music.Duck(sounds.Win.Length));
        Bind(manager.UI.LoseMenu, () => board.Sound(sounds.Lose.Name));
        Bind(manager.UI.LoseMenu, () => music.Duck(sounds.Lose.Length));

        // The gift's prize comes out of its box with a fanfare (the copy under the camera keeps the binding).
        Bind(manager.prizeSystem.GiftTemplate?.Find<GiftScript>()?.Canv, () => board.Sound(sounds.LevelUp.Name));
        handles.Daily?.Taken.Bind(() => board.Sound(sounds.Reward.Name));
        handles.Skins.Bought.Bind(() => board.Sound(sounds.Reward.Name));
        handles.Skins.SceneObject.Find<Game.Upgrades.CoinUpgrade>()?.Changed.Bind(() => board.Sound(sounds.Reward.Name));
        AddClicks(handles.Canvas.SceneObject, manager.prizeSystem.GiftTemplate, sounds.Click);
        AnimateComments(manager.UI);
        AddOutlineView(scene, manager.camControl);
    }

    private static audio Entry(AudioClip clip, float volume) => new() { Name = clip.Name, Clip = clip, Volume = volume * CueLevel, Pitch = 1f };

    // The music: the menu loop on the menus (and the gift), the level theme's loop in play, on the pause panel and on
    // the result screens (ducked under their jingles), the bonus loop in the bonus stage.
    private static MusicPlayer BindMusic(MainSceneHandles handles)
    {
        GameMusic.WaitUntilMade();
        var manager = handles.GameManager;
        var player = handles.Camera.Scene.CreateObject("Music").Add<MusicPlayer>();
        player.Loops = new List<MusicLoop>
        {
            new() { Name = GameMusic.MenuLoop, Clip = () => GameMusic.MenuMusic },
            new() { Name = GameMusic.BonusLoop, Clip = () => GameMusic.BonusMusic },
        };
        var themes = Enum.GetValues<LevelTheme>();
        var playNames = themes.Select(GameMusic.PlayLoopName).ToArray();
        for (int i = 0; i < themes.Length; i++)
        {
            player.Loops.Add(new MusicLoop { Name = playNames[i], Clip = GameMusic.PlayMusic[i] });
        }

        var ui = manager.UI;
        var colours = handles.LevelColours;
        player.Choose = () =>
        {
            if (manager.Bonus is { IsRunning: true })
            {
                return GameMusic.BonusLoop;
            }

            bool inLevel = manager.isPlaying || ui.PauseMenu!.Active || ui.WinMenu!.Active || ui.LoseMenu!.Active || (ui.GamePlayMenu!.Active && !ui.MainMenu!.Active);
            return inLevel ? playNames[Math.Clamp(colours.LevelPalette, 0, playNames.Length - 1)] : GameMusic.MenuLoop;
        };
        return player;
    }

    // Which moment of the run asks for which feedback. Sounds vary their pitch a little on every play.
    private static void BindRun(DonutCues cues, FeedbackBoard board, GameManager manager)
    {
        cues.CoinTaken.Bind(() => board.Sound("Coin"));
        cues.CoinRowTaken.Bind(() => manager.CommentType(true, BonusSlot));

        cues.KnifeHit.Bind(() => board.Sound("Hit"));
        cues.KnifeHit.Bind(() => board.Emoji(false));
        cues.KnifeHit.Bind(() => board.ShakeCamera(1f));
        cues.KnifeHit.Bind(() => manager.CommentType(false, BadSlot));

        cues.Sliced.Bind(() => board.Sound("Slice"));
        cues.Sliced.Bind(() => board.Emoji(false));
        cues.Sliced.Bind(() => board.ShakeCamera(1.3f));

        cues.Smashed.Bind(() => board.Sound("Smash"));
        cues.Smashed.Bind(() => board.Emoji(false));
        cues.Smashed.Bind(() => board.ShakeCamera(1.6f));

        cues.Bounced.Bind(() => board.Sound("Bounce"));
        cues.Bounced.Bind(() => manager.CommentType(false, BadSlot));

        cues.CreamPass.Bind(() => board.Sound("Squish"));
        cues.DoughPass.Bind(() => board.Sound("Dough"));
        cues.SprinklesPass.Bind(() => board.Sound("Sprinkles"));
        cues.CleanPass.Bind(() => manager.CommentType(true, PassSlot));
        cues.Grew.Bind(() => board.Sound("LevelUp"));
        cues.Grew.Bind(() => manager.CommentType(true, BonusSlot));
        cues.Baked.Bind(() => board.Sound("Sizzle"));
        cues.Baked.Bind(() => board.Sound("Whoosh"));

        cues.FinishLine.Bind(() => board.Sound("Finish"));
        cues.Plate.Bind(() => board.Sound("Plate"));
        cues.Doubled.Bind(() => board.Sound("Double"));
        cues.Sold.Bind(() => board.Sound("Cash"));
    }

    private static void Bind(SceneObject? panel, Action call)
    {
        if (panel != null)
        {
            panel.Add<ShownCue>().Shown.Bind(call);
        }
    }

    // Every button of every panel clicks through its own click-sound component, all on one source that no panel
    // holds: a button that closes its panel (BACK, RESUME, COLLECT) is heard like any other.
    // The gift reveal's TAKE IT and NO THANKS (its copies keep the source) close their reveal too.
    private static void AddClicks(SceneObject canvas, SceneObject? gift, AudioClip click)
    {
        var source = canvas.Scene.CreateObject("Button Clicks").Add<AudioSource>();
        var buttons = new List<Button>();
        canvas.FindAllInChildren(buttons);
        gift?.FindAllInChildren(buttons);
        foreach (var button in buttons)
        {
            var sound = button.SceneObject.Find<ButtonClickSound>() ?? button.SceneObject.Add<ButtonClickSound>();
            sound.Clip = click;
            sound.Volume = 0.5f * CueLevel;
            sound.Source = source;
        }
    }

    private static void AnimateComments(GameUI ui)
    {
        foreach (var slot in new[] { ui.Comment, ui.Comment1, ui.Comment2, ui.Comment3 })
        {
            if (slot != null && slot.SceneObject.Find<CommentPop>() == null)
            {
                slot.SceneObject.Add<CommentPop>().ShowSeconds = MainScene.CommentSeconds;
            }
        }
    }

    // The developer's view of what the camera sees: key V draws the window from above and behind the rig, with the
    // outline of the game camera's view on the track and a marker at each corner.
    private static void AddOutlineView(Scene scene, CamControl rig)
    {
        var outline = scene.CreateObject("Camera View Outline");
        var line = outline.Add<LineRenderer>();
        line.Positions = new Vector3[5];
        line.Width = 0.35f;
        line.Color = new Color4(1f, 0.25f, 0.45f);
        var zoon = outline.Add<CameraZoonSystem>();
        var markers = new Transform[4];
        for (int i = 0; i < 4; i++)
        {
            var marker = scene.CreateObject($"Corner {i}", outline.Transform);
            var r = marker.Add<MeshRenderer>();
            r.Mesh = MeshFactory.Sphere(0.9f, 16);
            r.SharedMaterial = new Material($"Corner marker {i}", i < 2 ? new Color4(1f, 0.85f, 0.2f) : new Color4(0.3f, 0.8f, 1f));
            r.CastsShadow = false;
            markers[i] = marker.Transform;
        }

        zoon.Points = markers;
        zoon.render = line;

        // The pastel ground beside the track has no collider of its own; while the view is on, a flat one at its
        // height lets the corner rays that miss the track land on it.
        var ground = scene.CreateObject("Outline Ground", outline.Transform);
        ground.Add<PhysicsBody>().Kind = BodyKind.Static;
        TemplateKit.Box(ground, new Vector3(600f, 0.2f, 1600f), new Vector3(0f, -1.3f, 500f), trigger: false);

        var holder = rig.MainCameraHolder;
        var overviewObject = scene.CreateObject("Overview Camera", holder);
        overviewObject.Transform.LocalPosition = new Vector3(0f, 38f, -52f);
        overviewObject.Transform.LocalRotation = MathUtil.FromEuler(28f, 0f, 0f);
        var overview = overviewObject.Add<Camera>();
        overview.FieldOfView = 60f;
        overview.Far = 900f;
        overview.Background = rig.MainCam?.Background ?? Camera.DefaultSky;
        overviewObject.Active = false;
        outline.Active = false;

        var presets = (holder?.SceneObject ?? outline).Add<CameraView>();
        var values = CameraRigValues.Default;
        presets.camViews = new List<CamView>
        {
            Preset("Run", values.InitRot, values.CameraDistance),
            Preset("Final", values.FinalRot, values.FinalDistance),
            Preset("Selling", values.SellingRot, values.FinalDistance),
        };

        var view = scene.CreateObject("Camera View Key").Add<CameraOutlineView>();
        view.Outline = outline;
        view.Overview = overview;
    }

    private static CamView Preset(string name, Vector3 rotation, float distance) => new()
    {
        ViewName = name,
        MainCameraHolder_Rot = rotation,
        CamDistancePos = new Vector3(0f, 0f, distance),
        ZoomIn_Pos = CameraRigValues.Default.ZoomInLocalPosition,
        ZoomDistance = distance,
        MaxDistance = MathF.Abs(distance),
    };
}
