using System.Numerics;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.UI;

namespace DonutRunner.Content;

/// <summary>
/// On the in-play panel: on a landscape screen the level bar and the score move from the top centre, where the
/// track runs into the distance, to the top left beside the pause button; on a portrait screen they go back.
/// Follows orientation changes. Every frame; allocates nothing.
/// </summary>
public sealed class HudLayout : Component
{
    /// <summary>The level bar (current and next level).</summary>
    public UiRect? LevelBar;

    /// <summary>The score line under it.</summary>
    public UiRect? Score;

    /// <summary>Where the level bar goes in landscape: anchor top left, canvas units from it.</summary>
    public Vector2 LandscapeBar = new(440f, -140f);

    /// <summary>Where the score goes in landscape: anchor top left, canvas units from it.</summary>
    public Vector2 LandscapeScore = new(440f, -250f);

    private static readonly Vector2 TopCentre = new(0.5f, 1f);
    private static readonly Vector2 TopLeft = new(0f, 1f);

    private Vector2 _portraitBar;
    private Vector2 _portraitScore;
    private bool? _landscape;

    /// <inheritdoc />
    protected override void OnCreated()
    {
        _portraitBar = LevelBar?.AnchoredPosition ?? Vector2.Zero;
        _portraitScore = Score?.AnchoredPosition ?? Vector2.Zero;
    }

    /// <inheritdoc />
    protected override void OnActivated() => Apply();

    /// <inheritdoc />
    protected override void OnFrame() => Apply();

    private void Apply()
    {
        bool landscape = Scene.Screen.Width > Scene.Screen.Height;
        if (_landscape == landscape)
        {
            return;
        }

        _landscape = landscape;
        Place(LevelBar, landscape ? TopLeft : TopCentre, landscape ? LandscapeBar : _portraitBar);
        Place(Score, landscape ? TopLeft : TopCentre, landscape ? LandscapeScore : _portraitScore);
    }

    private static void Place(UiRect? rect, Vector2 anchor, Vector2 position)
    {
        if (rect != null)
        {
            rect.AnchorMin = anchor;
            rect.AnchorMax = anchor;
            rect.AnchoredPosition = position;
        }
    }
}
