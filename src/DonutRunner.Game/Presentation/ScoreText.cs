namespace DonutRunner.Game.Presentation;

/// <summary>
/// On a text element: shows the game manager's score after "SCORE " (the number under the level bar during play),
/// kept up to date while it shows; the win screen puts it beside the best score.
/// </summary>
public sealed class ScoreText : GameCounterText
{
    /// <summary>Shows "SCORE n".</summary>
    public ScoreText() => Prefix = "SCORE ";

    /// <inheritdoc />
    protected override int Read(GameManager gm) => gm.Score;
}
