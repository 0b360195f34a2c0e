using System.Numerics;
using DonutRunner.Game;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.UI;

namespace DonutRunner.Content.Effects;

/// <summary>
/// Keeps its object at the money counter's centre on the screen (pixels, origin bottom-left, depth 0), or at the
/// top-right corner when there is no counter, so that screen coins can follow it by tag (<see cref="Tag"/>). Runs
/// every frame; allocates nothing.
/// </summary>
public sealed class MoneyCounterPoint : Component
{
    /// <summary>The tag of the object, looked up by the screen coins' movers.</summary>
    public const string Tag = "MoneyTarget";

    /// <inheritdoc />
    protected override void OnFrame()
    {
        var money = GameManager.inst.OfScene(Scene)?.UI.Money;
        var rect = money?.SceneObject.Find<UiRect>();
        if (rect != null)
        {
            var r = rect.ScreenRect;
            Transform.Position = new Vector3(r.X + (r.Width / 2f), r.Y + (r.Height / 2f), 0f);
            return;
        }

        Transform.Position = new Vector3(Scene.Screen.Width * 0.85f, Scene.Screen.Height * 0.95f, 0f);
    }
}
