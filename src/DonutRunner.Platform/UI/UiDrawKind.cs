namespace DonutRunner.Platform.UI;

/// <summary>What a UI draw command paints.</summary>
public enum UiDrawKind
{
    /// <summary>A filled shape (<see cref="UiDrawCommand.Shape"/>) filling the rectangle.</summary>
    Shape,

    /// <summary>A text (<see cref="UiDrawCommand.Text"/>) placed in the rectangle.</summary>
    Text,

    /// <summary>
    /// A turning 3D model (<see cref="ModelElement"/>) filling the rectangle: its meshes are
    /// <see cref="UiDrawList.ModelParts"/> from <see cref="UiDrawCommand.FirstPart"/> on, <see cref="UiDrawCommand.PartCount"/>
    /// of them; <see cref="UiDrawCommand.Color"/> multiplies their colours.
    /// </summary>
    Model,
}
