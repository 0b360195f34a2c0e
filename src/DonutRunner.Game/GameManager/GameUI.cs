using DonutRunner.Platform.Core;
using DonutRunner.Platform.UI;

namespace DonutRunner.Game;

/// <summary>The game manager's UI settings and elements (scene configuration).</summary>
public sealed class GameUI : SceneRecord
{
    /// <summary><see cref="UiInteractivity.MainMenu_Show"/>: the main menu is entered before the first frame.</summary>
    public UiInteractivity uiInteractivity;

    /// <summary>The control scheme.</summary>
    public JoystickUse ControlType;

    /// <summary>Whether <see cref="UiHolder"/> is resized on creation.</summary>
    public UiAdjustment adjustUI;

    /// <summary>Hand-cursor mode.</summary>
    public UiCorsur Corsur;

    /// <summary>Main-menu panel.</summary>
    public SceneObject? MainMenu;

    /// <summary>In-play panel.</summary>
    public SceneObject? GamePlayMenu;

    /// <summary>Pause panel.</summary>
    public SceneObject? PauseMenu;

    /// <summary>Lose panel.</summary>
    public SceneObject? LoseMenu;

    /// <summary>Win panel.</summary>
    public SceneObject? WinMenu;

    /// <summary>Shows the money total.</summary>
    public TextElement? Money;

    /// <summary>Shows the level money; may be empty.</summary>
    public TextElement? LevelMoney;

    /// <summary>Shows the score.</summary>
    public TextElement? Score;

    /// <summary>Best-score label; written by the scene's best-score display, not by the game manager.</summary>
    public TextElement? BestScore;

    /// <summary>Comment slot 0.</summary>
    public TextElement? Comment;

    /// <summary>Comment slot 1.</summary>
    public TextElement? Comment1;

    /// <summary>Comment slot 2.</summary>
    public TextElement? Comment2;

    /// <summary>Comment slot 3.</summary>
    public TextElement? Comment3;

    /// <summary>Shows the level counter given to the level choice.</summary>
    public TextElement? CurrentLevel;

    /// <summary>The level's number and name on the pause, win and lose panels ("LEVEL 3: OIL SLICK"); any may be empty.</summary>
    public List<TextElement> LevelTitles = new();

    /// <summary>The 3-2-1 countdown shown after a resume, before the donut moves again; may be empty.</summary>
    public SceneObject? Countdown;

    /// <summary>The countdown's number.</summary>
    public TextElement? CountdownText;

    /// <summary>Shows the level counter plus one.</summary>
    public TextElement? NextLevel;

    /// <summary>Level-progress slider; filled by the scene's level bar, not by the game manager.</summary>
    public Slider? Player_LevelSlide;

    /// <summary>The on-screen joystick's object.</summary>
    public SceneObject? Joystick;

    /// <summary>The UI canvas; its reference resolution and size are read by the screen adaptation.</summary>
    public Canvas? canvas;

    /// <summary>Holder resized by the screen adaptation.</summary>
    public UiRect? UiHolder;

    /// <summary>Tutorial hint for <see cref="JoystickUse.UseJoystick"/>.</summary>
    public SceneObject? JoystickTutorial;

    /// <summary>Tutorial hint for <see cref="JoystickUse.Text"/>.</summary>
    public SceneObject? TextTutorial;

    /// <summary>Tutorial hint for <see cref="JoystickUse.Swipe"/>.</summary>
    public SceneObject? SwipeTutorial;

    /// <summary>The hand-cursor image.</summary>
    public Transform? CorsurImage;

    /// <summary>Level-money counter on the win screen.</summary>
    public TextElement? LevelMoneyText;

    /// <summary>Win-screen group shown when the level money is above 0.</summary>
    public SceneObject? collectHolder;

    /// <summary>Win-screen group shown when the level money is 0 or less.</summary>
    public SceneObject? ContinueHolder;

    /// <summary>The panels opened over the main menu (skins, settings, statistics): while one shows, the menu is not alone.</summary>
    public List<SceneObject> PanelsOverMenu = new();
}
