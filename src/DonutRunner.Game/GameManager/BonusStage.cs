using System.Globalization;
using System.Numerics;
using DonutRunner.Game.Donut;
using DonutRunner.Game.Levels;
using DonutRunner.Game.Runtime;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Devices;
using DonutRunner.Platform.UI;

namespace DonutRunner.Game;

/// <summary>
/// The joystick bonus stage after every <see cref="WinsPerStage"/>th win: the win screen's way on leads here instead
/// of to the main menu. The won level is put away, a copy of <see cref="ArenaTemplate"/> is made at
/// <see cref="ArenaPosition"/>, the control scheme becomes <see cref="JoystickUse.UseJoystick"/> (the on-screen
/// joystick and its hint show) and the character in the arena is walked about for <see cref="Duration"/> seconds,
/// collecting every coin it comes within <see cref="CollectRadius"/> of. Then the coins are paid, the arena goes and
/// the main menu of the next level opens; the level counter is not touched. Runs in the every-frame hook (scaled time).
/// </summary>
public sealed class BonusStage : Component
{
    private readonly List<SceneObject> _coins = new();
    private JoystickUse _savedControl;
    private CharacterMover? _mover;

    /// <summary>The arena: floor, platforms, bumpers, coins tagged "Coin" and a character with a <see cref="PlayerManager"/>.</summary>
    public SceneObject? ArenaTemplate;

    /// <summary>Where the arena is made, well away from the levels' track.</summary>
    public Vector3 ArenaPosition = new(0f, 0f, -400f);

    /// <summary>The stage's panel (time, coins, the jump button); shown while the stage runs.</summary>
    public SceneObject? Panel;

    /// <summary>The joystick hint of the stage, shown until the joystick is first dragged.</summary>
    public SceneObject? Tutorial;

    /// <summary>The seconds left, as shown.</summary>
    public TextElement? TimeText;

    /// <summary>The coins collected, as shown.</summary>
    public TextElement? CoinsText;

    /// <summary>The stage's name on the panels that name the level being played (the pause panel).</summary>
    public const string Title = "BONUS STAGE";

    /// <summary>What each coin collected pays, before <see cref="CoinValuePerLevel"/>.</summary>
    public int CoinValue = 1;

    /// <summary>What each coin pays more for every level counter of the level won before the stage.</summary>
    public int CoinValuePerLevel;

    /// <summary>Each coin's worth shown while the stage runs ("EACH COIN 9").</summary>
    public TextElement? CoinValueText;

    /// <summary>What the last stage paid, shown over the menu for <see cref="ResultSeconds"/> after it ends.</summary>
    public SceneObject? ResultPanel;

    /// <summary>The result's words: "BONUS: 17 COINS × 9 = +153".</summary>
    public TextElement? ResultText;

    /// <summary>Real seconds the result stays up.</summary>
    public float ResultSeconds = 3f;

    /// <summary>Money the last stage paid.</summary>
    public int LastPaid { get; private set; }

    /// <summary>What one coin of a stage after the level counter <paramref name="levelBefore"/> pays.</summary>
    public int CoinWorth(int levelBefore) => Math.Max(1, CoinValue + (CoinValuePerLevel * Math.Max(0, levelBefore)));

    private float _resultLeft;
    private int _shownWorth = -1;

    /// <summary>Length of the stage, seconds of scaled time.</summary>
    public float Duration = 18f;

    /// <summary>A stage follows every win that makes the level counter a multiple of this (0: never).</summary>
    public int WinsPerStage = 3;

    /// <summary>Distance from the character's middle within which a coin is collected, world units.</summary>
    public float CollectRadius = 1.4f;

    /// <summary>Height of the character's middle above its feet, world units.</summary>
    public float CharacterMiddle = 1.1f;

    /// <summary>True while the stage runs.</summary>
    public bool IsRunning { get; private set; }

    /// <summary>Seconds left in the running stage.</summary>
    public float TimeLeft { get; private set; }

    /// <summary>Coins collected in the running (or last) stage.</summary>
    public int Coins { get; private set; }

    /// <summary>The level counter of the level won before the running (or last) stage.</summary>
    public int LevelBefore { get; private set; }

    /// <summary>Stages played to the end so far.</summary>
    public int StagesPlayed { get; private set; }

    /// <summary>The live arena while the stage runs.</summary>
    public SceneObject? Arena { get; private set; }

    /// <summary>The live character while the stage runs.</summary>
    public PlayerManager? Character { get; private set; }

    /// <summary>The coins of the live arena that are still to be collected.</summary>
    public IReadOnlyList<SceneObject> CoinsLeft => _coins;

    /// <summary>Whether a win that brought the level counter to <paramref name="levelCounter"/> earns a stage.</summary>
    public bool Due(int levelCounter) => ArenaTemplate != null && WinsPerStage > 0 && levelCounter > 0 && levelCounter % WinsPerStage == 0;

    /// <summary>Starts the stage (from the win screen's way on); does nothing while one runs.</summary>
    public void Begin()
    {
        var gm = GameManager.inst.OfScene(Scene);
        if (IsRunning || gm == null || ArenaTemplate == null)
        {
            return;
        }

        LevelBefore = gm.CurrentLevel - 1;
        if (gm.levelsSystem.CurrentLevelGo != null)
        {
            Scene.Destroy(gm.levelsSystem.CurrentLevelGo);
            gm.levelsSystem.CurrentLevelGo = null;
        }

        _savedControl = gm.UI.ControlType;
        Build(gm);
    }

    /// <summary>The pause panel's restart in the stage: a fresh arena, the full time and no coins; does nothing unless one runs.</summary>
    public void Restart()
    {
        var gm = GameManager.inst.OfScene(Scene);
        if (!IsRunning || gm == null)
        {
            return;
        }

        if (Arena != null)
        {
            Scene.Destroy(Arena);
        }

        Build(gm);
    }

    private void Build(GameManager gm)
    {
        Arena = Scene.Copy(ArenaTemplate!, ArenaPosition, Quaternion.Identity);
        Character = Arena.FindInChildren<PlayerManager>();
        _mover = Character?.SceneObject.Find<CharacterMover>();
        _coins.Clear();
        AddCoins(Arena.Transform);

        var ui = gm.UI;
        foreach (var panel in new[] { ui.WinMenu, ui.MainMenu, ui.GamePlayMenu, ui.LoseMenu, ui.PauseMenu })
        {
            if (panel != null)
            {
                panel.Active = false;
            }
        }

        ui.ControlType = JoystickUse.UseJoystick;
        var joystick = ui.Joystick?.Find<OnScreenJoystick>();
        if (ui.Joystick != null)
        {
            ui.Joystick.Active = true;
        }

        joystick?.ResetInput();
        var input = Character?.SceneObject.Find<CharacterInput>();
        if (input != null)
        {
            input.Joystick = joystick;
        }

        // The pause panel names the stage, not the level won before it; the next level's menu names its level again.
        foreach (var title in ui.LevelTitles)
        {
            title.Text = Title;
        }

        gm.camControl.CameraTarget = Character?.Transform;
        SetActive(Panel, true);
        SetActive(Tutorial, true);
        TimeLeft = Duration;
        Coins = 0;
        IsRunning = true;
        ShowTexts();
    }

    /// <summary>Makes the character jump (the stage's jump button). A scene binding.</summary>
    public void Jump() => _mover?.Jump();

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (_resultLeft > 0f)
        {
            _resultLeft -= Scene.Clock.TickLength;
            if (_resultLeft <= 0f || IsRunning || GameManager.inst.OfScene(Scene) is { isPlaying: true })
            {
                _resultLeft = 0f;
                SetActive(ResultPanel, false);
            }
        }

        if (!IsRunning)
        {
            return;
        }

        TimeLeft = MathF.Max(0f, TimeLeft - Scene.Clock.FrameTime);
        var gm = GameManager.inst.OfScene(Scene);
        if (Tutorial is { Active: true } && gm?.UI.Joystick?.Find<OnScreenJoystick>() is { IsDragging: true })
        {
            Tutorial.Active = false;
        }

        if (Character != null)
        {
            Collect(Character.Transform.Position + new Vector3(0f, CharacterMiddle, 0f));
        }

        ShowTexts();
        if (TimeLeft <= 0f || _coins.Count == 0)
        {
            Finish(gm);
        }
    }

    private void AddCoins(Transform node)
    {
        if (node.SceneObject.Tag == TrackTags.Coin)
        {
            _coins.Add(node.SceneObject);
        }

        foreach (var child in node.Children)
        {
            AddCoins(child);
        }
    }

    private void Collect(Vector3 middle)
    {
        float reach = CollectRadius * CollectRadius;
        for (int i = _coins.Count - 1; i >= 0; i--)
        {
            var coin = _coins[i];
            if (coin.IsDestroyed || Vector3.DistanceSquared(coin.Transform.Position, middle) > reach)
            {
                continue;
            }

            _coins.RemoveAt(i);
            Coins++;
            ObjectPooler.Instance.OfScene(Scene)?.InstantiatUI(PoolTags.Coin, coin.Transform.Position);
            coin.Active = false;
            Presentation.AudioSystem.init.OfScene(Scene)?.PlaySound("Coin");
        }
    }

    /// <summary>
    /// Ends a running stage at once without paying its coins or leaving for the menu, for the settings' RESET PROGRESS
    /// (the caller shows the menu); does nothing unless one runs.
    /// </summary>
    public void Abandon()
    {
        if (IsRunning)
        {
            End(GameManager.inst.OfScene(Scene), paid: false);
        }
    }

    private void Finish(GameManager? gm) => End(gm, paid: true);

    // The stage's end: the arena goes and the controls come back; a stage played to its end pays its coins and leads to the menu.
    private void End(GameManager? gm, bool paid)
    {
        IsRunning = false;
        if (paid)
        {
            StagesPlayed++;
        }

        SetActive(Panel, false);
        SetActive(Tutorial, false);
        if (Arena != null)
        {
            Scene.Destroy(Arena);
        }

        Arena = null;
        Character = null;
        _mover = null;
        _coins.Clear();
        if (gm == null)
        {
            return;
        }

        gm.UI.ControlType = _savedControl;
        if (gm.UI.Joystick != null)
        {
            gm.UI.Joystick.Active = _savedControl == JoystickUse.UseJoystick;
        }

        if (paid)
        {
            int worth = CoinWorth(LevelBefore);
            LastPaid = Coins * worth;
            gm.AddMoney(LastPaid);
            gm.Back();
            if (ResultText != null)
            {
                ResultText.Text = $"BONUS: {Coins.ToString(CultureInfo.InvariantCulture)} COINS \u00d7 {worth.ToString(CultureInfo.InvariantCulture)} = +{LastPaid.ToString(CultureInfo.InvariantCulture)}";
            }

            SetActive(ResultPanel, true);
            _resultLeft = ResultSeconds;
        }
    }

    private void ShowTexts()
    {
        if (TimeText != null)
        {
            TimeText.Text = MathF.Ceiling(TimeLeft).ToString(CultureInfo.InvariantCulture);
        }

        if (CoinsText != null)
        {
            CoinsText.Text = Coins.ToString(CultureInfo.InvariantCulture);
        }

        int worth = CoinWorth(LevelBefore);
        if (CoinValueText != null && worth != _shownWorth)
        {
            _shownWorth = worth;
            CoinValueText.Text = $"EACH COIN {worth.ToString(CultureInfo.InvariantCulture)}";
        }
    }

    private static void SetActive(SceneObject? obj, bool active)
    {
        if (obj != null)
        {
            obj.Active = active;
        }
    }
}
