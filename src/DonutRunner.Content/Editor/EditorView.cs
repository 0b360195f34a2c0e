namespace DonutRunner.Content.Editor;

/// <summary>How the editor shows the track.</summary>
public enum EditorView
{
    /// <summary>From straight above, the start at the bottom and the finish at the top, the panel beside it.</summary>
    Top,

    /// <summary>From where the game's camera stands behind the donut, the panel folded to its top line.</summary>
    Game,
}
