using DonutRunner.Game.Levels;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.UI;

namespace DonutRunner.Game.Presentation;

/// <summary>
/// On a text element: shows the title of the live level (its <see cref="LevelTitle"/>), as soon as it is shown and
/// then every frame the level has been replaced (the text is only set on a change).
/// </summary>
public sealed class LevelNameText : Component
{
    private TextElement? _text;
    private SceneObject? _shown;

    /// <inheritdoc />
    protected override void OnActivated()
    {
        _text ??= SceneObject.Find<TextElement>();
        _shown = null;
        Refresh();
    }

    /// <inheritdoc />
    protected override void OnFrame() => Refresh();

    private void Refresh()
    {
        var level = GameManager.inst?.levelsSystem.CurrentLevelGo;
        if (_text == null || level == null || ReferenceEquals(level, _shown))
        {
            return;
        }

        _shown = level;
        _text.Text = level.Find<LevelTitle>()?.Title ?? "";
    }
}
