using System.Numerics;
using DonutRunner.Game;
using DonutRunner.Game.Presentation;
using DonutRunner.Game.Runtime;
using DonutRunner.Game.Settings;
using DonutRunner.Game.Teaching;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Devices;
using DonutRunner.Platform.Rendering;
using DonutRunner.Platform.UI;
using PlatformScene = DonutRunner.Platform.Core.Scene;

namespace DonutRunner.Content;

public static partial class MainScene
{
    /// <summary>
    /// Anchors are fractions of the parent, with y growing upwards: (0.5, 1) is the middle of the
    /// top edge. Offsets from Top are therefore negative to come down into the view, and offsets
    /// from Bottom are positive.
    /// </summary>
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);

    /// <summary>
    /// The canvas (1080 × 1920 reference, matching height, and width on a screen narrower than that shape) with the panels (the skins, settings and statistics panels among them), comments,
    /// joystick and hand cursor, and the layer that screen effects (the flying coins) are placed on: over the in-play
    /// panel, under the pause and result panels.
    /// </summary>
    private static (Canvas Canvas, Transform Effects, MainSceneButtons Buttons, GameSettings Settings, SettingsButtons SettingsButtons, Game.Statistics.PlayStatisticsPanel Statistics, Game.Daily.DailyGift Daily) BuildUi(PlatformScene scene, GameManager manager, Game.Skins.SkinShop shop, out BonusPanel bonusPanel)
    {
        var ui = manager.UI;
        var canvasObject = scene.CreateObject("Canvas");
        var canvas = canvasObject.Add<Canvas>();
        canvas.ReferenceResolution = new Vector2(1080f, 1920f);
        canvas.MatchHeight = 1f;
        canvas.KeepReferenceWidth = true;
        ui.canvas = canvas;

        // The holder is fitted to the screen by the game manager (full height, at most the reference shape's width).
        var holder = UiKit.Rect(scene, canvasObject.Transform, "UI Holder", Centre, Vector2.Zero, canvas.ReferenceResolution);
        ui.UiHolder = holder;

        var joystick = UiKit.Stretch(scene, canvasObject.Transform, "Joystick");
        joystick.SceneObject.Add<OnScreenJoystick>();
        ui.Joystick = joystick.SceneObject;

        var play = BuildMainMenu(scene, holder.Transform, ui, manager);
        var pause = BuildGamePlayMenu(scene, holder.Transform, ui, manager);
        bonusPanel = BuildBonusPanel(scene, holder.Transform, manager);
        BuildComments(scene, holder.Transform, ui);
        var effects = UiKit.Stretch(scene, holder.Transform, "Screen Effects").Transform;
        BuildCountdown(scene, holder.Transform, ui);
        var (resume, restart) = BuildPauseMenu(scene, holder.Transform, ui, manager);
        var (collect, next) = BuildWinMenu(scene, holder.Transform, ui, manager);
        var retry = BuildLoseMenu(scene, holder.Transform, ui, manager);
        var (skinsPanel, skinsBack) = BuildSkinsPanel(scene, holder.Transform, shop);
        var skins = BuildMenuWallet(scene, ui.MainMenu!.Transform, skinsPanel);
        var (settings, settingsButtons) = BuildSettings(scene, holder.Transform);
        // The gear sits in the top row beside the money, clear of the title below it in every window shape.
        var menuSettings = UiKit.IconButton(scene, ui.MainMenu!.Transform, "Menu Settings Button", ImageShape.Gear, Palette.Lilac, TopRight, new Vector2(-400f, -140f), 120f, settings.Open);
        var pauseSettings = UiKit.Button(scene, ui.PauseMenu!.Transform, "Pause Settings Button", "SETTINGS", Palette.Lilac, Centre, new Vector2(0f, -410f), new Vector2(640f, 150f), settings.Open, ImageShape.Gear);
        var (statisticsPanel, statisticsBack) = BuildStatisticsPanel(scene, holder.Transform);
        var statistics = UiKit.Button(scene, ui.MainMenu!.Transform, "Statistics Button", "STATS", Palette.Lilac, TopLeft, new Vector2(170f, -140f), new Vector2(280f, 110f), statisticsPanel.Open, ImageShape.Chart);
        var (daily, _) = BuildDailyGift(scene, ui.MainMenu!.Transform);
        BuildScreenshotToast(scene, holder.Transform);

        // Space and Enter press the shown result panel's main button, or start the level from the menu.
        var keys = canvasObject.Add<GameKeys>();
        keys.MainButtons.AddRange([collect, next, retry]);
        keys.Blockers.Add(skinsPanel.SceneObject);
        keys.Blockers.Add(settings.Panel!);
        keys.Blockers.Add(statisticsPanel.SceneObject);
        ui.PanelsOverMenu.AddRange(keys.Blockers);

        // Esc closes the panel shown over the menu or the pause panel, as its BACK button does.
        keys.BackButtons.AddRange([statisticsBack, settingsButtons.ResetKeep, settingsButtons.Back, skinsBack]);

        // The cursor is the canvas's last child, so it draws over everything; clicks pass through it.
        var cursor = UiKit.Image(scene, canvasObject.Transform, "Hand Cursor", ImageShape.Hand, Palette.Cream, Vector2.Zero, Vector2.Zero, new Vector2(120f, 120f), blocksPointer: false);
        cursor.SceneObject.Find<UiRect>()!.Pivot = new Vector2(0.35f, 0.9f);
        cursor.SceneObject.Active = false;
        ui.CorsurImage = cursor.Transform;

        return (canvas, effects, new MainSceneButtons(play, pause, resume, restart, collect, next, retry, skins, skinsBack, menuSettings, pauseSettings, statistics, statisticsBack), settings, settingsButtons, statisticsPanel, daily);
    }

    /// <summary>
    /// Returns the full-screen play button. The panel is left active, unlike the other menus, so it
    /// is what shows at first.
    /// </summary>
    private static Button BuildMainMenu(PlatformScene scene, Transform parent, GameUI ui, GameManager manager)
    {
        var panel = UiKit.Stretch(scene, parent, "Main Menu").SceneObject;
        ui.MainMenu = panel;

        // The whole screen is the "tap to play" button; the donut's own first touch starts play too.
        var tapArea = UiKit.Stretch(scene, panel.Transform, "Tap Area");
        // The tap area is the menu's first child, so the texts here and the buttons that BuildUi
        // adds later lie above it. Created later, it would cover them.
        tapArea.SceneObject.Add<ImageElement>().Color = Palette.Invisible;
        var play = tapArea.SceneObject.Add<Button>();
        play.PressReachesWorld = true;
        play.Clicked.Bind(manager.StartGame);

        UiKit.Text(scene, panel.Transform, "Title", "DONUT RUNNER", 120f, Palette.Pink, Top, new Vector2(0f, -330f), new Vector2(1000f, 160f));
        ui.BestScore = BestScore(scene, panel.Transform, "Best Score", new Vector2(0f, -500f));
        LevelTitle(scene, panel.Transform, ui, "Menu Level", new Vector2(0f, 350f));
        UiKit.Text(scene, panel.Transform, "Tap To Play", "TAP TO PLAY", 110f, Palette.Cream, Bottom, new Vector2(0f, 520f), new Vector2(1000f, 150f));
        UiKit.Image(scene, panel.Transform, "Tap Hand", ImageShape.Hand, Palette.Cream, Bottom, new Vector2(40f, 330f), new Vector2(170f, 170f), blocksPointer: false);

        // The three tutorials share one place, 820 units above the bottom, and start hidden. They
        // would overlap if two were shown together.
        ui.JoystickTutorial = Tutorial(scene, panel.Transform, "Joystick Tutorial", "HOLD AND DRAG", ImageShape.Circle);
        ui.TextTutorial = Tutorial(scene, panel.Transform, "Text Tutorial", "DRAG LEFT AND RIGHT\nTO STEER", ImageShape.Hand);
        ui.SwipeTutorial = Tutorial(scene, panel.Transform, "Swipe Tutorial", "SWIPE TO STEER", ImageShape.Arrow);
        return play;
    }

    // "BEST n": the best score, kept up to date while the label shows.
    private static TextElement BestScore(PlatformScene scene, Transform parent, string name, Vector2 position, Vector2? anchor = null)
    {
        // A Vector2 field cannot be a default parameter value, so a null anchor stands for Top.
        // The main menu relies on that and passes -500, measured down from the top edge; the win
        // menu passes Centre, so its 220 is measured up from the middle. "BEST 0" is just the
        // starting text, replaced by the component added next.
        var label = UiKit.Text(scene, parent, name, "BEST 0", 70f, Palette.Lemon, anchor ?? Top, position, new Vector2(800f, 100f));
        label.SceneObject.Add<BestScoreText>();
        return label;
    }

    private static SceneObject Tutorial(PlatformScene scene, Transform parent, string name, string text, ImageShape icon)
    {
        // The icon hangs from the top of this 260-unit box and the text stands on its bottom, so
        // their middles are 200 and 60 units above the lower edge. A lower box would push them
        // into each other.
        var rect = UiKit.Rect(scene, parent, name, Bottom, new Vector2(0f, 820f), new Vector2(1000f, 260f));
        UiKit.Image(scene, rect.Transform, name + " Icon", icon, Palette.Lilac, Top, new Vector2(0f, -60f), new Vector2(110f, 110f), blocksPointer: false);
        UiKit.Text(scene, rect.Transform, name + " Text", text, 64f, Palette.Lilac, Bottom, new Vector2(0f, 60f), new Vector2(1000f, 140f));
        rect.SceneObject.Active = false;
        return rect.SceneObject;
    }

    private static Button BuildGamePlayMenu(PlatformScene scene, Transform parent, GameUI ui, GameManager manager)
    {
        var panel = UiKit.Stretch(scene, parent, "Game Play Menu").SceneObject;
        ui.GamePlayMenu = panel;

        var pause = UiKit.IconButton(scene, panel.Transform, "Pause Button", ImageShape.Pause, Palette.Lilac, TopLeft, new Vector2(110f, -140f), 130f, manager.Pause);

        var bar = UiKit.Rect(scene, panel.Transform, "Level Bar", Top, new Vector2(-20f, -140f), new Vector2(400f, 120f));
        // The bar between the badges fills as the donut runs from the start toward the finish line.
        var track = UiKit.Rect(scene, bar.Transform, "Level Track", Centre, Vector2.Zero, new Vector2(260f, 36f));
        var progress = track.SceneObject.Add<Slider>();
        progress.BackgroundColor = Palette.Cream;
        progress.FillColor = Palette.Pink;
        track.SceneObject.Add<LevelProgressBar>();
        ui.Player_LevelSlide = progress;
        UiKit.Image(scene, bar.Transform, "Current Level Badge", ImageShape.Circle, Palette.Pink, new Vector2(0f, 0.5f), new Vector2(60f, 0f), new Vector2(120f, 120f), blocksPointer: false);
        UiKit.Image(scene, bar.Transform, "Next Level Badge", ImageShape.Circle, Palette.Mint, new Vector2(1f, 0.5f), new Vector2(-60f, 0f), new Vector2(120f, 120f), blocksPointer: false);
        ui.CurrentLevel = UiKit.Text(scene, bar.Transform, "Current Level", "0", 64f, Palette.Cream, new Vector2(0f, 0.5f), new Vector2(60f, 0f), new Vector2(120f, 120f));
        ui.NextLevel = UiKit.Text(scene, bar.Transform, "Next Level", "1", 64f, Palette.Cream, new Vector2(1f, 0.5f), new Vector2(-60f, 0f), new Vector2(120f, 120f));

        var wallet = UiKit.Image(scene, panel.Transform, "Money Box", ImageShape.RoundedRectangle, Palette.Shade, TopRight, new Vector2(-170f, -140f), new Vector2(280f, 110f), blocksPointer: false);
        UiKit.Image(scene, wallet.Transform, "Coin Icon", ImageShape.Coin, Palette.Gold, new Vector2(0f, 0.5f), new Vector2(60f, 0f), new Vector2(86f, 86f), blocksPointer: false);
        ui.Money = UiKit.Text(scene, wallet.Transform, "Money", "0", 64f, Palette.Cream, Centre, new Vector2(40f, 0f), new Vector2(200f, 100f));

        ui.Score = UiKit.Text(scene, panel.Transform, "Score", "0", 48f, Palette.Cream, Top, new Vector2(0f, -250f), new Vector2(400f, 70f));
        var layout = panel.Add<HudLayout>();
        layout.LevelBar = bar;
        layout.Score = ui.Score.SceneObject.Find<UiRect>();
        BuildHints(scene, panel.Transform);
        panel.Active = false;
        return pause;
    }

    // The first-meeting hints: a shaded band under the score with the hint and, after bounces, the way to the free lane under it.
    private static void BuildHints(PlatformScene scene, Transform parent)
    {
        var band = UiKit.Image(scene, parent, "Hint", ImageShape.RoundedRectangle, Palette.Shade, Top, new Vector2(0f, -350f), new Vector2(1000f, 110f), blocksPointer: false);
        var text = UiKit.Text(scene, band.Transform, "Hint Text", "", 54f, Palette.Cream, Centre, Vector2.Zero, new Vector2(960f, 100f));
        text.Outline = 4f;
        var nudge = UiKit.Text(scene, band.Transform, "Hint Nudge", "", 64f, Palette.Lemon, Centre, new Vector2(0f, -110f), new Vector2(960f, 90f));
        nudge.Outline = 5f;
        var board = scene.CreateObject("Hint Board").Add<HintBoard>();
        board.Panel = band.SceneObject;
        board.Label = text;
        board.Nudge = nudge;
    }

    /// <summary>
    /// The comments hang on the holder and not on the in-play panel, so hiding that panel does not
    /// hide them. From top to bottom the slots are Comment3, Comment, Comment1 and Comment2, which
    /// is not the order of their names.
    /// </summary>
    private static void BuildComments(PlatformScene scene, Transform parent, GameUI ui)
    {
        ui.Comment = Comment(scene, parent, "Comment", new Vector2(0f, 380f), 110f, Palette.Pink);
        ui.Comment1 = Comment(scene, parent, "Comment1", new Vector2(0f, 240f), 96f, Palette.Mint);
        ui.Comment2 = Comment(scene, parent, "Comment2", new Vector2(0f, 80f), 170f, Palette.Lemon);
        ui.Comment3 = Comment(scene, parent, "Comment3", new Vector2(0f, 520f), 90f, Palette.Lilac);
    }

    private static TextElement Comment(PlatformScene scene, Transform parent, string name, Vector2 position, float size, Color4 color)
    {
        // The box height follows the letter size with 40 percent to spare: size 110 gives a box
        // 154 units high.
        var text = UiKit.Text(scene, parent, name, "", size, color, Centre, position, new Vector2(1000f, size * 1.4f));
        text.Outline = 5f;
        text.SceneObject.Active = false;

        // A comment pops up for a moment and goes: every new comment in a slot shows it again for the full time.
        var fade = text.SceneObject.Add<Unactive>();
        fade.unactiveOn = Unactive.UnactiveOn.Timer;
        // The object is switched off and not destroyed, because GameUI keeps a reference to it and
        // uses the same slot for the next comment.
        fade.FinalAction = Unactive.Unactive_Destroy.Unactive;
        fade.Timer = CommentSeconds;
        return text;
    }

    /// <summary>
    /// Returns the resume and restart buttons. The panel is also kept in GameUI, where BuildUi
    /// finds it to add the settings button.
    /// </summary>
    private static (Button Resume, Button Restart) BuildPauseMenu(PlatformScene scene, Transform parent, GameUI ui, GameManager manager)
    {
        var panel = Overlay(scene, parent, "Pause Menu");
        ui.PauseMenu = panel;
        UiKit.Text(scene, panel.Transform, "Paused", "PAUSED", 130f, Palette.Cream, Centre, new Vector2(0f, 380f), new Vector2(1000f, 170f));
        LevelTitle(scene, panel.Transform, ui, "Pause Level", new Vector2(0f, 240f));
        var resume = UiKit.Button(scene, panel.Transform, "Resume Button", "RESUME", Palette.Mint, Centre, new Vector2(0f, 20f), new Vector2(640f, 190f), manager.Resume, ImageShape.Play);
        var restart = UiKit.Button(scene, panel.Transform, "Restart Button", "RESTART", Palette.Peach, Centre, new Vector2(0f, -210f), new Vector2(640f, 170f), manager.Restart, ImageShape.Arrow);
        panel.Active = false;
        return (resume, restart);
    }

    // The level's number and name, filled in by the game manager whenever a level is built.
    private static void LevelTitle(PlatformScene scene, Transform parent, GameUI ui, string name, Vector2 position) =>
        ui.LevelTitles.Add(UiKit.Text(scene, parent, name, "LEVEL 0", 64f, Palette.Lemon, Centre, position, new Vector2(1040f, 100f)));

    // F12's "Screenshot saved" toast near the top, over everything; clicks pass through.
    private static void BuildScreenshotToast(PlatformScene scene, Transform parent)
    {
        // The key component has an object of its own, apart from the toast. The toast is switched
        // off between uses, and this leaves the component's object active.
        var keyObject = scene.CreateObject("Screenshot Key");
        var key = keyObject.Add<ScreenshotKey>();
        var toast = UiKit.Image(scene, parent, "Screenshot Toast", ImageShape.RoundedRectangle, Palette.Shade, Top, new Vector2(0f, -420f), new Vector2(720f, 110f), blocksPointer: false);
        key.Toast = toast.SceneObject;
        // The text is a child of the toast, so switching the toast on or off takes the text with
        // it.
        key.ToastText = UiKit.Text(scene, toast.Transform, "Screenshot Toast Text", "Screenshot saved", 54f, Palette.Cream, Centre, Vector2.Zero, new Vector2(700f, 100f));
        toast.SceneObject.Active = false;
    }

    // The 3-2-1 after a resume: a big number over the frozen game, clicks pass through.
    private static void BuildCountdown(PlatformScene scene, Transform parent, GameUI ui)
    {
        var panel = UiKit.Stretch(scene, parent, "Resume Countdown");
        ui.Countdown = panel.SceneObject;
        // The disc and the number share one middle, 120 units above the centre, and the disc is
        // created first so that the number draws on it.
        UiKit.Image(scene, panel.Transform, "Countdown Disc", ImageShape.Circle, Palette.Shade, Centre, new Vector2(0f, 120f), new Vector2(360f, 360f), blocksPointer: false);
        ui.CountdownText = UiKit.Text(scene, panel.Transform, "Countdown Number", "3", 260f, Palette.Cream, Centre, new Vector2(0f, 120f), new Vector2(360f, 320f));
        panel.SceneObject.Active = false;
    }

    private static (Button Collect, Button Continue) BuildWinMenu(PlatformScene scene, Transform parent, GameUI ui, GameManager manager)
    {
        var panel = Overlay(scene, parent, "Win Menu");
        ui.WinMenu = panel;
        UiKit.Image(scene, panel.Transform, "Win Star", ImageShape.Star, Palette.Lemon, Centre, new Vector2(0f, 620f), new Vector2(260f, 260f), blocksPointer: false);
        UiKit.Text(scene, panel.Transform, "Win Title", "LEVEL COMPLETE!", 110f, Palette.Cream, Centre, new Vector2(0f, 330f), new Vector2(1040f, 160f));
        LevelTitle(scene, panel.Transform, ui, "Win Level", new Vector2(0f, 430f));
        // The run's score beside the best one: the same word means the same number on every screen.
        var score = UiKit.Text(scene, panel.Transform, "Win Score", "SCORE 0", 70f, Palette.Cream, Centre, new Vector2(-240f, 220f), new Vector2(460f, 100f));
        score.SceneObject.Add<ScoreText>();
        var best = BestScore(scene, panel.Transform, "Win Best Score", new Vector2(240f, 220f), Centre);
        best.SceneObject.Find<UiRect>()!.Size = new Vector2(460f, 100f);

        // What the donut was sold for and why, part by part while the money counts up.
        var sale = panel.Add<SaleBreakdownText>();
        sale.Text = UiKit.Text(scene, panel.Transform, "Sale Breakdown", "", 44f, Palette.Cream, Centre, new Vector2(0f, -75f), new Vector2(1040f, 80f));

        var collectGroup = UiKit.Rect(scene, panel.Transform, "Collect Holder", Centre, new Vector2(0f, -100f), new Vector2(900f, 520f));
        ui.collectHolder = collectGroup.SceneObject;
        UiKit.Image(scene, collectGroup.Transform, "Level Coin", ImageShape.Coin, Palette.Gold, Top, new Vector2(-150f, -90f), new Vector2(130f, 130f), blocksPointer: false);
        ui.LevelMoneyText = UiKit.Text(scene, collectGroup.Transform, "Level Money Text", "0", 120f, Palette.Gold, Top, new Vector2(60f, -90f), new Vector2(320f, 150f));
        var collect = UiKit.Button(scene, collectGroup.Transform, "Collect Button", "COLLECT", Palette.Mint, Bottom, new Vector2(0f, 110f), new Vector2(640f, 190f), () =>
        {
            manager.Collect();
            manager.LeaveWinScreen();
        }, ImageShape.Coin);

        var continueGroup = UiKit.Rect(scene, panel.Transform, "Continue Holder", Centre, new Vector2(0f, -100f), new Vector2(900f, 520f));
        ui.ContinueHolder = continueGroup.SceneObject;
        var next = UiKit.Button(scene, continueGroup.Transform, "Continue Button", "CONTINUE", Palette.Lilac, Bottom, new Vector2(0f, 110f), new Vector2(640f, 190f), manager.LeaveWinScreen, ImageShape.Arrow);

        panel.Active = false;

        // Winning a level pays a bonus that the win screen counts up and its collect button pays out.
        panel.Add<LevelClearBonus>();
        return (collect, next);
    }

    private static Button BuildLoseMenu(PlatformScene scene, Transform parent, GameUI ui, GameManager manager)
    {
        var panel = Overlay(scene, parent, "Lose Menu");
        ui.LoseMenu = panel;
        UiKit.Image(scene, panel.Transform, "Lose Heart", ImageShape.Heart, Palette.Pink, Centre, new Vector2(0f, 520f), new Vector2(240f, 240f), blocksPointer: false);
        UiKit.Text(scene, panel.Transform, "Lose Title", "OOPS!", 150f, Palette.Cream, Centre, new Vector2(0f, 290f), new Vector2(1000f, 190f));
        LevelTitle(scene, panel.Transform, ui, "Lose Level", new Vector2(0f, 150f));
        var retry = UiKit.Button(scene, panel.Transform, "Retry Button", "TRY AGAIN", Palette.Peach, Centre, new Vector2(0f, -120f), new Vector2(680f, 190f), manager.Restart, ImageShape.Arrow);
        panel.Active = false;
        return retry;
    }

    // A panel over a soft dark shade that keeps clicks from reaching what lies below. The panel is as wide as the UI
    // holder; its shade covers the whole window, also where a wide window reaches past the holder.
    private static SceneObject Overlay(PlatformScene scene, Transform parent, string name)
    {
        var panel = UiKit.Stretch(scene, parent, name);
        var shadeRect = UiKit.Stretch(scene, panel.Transform, name + " Shade");
        shadeRect.FillsCanvas = true;
        var shade = shadeRect.SceneObject.Add<ImageElement>();
        shade.Color = Palette.Shade;
        shade.CornerRadius = 0f;
        return panel.SceneObject;
    }
}
