using System.Globalization;
using System.Text;
using DonutRunner.Content.Levels;
using DonutRunner.Game;
using DonutRunner.Game.Donut;
using DonutRunner.Platform.Core;

namespace DonutRunner.Content.Editor;

/// <summary>
/// PLAY: the level as it stands is played in the same window as the game plays a level file, from the start line or
/// (PLAY HERE) from the view's place along the track; when its result has shown for a moment (or F5 is pressed) the editor comes back as it was: the same document,
/// selection, view and place. The game's own level list, level counter and saved counter are put back as they were.
/// </summary>
internal sealed partial class EditorSession
{
    /// <summary>Real seconds a result panel shows before the editor comes back.</summary>
    public const float ResultSeconds = 2f;

    private PlayVisit? _play;

    /// <summary>True while the level is being played from the editor.</summary>
    public bool IsPlaying => _play != null;

    /// <summary>How far behind the view's place a play from there starts, world units (where the game view's donut stands).</summary>
    public const float HereBehindView = 20f;

    /// <summary>Plays the level from the start line (refused, with the checker's reason, when the game could not read it).</summary>
    public void Play() => Play(fromView: false);

    /// <summary>Plays the level from the view's place: the donut starts <see cref="HereBehindView"/> before it, the camera behind it.</summary>
    public void PlayHere() => Play(fromView: true);

    private void Play(bool fromView)
    {
        if (Document.Kind == LevelFileKind.Tile)
        {
            Edited("a tile is played inside the generated levels: PROVE and PLAY take level files");
            return;
        }

        if (!Document.Check.Passed)
        {
            Edited("PLAY needs a level the checker passes: " + Document.Check.Messages[0].Text);
            return;
        }

        var level = LevelFileReader.Read(Document.FileName, Encoding.UTF8.GetString(Document.Compose()));
        var gm = _game.GameManager;
        var visit = new PlayVisit(gm.levelsSystem.Levels, gm.levelsSystem.LevelNames, gm.CurrentLevel,
            _scene.Preferences.GetInt(ProgressKeys.Level, gm.CurrentLevel), _game.Library.BuildTemplate(level));
        ShowEditor(false);
        gm.levelsSystem.Levels = [visit.Template];
        gm.levelsSystem.LevelNames = [level.Name];
        gm.CurrentLevel = 0;
        gm.MainMenu();
        float startZ = fromView ? Math.Clamp(_scrollZ - HereBehindView, 0f, Math.Max(0f, level.Length - HereBehindView)) : 0f;
        var donut = DonutScript.init.OfScene(_scene);
        if (startZ > 0f && donut != null)
        {
            // The donut and the camera's holder stand where the run starts, as they stand at the start line of every level.
            donut.Transform.Position += new System.Numerics.Vector3(0f, 0f, startZ);
            if (gm.camControl.MainCameraHolder is { } holder)
            {
                holder.Position += new System.Numerics.Vector3(0f, 0f, startZ);
            }

            _scene.RenderList.DrawWithoutBlending();
        }

        donut?.StartTheGame();
        _play = visit;
        _scene.Log.Write($"Editor: playing {Document.FileName} from z {Format(startZ)}");
    }

    private void WatchPlay()
    {
        var gm = _game.GameManager;
        var play = _play!;
        bool shown = gm.UI.WinMenu is { ActiveInHierarchy: true } || gm.UI.LoseMenu is { ActiveInHierarchy: true };
        if (shown)
        {
            play.ResultShownFor += _scene.Clock.RealFrameTime;
        }

        if (!gm.isWin && !gm.isLost && gm.isPlaying)
        {
            play.PlayedFor += _scene.Clock.ScaledFrameTime;
        }

        if (play.ResultShownFor >= ResultSeconds || _scene.Input.KeyWentDown(Platform.Input.Key.F5))
        {
            string outcome = gm.isWin ? "won" : gm.isLost ? "lost" : "left";
            EndPlay($"PLAY: {outcome} after {play.PlayedFor.ToString("0.0", CultureInfo.InvariantCulture)} s, money {gm.LevelMoney.ToString(CultureInfo.InvariantCulture)} on the level");
        }
    }

    private void EndPlay(string status)
    {
        var play = _play!;
        _play = null;
        var gm = _game.GameManager;
        gm.levelsSystem.Levels = play.Levels;
        gm.levelsSystem.LevelNames = play.LevelNames;
        gm.CurrentLevel = play.CurrentLevel;
        if (_scene.Preferences.GetInt(ProgressKeys.Level, play.StoredLevel) != play.StoredLevel)
        {
            _scene.Preferences.SetInt(ProgressKeys.Level, play.StoredLevel);
        }

        gm.MainMenu();
        _scene.Destroy(play.Template);
        ShowEditor(true);
        _scene.ViewCamera = _view == EditorView.Top ? _topCamera : _gameCamera;
        _status = status;
        _scene.Log.Write("Editor: " + status);
        Changed();
    }

    /// <summary>What a play from the editor put aside, to put back when it ends.</summary>
    private sealed class PlayVisit(SceneObject?[] levels, string[] levelNames, int currentLevel, int storedLevel, SceneObject template)
    {
        public SceneObject?[] Levels { get; } = levels;

        public string[] LevelNames { get; } = levelNames;

        public int CurrentLevel { get; } = currentLevel;

        public int StoredLevel { get; } = storedLevel;

        public SceneObject Template { get; } = template;

        public float ResultShownFor { get; set; }

        public float PlayedFor { get; set; }
    }
}
