using DonutRunner.Game.Donut;
using DonutRunner.Game.Levels;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Mathematics;
using DonutRunner.Platform.UI;

namespace DonutRunner.Game.Presentation;

/// <summary>
/// On the level bar's slider: fills it with how far the donut has come from the start of the level toward its finish
/// line (the object tagged "Final Line" in the live level): 0 at the start, 1 at the line. After every frame (the donut
/// has moved in that frame, the bar is drawn next); finds the line once per level and allocates nothing after that.
/// </summary>
public sealed class LevelProgressBar : Component
{
    private readonly List<SceneObject> _found = new();
    private Slider? _slider;
    private SceneObject? _level;
    private float _startZ;
    private float _finishZ = float.NaN;

    /// <inheritdoc />
    protected override void OnActivated() => _slider ??= SceneObject.Find<Slider>();

    /// <inheritdoc />
    protected override void OnAfterFrame()
    {
        var gm = GameManager.inst.OfScene(Scene);
        if (gm == null || _slider == null)
        {
            return;
        }

        var level = gm.levelsSystem.CurrentLevelGo;
        if (!ReferenceEquals(level, _level))
        {
            _level = level;
            FindFinishLine(level);
        }

        var donut = DonutScript.init.OfScene(Scene);
        float length = _finishZ - _startZ;
        if (donut == null || donut.SceneObject.IsDestroyed || float.IsNaN(length) || length <= 0f)
        {
            _slider.Value = 0f;
            return;
        }

        _slider.Value = MathUtil.Clamp01((donut.Transform.Position.Z - _startZ) / length);
    }

    private void FindFinishLine(SceneObject? level)
    {
        _finishZ = float.NaN;
        if (level == null)
        {
            return;
        }

        _startZ = level.Transform.Position.Z;
        _found.Clear();
        Scene.FindAllByTag(TrackTags.FinalLine, _found);
        foreach (var line in _found)
        {
            if (ReferenceEquals(line.FindInParents<LevelScript>()?.SceneObject, level))
            {
                _finishZ = line.Transform.Position.Z;
                return;
            }
        }
    }
}
