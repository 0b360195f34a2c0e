using DonutRunner.Game;
using DonutRunner.Game.Presentation;
using DonutRunner.Platform.Core;

namespace DonutRunner.Content.Track;

/// <summary>
/// On a level's root: when the level's copy is created it asks for the level's palette (track, rails, decorations and
/// sky) and sets the road's scenery for it: one environment for the whole level, or all of them in turn.
/// </summary>
public sealed class LevelSky : Component
{
    /// <summary>The level's palette in the level palettes.</summary>
    public int PaletteIndex;

    /// <summary>The road environment the level shows beside its track (<see cref="RoadScenery.EnvironmentNames"/>), or -1 for all in turn.</summary>
    public int Scenery = -1;

    /// <inheritdoc />
    protected override void OnCreated()
    {
        Apply();

        // The level is created before the road restarts at its donut: the road's next piece draws from this range.
        if (GameManager.inst.OfScene(Scene) is { } manager)
        {
            bool one = Scenery >= 0 && Scenery < RoadScenery.EnvironmentNames.Count;
            manager.Road.MinRoadIndex = one ? Scenery : 0;
            manager.Road.MaxRoadIndex = one ? Scenery + 1 : RoadScenery.EnvironmentNames.Count;
            manager.Road.RoadPCount = 0;
        }
    }

    /// <inheritdoc />
    protected override void OnBeforeFirstFrame() => Apply();

    private void Apply() => LevelPaletteChooser.Instance.OfScene(Scene)?.Choose(PaletteIndex);
}
