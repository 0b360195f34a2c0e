using DonutRunner.Platform.Core;

namespace DonutRunner.Game.Invariants;

/// <summary>What every rule reads at the end of a tick: the scene, its game manager and what the player sees.</summary>
public sealed class TickFacts
{
    internal TickFacts(ScreenPanels panels, InvariantLimits limits)
    {
        Panels = panels;
        Limits = limits;
    }

    /// <summary>The scene checked.</summary>
    public Scene Scene { get; internal set; } = null!;

    /// <summary>Its game manager.</summary>
    public GameManager Manager { get; internal set; } = null!;

    /// <summary>What the player sees at the end of the tick.</summary>
    public SeenScreens Seen { get; internal set; }

    /// <summary>The panels opened over a screen.</summary>
    public ScreenPanels Panels { get; }

    /// <summary>The sizes and times the rules hold the game to.</summary>
    public InvariantLimits Limits { get; }
}
