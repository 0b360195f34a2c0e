using System.Globalization;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.UI;

namespace DonutRunner.Game.Presentation;

/// <summary>
/// On a text element: shows one of the game manager's counters after <see cref="Prefix"/>, as soon as it is shown and
/// then every frame the counter has changed (text is only made on a change).
/// </summary>
public abstract class GameCounterText : Component
{
    /// <summary>Written before the number.</summary>
    public string Prefix = "";

    private TextElement? _text;
    private long _shown = long.MinValue;

    /// <summary>The counter shown, read from <paramref name="gm"/>.</summary>
    protected abstract int Read(GameManager gm);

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
        if (gm == null || _text == null)
        {
            return;
        }

        int value = Read(gm);
        if (value == _shown)
        {
            return;
        }

        _shown = value;
        _text.Text = Prefix + value.ToString(CultureInfo.InvariantCulture);
    }
}
