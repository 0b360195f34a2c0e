using System.Numerics;
using DonutRunner.Game.Runtime;
using DonutRunner.Platform.Core;

namespace DonutRunner.Game;

/// <summary>
/// The one game manager of the scene, reachable as <see cref="inst"/>: the life of a level (main menu, play, one win
/// or loss, result screens, pause, next level), score, money and saved progress, road streaming, camera follow,
/// screen adaptation and the hand cursor, the feedback relay and the debug keys. Each concern lives in its own file.
/// </summary>
public sealed partial class GameManager : Component
{
    /// <summary>Scale factor per tube level, read by the scrapers.</summary>
    public float[] Sizes_Level = Array.Empty<float>();

    /// <summary>The camera holder turns toward <see cref="_FinalRot"/> (or <see cref="_SellingRot"/>) instead of <see cref="_InitRot"/>.</summary>
    public bool FinalRot;

    /// <summary>With <see cref="FinalRot"/>, selects <see cref="_SellingRot"/>; the game never sets it.</summary>
    public bool Selling;

    /// <summary>Euler angles (degrees) of the camera holder during play.</summary>
    public Vector3 _InitRot;

    /// <summary>Euler angles (degrees) during the final scenario.</summary>
    public Vector3 _FinalRot;

    /// <summary>Euler angles (degrees) while selling.</summary>
    public Vector3 _SellingRot;

    /// <summary>Where the plate travels in the final scenario.</summary>
    public SceneObject? SellingPos;

    /// <summary>The game manager of the scene; set when it is created.</summary>
    public static GameManager? inst;

    /// <summary>Score; starts at 0, never reset while the game runs.</summary>
    public int Score;

    /// <summary>Best score, saved under "BesctScore".</summary>
    public int BestScore;

    /// <summary>Money total, saved under "Money".</summary>
    public int Money;

    /// <summary>Money gathered in the level; cleared by <see cref="MainMenu"/>.</summary>
    public int LevelMoney;

    /// <summary>A level is being played.</summary>
    public bool isPlaying;

    /// <summary>The level ended in a loss.</summary>
    public bool isLost;

    /// <summary>The level ended in a win.</summary>
    public bool isWin;

    /// <summary>Seconds of scaled time played in the current level.</summary>
    public float GameTimer;

    /// <summary>The level counter, from 0; advanced by each win and saved under "Level".</summary>
    public int CurrentLevel;

    /// <summary>UI settings and elements.</summary>
    public GameUI UI = new();

    /// <summary>UI colours.</summary>
    public GameColors Colors = new();

    /// <summary>Camera-follow settings.</summary>
    public CamControl camControl = new();

    /// <summary>Road-streaming settings and state.</summary>
    public road Road = new();

    /// <summary>Level templates and the live level.</summary>
    public LevelsSystem levelsSystem = new();

    /// <summary>Comment texts and emoji names.</summary>
    public Comments_Emojies Com_Emo = new();

    /// <summary>Gift settings.</summary>
    public PrizeSystem prizeSystem = new();

    /// <summary>The tasker, taken before the first frame.</summary>
    private Tasker? tasker;

    /// <summary>Objects moved, hidden and shown again by the debug key G.</summary>
    public SceneObject[] Go = Array.Empty<SceneObject>();

    /// <summary>Forgets the registration when this game manager goes away.</summary>
    protected override void OnDestroyed() => SceneScopedInstance.Release(ref inst, this);
}
