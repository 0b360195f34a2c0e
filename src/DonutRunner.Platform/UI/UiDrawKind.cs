namespace DonutRunner.Platform.UI;

/// <summary>What a UI draw command paints.</summary>
public enum UiDrawKind
{
    /// <summary>A filled shape (<see cref="UiDrawCommand.Shape"/>) filling the rectangle.</summary>
    Shape,

    /// <summary>A text (<see cref="UiDrawCommand.Text"/>) placed in the rectangle.</summary>
    Text,
}
