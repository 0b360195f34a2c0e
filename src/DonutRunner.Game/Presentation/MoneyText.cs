namespace DonutRunner.Game.Presentation;

/// <summary>On a text element: shows the game manager's money total, kept up to date while it shows (the main menu's and the skins panel's wallets).</summary>
public sealed class MoneyText : GameCounterText
{
    /// <inheritdoc />
    protected override int Read(GameManager gm) => gm.Money;
}
