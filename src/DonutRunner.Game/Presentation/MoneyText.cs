using System.Globalization;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.UI;

namespace DonutRunner.Game.Presentation;

/// <summary>
/// On a text element: shows the game manager's money total, as soon as it is shown and then every frame the money has
/// changed (text is only made on a change). The main menu's and the skins panel's wallets carry one.
/// </summary>
public sealed class MoneyText : Component
{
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
        if (gm == null || _text == null || gm.Money == _shown)
        {
            return;
        }

        _shown = gm.Money;
        _text.Text = gm.Money.ToString(CultureInfo.InvariantCulture);
    }
}
