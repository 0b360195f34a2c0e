namespace DonutRunner.Game;

/// <summary>Whether the game manager enters the main menu before the first frame.</summary>
public enum UiInteractivity
{
    /// <summary>Menus and level stay as the scene has them.</summary>
    Developing = 0,

    /// <summary>The main menu is entered (and the level built) before the first frame.</summary>
    MainMenu_Show = 1,
}
