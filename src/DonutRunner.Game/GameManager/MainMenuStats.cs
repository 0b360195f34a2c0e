using System.Globalization;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.UI;

namespace DonutRunner.Game;

/// <summary>On the main menu: shows the money and the best score, following them every frame (a new text only when one changed).</summary>
public sealed class MainMenuStats : Component
{
    /// <summary>The money text.</summary>
    public TextElement? Money;

    /// <summary>The best-score text.</summary>
    public TextElement? BestScore;

    private int _money = int.MinValue;
    private int _best = int.MinValue;

    /// <inheritdoc />
    protected override void OnActivated() => Follow(force: true);

    /// <inheritdoc />
    protected override void OnFrame() => Follow(force: false);

    private void Follow(bool force)
    {
        var manager = GameManager.inst.OfScene(Scene);
        if (manager == null)
        {
            return;
        }

        if ((force || manager.Money != _money) && Money != null)
        {
            _money = manager.Money;
            Money.Text = _money.ToString(CultureInfo.InvariantCulture);
        }

        if ((force || manager.BestScore != _best) && BestScore != null)
        {
            _best = manager.BestScore;
            BestScore.Text = "BEST " + _best.ToString(CultureInfo.InvariantCulture);
        }
    }
}
