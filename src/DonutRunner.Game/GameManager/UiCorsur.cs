namespace DonutRunner.Game;

/// <summary>How the hand cursor shows.</summary>
public enum UiCorsur
{
    /// <summary>Hidden every frame.</summary>
    none = 0,

    /// <summary>Shown from press to release, following the pointer while held.</summary>
    OnHold = 1,

    /// <summary>Always shown and following the pointer; squashed while pressed.</summary>
    Continue = 2,
}
