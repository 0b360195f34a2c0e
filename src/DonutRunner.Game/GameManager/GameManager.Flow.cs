using System.Globalization;
using System.Numerics;
using DonutRunner.Game.Levels;
using DonutRunner.Game.Statistics;
using DonutRunner.Game.Runtime;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Devices;
using DonutRunner.Platform.Routines;

namespace DonutRunner.Game;

public sealed partial class GameManager
{
    /// <summary>
    /// Enters the main-menu state: time scale 1, only the main menu shown, result flags and level money cleared, level
    /// rebuilt. A result screen still waiting to show belongs to the level left and never shows. While a gift or a
    /// purchase's celebration is offered the menu stays hidden behind it: the reveal's answer brings it back.
    /// </summary>
    public void MainMenu()
    {
        ForgetPendingResult();
        Scene.Clock.TimeScale = 1f;
        ResumeCountdown = 0f;
        Show(UI.Countdown, false);
        Show(UI.MainMenu, Presentation.GiftScript.init.OfScene(Scene) is not { IsOffering: true });
        Show(UI.GamePlayMenu, false);
        Show(UI.PauseMenu, false);
        Show(UI.WinMenu, false);
        Show(UI.LoseMenu, false);
        isLost = false;
        isWin = false;
        LevelMoney = 0;
        SetLevel(CurrentLevel);
        UI.Joystick?.Find<OnScreenJoystick>()?.ResetInput();
    }

    /// <summary>
    /// Enters the playing state; may be called again while playing, which restarts <see cref="GameTimer"/>. Entering
    /// play reports the level's start to the play statistics (a call while playing is the same attempt).
    /// </summary>
    public void StartGame()
    {
        if (!isPlaying)
        {
            ReportLevelStarted();
        }

        Scene.Clock.TimeScale = 1f;
        Show(UI.MainMenu, false);
        Show(UI.GamePlayMenu, true);
        Show(UI.PauseMenu, false);
        GameTimer = 0f;
        isPlaying = true;
        FinalRot = false;
        Selling = false;
    }

    /// <summary>Bound to a button; does nothing.</summary>
    public void BeginPlaying()
    {
    }

    /// <summary>Ends the level in a loss unless it has already ended; the lose panel shows 1.5 s later.</summary>
    public void Lose() => Lose(LossCause.Unknown);

    /// <summary>
    /// Ends the level in a loss through <paramref name="cause"/> unless it has already ended, and reports it to the
    /// play statistics; the lose panel shows 1.5 s later. A pause shown (paused in this very tick) closes: the result goes on.
    /// </summary>
    public void Lose(LossCause cause)
    {
        if (isLost || isWin)
        {
            return;
        }

        ReportLevelFailed(cause);

        if (UI.ControlType == JoystickUse.UseJoystick)
        {
            Show(UI.Joystick, false);
        }

        Scene.Clock.TimeScale = 1f;
        CloseThePause();
        ResultPending = true;
        StartRoutine(ShowLose(_levelPlay));
        isPlaying = false;
        isLost = true;
        isWin = false;
    }

    /// <summary>
    /// Ends the level in a win unless it has already ended, reports it to the play statistics, then advances and
    /// saves the level counter. The win panel shows 0.8 s later. A pause shown (paused in this very tick) closes: the result goes on.
    /// </summary>
    public void Win()
    {
        if (isLost || isWin)
        {
            return;
        }

        ReportLevelCompleted();

        if (UI.ControlType == JoystickUse.UseJoystick)
        {
            Show(UI.Joystick, false);
        }

        Scene.Clock.TimeScale = 1f;
        CloseThePause();
        ResultPending = true;
        StartRoutine(ShowWin(_levelPlay));
        isPlaying = false;
        isLost = false;
        isWin = true;
        CurrentLevel = AddSaturated(CurrentLevel, 1);
        Scene.Preferences.SetInt(ProgressKeys.Level, CurrentLevel);
    }

    /// <summary>Seconds of the countdown between a resume and the donut moving again.</summary>
    public const float ResumeCountdownSeconds = 3f;

    /// <summary>True while the pause panel is shown.</summary>
    public bool IsPaused => UI.PauseMenu is { Active: true };

    /// <summary>Real seconds left of the countdown after a resume (0 when none runs); scaled time stays frozen until it ends.</summary>
    public float ResumeCountdown { get; private set; }

    /// <summary>
    /// True from an accepted win or loss until its result screen shows (or the level is left): the level is over and
    /// its result is on the way, so it cannot be paused.
    /// </summary>
    public bool ResultPending { get; private set; }

    /// <summary>
    /// Shows the pause panel and freezes scaled time; a running resume countdown stops. Ignored while a result is on
    /// its way (<see cref="ResultPending"/>): a level that has ended cannot be paused into a restart.
    /// </summary>
    public void Pause()
    {
        if (ResultPending)
        {
            Scene.Log.Write("Pause ignored: the level has ended and its result is about to show.");
            return;
        }

        ResumeCountdown = 0f;
        Show(UI.Countdown, false);
        Show(UI.PauseMenu, true);
        Scene.Clock.TimeScale = 0f;
    }

    /// <summary>
    /// Hides the pause panel. During play (a level or the bonus stage) the 3-2-1 countdown runs first (<see cref="ResumeCountdownSeconds"/> of real
    /// time, counted in every-frame hooks) and scaled time is unfrozen when it ends; elsewhere at once.
    /// </summary>
    public void Resume()
    {
        Show(UI.PauseMenu, false);
        if ((isPlaying || InBonusStage) && UI.Countdown != null)
        {
            ResumeCountdown = ResumeCountdownSeconds;
            Show(UI.Countdown, true);
            SetText(UI.CountdownText, "3");
            return;
        }

        Scene.Clock.TimeScale = 1f;
    }

    /// <summary>
    /// The pause panel's RESTART and the lose panel's TRY AGAIN: the level from its start, through the menu, and rolling
    /// at once (one press from the lose panel to a rolling donut); in the bonus stage, the stage from its start (a fresh
    /// arena and clock, no coins yet).
    /// </summary>
    public void Restart()
    {
        ResumeCountdown = 0f;
        Show(UI.Countdown, false);
        if (InBonusStage)
        {
            Show(UI.PauseMenu, false);
            Scene.Clock.TimeScale = 1f;
            Bonus!.Restart();
            return;
        }

        isPlaying = false;
        MainMenu();
        Donut.DonutScript.init.OfScene(Scene)?.StartTheGame();
    }

    // A level that ends in the tick the player paused it (the pause button pressed as the donut met the knife or the
    // plate) is not left paused with its time running: the result goes on, and the pause panel and countdown close.
    private void CloseThePause()
    {
        ResumeCountdown = 0f;
        Show(UI.Countdown, false);
        Show(UI.PauseMenu, false);
    }

    // The resume countdown, in real time (scaled time is frozen while it runs).
    private void CountDown()
    {
        if (ResumeCountdown <= 0f)
        {
            return;
        }

        ResumeCountdown -= Scene.Clock.RealFrameTime;
        if (ResumeCountdown > 0f)
        {
            SetText(UI.CountdownText, MathF.Ceiling(ResumeCountdown).ToString(CultureInfo.InvariantCulture));
            return;
        }

        ResumeCountdown = 0f;
        Show(UI.Countdown, false);
        Scene.Clock.TimeScale = 1f;
    }

    /// <summary>
    /// Builds the level for <see cref="CurrentLevel"/> and starts playing it. The last level's result flags are cleared and
    /// its result panels hidden (a result still on its way never shows), so the new level's own win or loss counts.
    /// </summary>
    public void NextLevel()
    {
        ForgetPendingResult();
        isWin = false;
        isLost = false;
        Show(UI.WinMenu, false);
        Show(UI.LoseMenu, false);
        SetLevel(CurrentLevel);
        StartGame();
    }

    // The level template the level in play was copied from (null before the first level); let go when another is played.
    private SceneObject? _templateInPlay;

    // Which play of a level this is: a result screen belongs to the play that started it and shows only while that
    // play is still the current one.
    private int _levelPlay;

    // The level is being left: the result screen waiting for it is let go.
    private void ForgetPendingResult()
    {
        _levelPlay++;
        ResultPending = false;
    }

    /// <summary>Back to the main menu.</summary>
    public void Back() => MainMenu();

    /// <summary>Registers the game manager, starts the publisher SDK, adapts the UI and loads the saved progress.</summary>
    protected override void OnCreated()
    {
        inst = this;
        _roadStreaming = new RoadStreaming(Scene);
        Scene.Service<PublisherSdk>()?.Initialize();
        AdjustUI();
        Load();
    }

    /// <summary>The camera rig's configured values and start position, main menu (when asked for), joystick, tasker, gift and tutorial.</summary>
    protected override void OnBeforeFirstFrame()
    {
        RememberCameraConfiguration();
        if (UI.uiInteractivity == UiInteractivity.MainMenu_Show)
        {
            MainMenu();
        }

        Show(UI.Joystick, UI.ControlType == JoystickUse.UseJoystick);
        tasker = Tasker.Instance.OfScene(Scene);
        var camera = camControl.MainCam;
        if (prizeSystem.UseGift)
        {
            if (prizeSystem.GiftTemplate == null || camera == null)
            {
                Scene.Log.Write("Gift not created: the gift template or the main camera is missing.");
            }
            else
            {
                Scene.Copy(prizeSystem.GiftTemplate, camera.Transform);
            }
        }

        Show(UI.JoystickTutorial, UI.ControlType == JoystickUse.UseJoystick);
        Show(UI.TextTutorial, UI.ControlType == JoystickUse.Text);
        // The steering tutorial shows until the player has steered in a few levels.
        bool steeringTaught = Scene.Preferences.GetInt(Teaching.TeachingKeys.SteeredLevels) >= Teaching.TeachingKeys.LevelsToLearnSteering;
        Show(UI.SwipeTutorial, UI.ControlType == JoystickUse.Swipe && !steeringTaught);
    }

    /// <summary>Screen fit (after a size change), cursor, the resume countdown, game timer, camera follow (every-frame mode), road check, debug keys — in that order.</summary>
    protected override void OnFrame()
    {
        FollowScreenSize();
        CorsurUpdate();
        CountDown();
        if (isPlaying)
        {
            GameTimer += Scene.Clock.ScaledFrameTime;
        }

        if (camControl.CameraFollowType == FollowType.Transfrom)
        {
            CameraControl();
        }

        RoadUpdate();
        Tasker_Tests();
    }

    /// <summary>Camera follow in the physics-step mode.</summary>
    protected override void OnPhysicsStep()
    {
        if (camControl.CameraFollowType == FollowType.PhysicsBody)
        {
            CameraControl();
        }
    }

    /// <summary>Camera follow in the after-frame mode.</summary>
    protected override void OnAfterFrame()
    {
        if (camControl.CameraFollowType == FollowType.AfterEveryFrame)
        {
            CameraControl();
        }
    }

    /// <summary>
    /// Replaces the live level by a copy of the template for <paramref name="LevelIndex"/> (by remainder, or
    /// <see cref="LevelsSystem.PlayThisLevel"/>) at the world origin and shows the counter and the next one.
    /// A template index outside the list is reported and template 0 is played; a template made on demand is made
    /// first (<see cref="ILevelOnDemand"/>), and the one of the level left is let go. The camera rig gets back its
    /// configured smoothing and follow factors and its start rotation goal. The window draws everything where it
    /// now stands, not sliding from where the last level left it.
    /// </summary>
    private void SetLevel(int LevelIndex)
    {
        RestoreCameraConfiguration();
        var levels = levelsSystem.Levels;
        if (!levelsSystem.ActiveLevels || levels == null || levels.Length == 0)
        {
            return;
        }

        if (levelsSystem.CurrentLevelGo != null)
        {
            Scene.Destroy(levelsSystem.CurrentLevelGo);
        }

        int index = TemplateIndexOf(LevelIndex);
        if (index != RequestedTemplateOf(LevelIndex))
        {
            Scene.Log.Write($"Level template {RequestedTemplateOf(LevelIndex)} does not exist ({levels.Length} templates); playing template 0.");
        }

        var template = levels[index];
        ReleaseLeftTemplate(template);
        if (template == null)
        {
            Scene.Log.Write($"Level template {index} is empty; no level created.");
            levelsSystem.CurrentLevelGo = null;
        }
        else
        {
            template.Find<ILevelOnDemand>()?.PrepareToPlay(LevelIndex);
            levelsSystem.CurrentLevelGo = Scene.Copy(template, Vector3.Zero, Quaternion.Identity);
        }

        _templateInPlay = template;

        RestartRoad(levelsSystem.CurrentLevelGo);

        SetText(UI.CurrentLevel, LevelIndex.ToString(CultureInfo.InvariantCulture));
        string title = index < levelsSystem.LevelNames.Length
            ? $"LEVEL {LevelIndex.ToString(CultureInfo.InvariantCulture)}: {levelsSystem.LevelNames[index].ToUpperInvariant()}"
            : $"LEVEL {LevelIndex.ToString(CultureInfo.InvariantCulture)}";
        foreach (var text in UI.LevelTitles)
        {
            SetText(text, title);
        }

        SetText(UI.NextLevel, AddSaturated(LevelIndex, 1).ToString(CultureInfo.InvariantCulture));
        if (UI.ControlType == JoystickUse.UseJoystick)
        {
            Show(UI.Joystick, true);
        }

        // The level and the camera stand at their start in one go: nothing is drawn sliding there from the last level.
        Scene.RenderList.DrawWithoutBlending();
    }

    /// <summary>
    /// Lets the template of the level last set go (<see cref="ILevelOnDemand.Release"/>) when <paramref name="next"/>
    /// is another one, before the next is made: the level played again after a loss keeps its template, and the left
    /// level's copy, destroyed at the end of this frame, is not touched.
    /// </summary>
    private void ReleaseLeftTemplate(SceneObject? next)
    {
        if (_templateInPlay != null && _templateInPlay != next)
        {
            _templateInPlay.Find<ILevelOnDemand>()?.Release();
        }
    }

    /// <summary>
    /// Makes ahead the level template that the main menu will copy before the first frame (for <see cref="CurrentLevel"/>),
    /// when it is made on demand and can be made ahead (<see cref="ILevelOnDemand.BuildAhead"/>), so that the first
    /// frame does not build it. Call after the scene's load, once the saved counter has been read; changes nothing
    /// that the game shows or plays.
    /// </summary>
    public void BuildFirstLevelAhead()
    {
        var levels = levelsSystem.Levels;
        if (!levelsSystem.ActiveLevels || levels == null || levels.Length == 0 || UI.uiInteractivity != UiInteractivity.MainMenu_Show)
        {
            return;
        }

        levels[TemplateIndexOf(CurrentLevel)]?.Find<ILevelOnDemand>()?.BuildAhead();
    }

    // The template asked for level counter levelCounter: by remainder, or the one to play whatever the counter.
    private int RequestedTemplateOf(int levelCounter)
    {
        int count = levelsSystem.Levels?.Length ?? 0;
        return levelsSystem.DoPlayThisLevel ? levelsSystem.PlayThisLevel : count == 0 ? 0 : levelCounter % count;
    }

    // The template played for levelCounter: the one asked for, or 0 when that does not exist.
    private int TemplateIndexOf(int levelCounter)
    {
        int index = RequestedTemplateOf(levelCounter);
        return index >= 0 && index < (levelsSystem.Levels?.Length ?? 0) ? index : 0;
    }

    /// <summary>The lose screen, 1.5 s of scaled time after the loss, unless the level of <paramref name="play"/> has been left since.</summary>
    private IEnumerator<Wait?> ShowLose(int play)
    {
        yield return Wait.Seconds(1.5f);
        if (play != _levelPlay)
        {
            yield break;
        }

        ResultPending = false;
        Show(UI.GamePlayMenu, false);
        Show(UI.LoseMenu, true);
        Show(UI.WinMenu, false);
    }

    /// <summary>
    /// The win screen 0.8 s after the win, then (0.5 s later) the level money counted up, one per wait; all of it only
    /// while the level of <paramref name="play"/> has not been left.
    /// </summary>
    private IEnumerator<Wait?> ShowWin(int play)
    {
        yield return Wait.Seconds(0.8f);
        if (play != _levelPlay)
        {
            yield break;
        }

        ResultPending = false;
        Show(UI.GamePlayMenu, false);
        Show(UI.LoseMenu, false);
        Show(UI.WinMenu, true);
        KeepUncollectedMoney();
        Scene.Log.Write("Here");
        Show(UI.LevelMoneyText?.SceneObject, LevelMoney > 0);
        SetText(UI.LevelMoneyText, "0");
        Show(UI.collectHolder, LevelMoney > 0);
        Show(UI.ContinueHolder, LevelMoney <= 0);
        yield return Wait.Seconds(0.5f);
        int M = 0;
        while (play == _levelPlay)
        {
            if (M >= LevelMoney)
            {
                SetText(UI.LevelMoneyText, LevelMoney.ToString(CultureInfo.InvariantCulture));
                yield break;
            }

            M++;
            SetText(UI.LevelMoneyText, M.ToString(CultureInfo.InvariantCulture));

            // Whole-number division, as the counter has always done: 5 s for one coin, the next frame for more.
            yield return Wait.Seconds(5 * (1 / LevelMoney));
        }
    }
}
