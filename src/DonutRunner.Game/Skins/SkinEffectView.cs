using DonutRunner.Game.Donut;
using DonutRunner.Platform.Core;

namespace DonutRunner.Game.Skins;

/// <summary>
/// On the donut: shows the worn skin's effect while the donut rolls (<see cref="DonutSkin.Effect"/>): the trail or
/// the sparkle object on, the other off; both off for a skin without one, before the start and once it is down.
/// Checked every tick; allocates nothing.
/// </summary>
public sealed class SkinEffectView : Component
{
    /// <summary>The trail left behind (<see cref="SkinEffects.Trail"/>).</summary>
    public SceneObject? Trail;

    /// <summary>The sparkles round the donut (<see cref="SkinEffects.Sparkle"/>).</summary>
    public SceneObject? Sparkle;

    /// <summary>The donut whose run it follows.</summary>
    public DonutScript? Donut;

    /// <summary>Every tick: the worn skin's effect while the donut rolls.</summary>
    protected override void OnFrame()
    {
        var shop = SkinShop.Instance.OfScene(Scene);
        string effect = shop != null && shop.Equipped >= 0 && shop.Equipped < shop.Skins.Count ? shop.Skins[shop.Equipped].Effect : "";
        bool rolling = Donut is { StartPlaying: true, isDead: false, isDown: false };
        Show(Trail, rolling && effect == SkinEffects.Trail);
        Show(Sparkle, rolling && effect == SkinEffects.Sparkle);
    }

    private static void Show(SceneObject? effect, bool on)
    {
        if (effect != null && effect.Active != on)
        {
            effect.Active = on;
        }
    }
}
