using System.Numerics;
using DonutRunner.Platform.Core;

namespace DonutRunner.Platform.UI;

/// <summary>
/// A screen-space canvas drawn over the 3D picture. Its elements are the <see cref="UiRect"/>s among its
/// descendants. Canvas units are scaled to pixels by <see cref="ScaleFactor"/>, chosen so that the reference
/// resolution fits the screen: with <see cref="MatchHeight"/> 1 the reference height always fills the screen
/// height, with 0 the reference width fills the width, in between a logarithmic blend.
/// </summary>
public sealed class Canvas : Component
{
    /// <summary>The screen size the layout was designed for, in canvas units.</summary>
    public Vector2 ReferenceResolution = new(1080, 1920);

    /// <summary>0 = match the screen width, 1 = match the screen height.</summary>
    public float MatchHeight = 1f;

    /// <summary>
    /// When true, a screen narrower than the reference shape scales the canvas by its width instead, so that the
    /// reference width always lies whole on the screen (a tall or narrow window gets room above and below instead of
    /// losing its sides). Screens as wide as the reference shape or wider are unaffected.
    /// </summary>
    public bool KeepReferenceWidth;

    /// <summary>Canvases are drawn in increasing order; later ones cover earlier ones and get pointer hits first.</summary>
    public int SortOrder;

    /// <summary>Pixels per canvas unit at the current screen size.</summary>
    public float ScaleFactor
    {
        get
        {
            var screen = Scene.Screen;
            float refW = Math.Max(1f, ReferenceResolution.X);
            float refH = Math.Max(1f, ReferenceResolution.Y);
            float match = Math.Clamp(MatchHeight, 0f, 1f);
            float logW = MathF.Log2(screen.Width / refW);
            float logH = MathF.Log2(screen.Height / refH);
            float scale = MathF.Pow(2f, logW + ((logH - logW) * match));
            return KeepReferenceWidth ? MathF.Min(scale, screen.Width / refW) : scale;
        }
    }

    /// <summary>The canvas rectangle in canvas units (the screen size divided by <see cref="ScaleFactor"/>).</summary>
    public Vector2 Size
    {
        get
        {
            float scale = ScaleFactor;
            return new Vector2(Scene.Screen.Width / scale, Scene.Screen.Height / scale);
        }
    }

    /// <inheritdoc />
    protected override void OnActivated() => Scene.Ui.AddCanvas(this);

    /// <inheritdoc />
    protected override void OnDeactivated() => Scene.Ui.RemoveCanvas(this);
}
