namespace DonutRunner.Game.Presentation;

/// <summary>On a text element: shows the game manager's best score after "BEST ", kept up to date while it shows.</summary>
public sealed class BestScoreText : GameCounterText
{
    /// <summary>Shows "BEST n".</summary>
    public BestScoreText() => Prefix = "BEST ";

    /// <inheritdoc />
    protected override int Read(GameManager gm) => gm.BestScore;
}
