namespace DonutRunner.Game;

/// <summary>What ended a level in a loss, as the play statistics record it.</summary>
public enum LossCause
{
    /// <summary>The loss came from outside the track's rules (a direct call of <see cref="GameManager.Lose()"/>).</summary>
    Unknown,

    /// <summary>A knife cut the donut while it was at the smallest size.</summary>
    Knife,

    /// <summary>A hammer (a pounding or a lurking one) struck the donut.</summary>
    Hammer,
}
