using System.Globalization;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.UI;

namespace DonutRunner.Game.Presentation;

/// <summary>
/// On a text element: shows the game manager's best score after <see cref="Prefix"/>, as soon as it is shown and then
/// every frame the best score has changed (text is only made on a change).
/// </summary>
public sealed class BestScoreText : Component
{
    /// <summary>Written before the number.</summary>
    public string Prefix = "BEST ";

    private TextElement? _text;
    private long _shown = long.MinValue;

    /// <inheritdoc />
    protected override void OnActivated()
    {
        _text ??= SceneObject.Find<TextElement>();
        Refresh();
    }

    /// <inheritdoc />
    protected override void OnFrame() => Refresh();

    private void Refresh()
    {
        var gm = GameManager.inst.OfScene(Scene);
        if (gm == null || _text == null || gm.BestScore == _shown)
        {
            return;
        }

        _shown = gm.BestScore;
        _text.Text = Prefix + gm.BestScore.ToString(CultureInfo.InvariantCulture);
    }
}
