using DonutRunner.Platform.Core;

namespace DonutRunner.Game.Donut;

/// <summary>
/// A push that a track piece gives the donut when a scene event calls <see cref="KnockAway"/>: the donut is thrown
/// sideways, away from this object's centre line, at <see cref="Strength"/> units per second (fading out by itself).
/// </summary>
public sealed class DonutKnock : Component
{
    /// <summary>The sideways speed the donut is given, units per second.</summary>
    public float Strength = 18f;

    /// <summary>Knocks the donut of this scene sideways, away from this object. A scene binding.</summary>
    public void KnockAway()
    {
        var donut = DonutScript.init.OfScene(Scene);
        if (donut == null)
        {
            return;
        }

        float side = donut.Transform.Position.X >= Transform.Position.X ? 1f : -1f;
        donut.KnockSideways(side * Strength);
    }
}
