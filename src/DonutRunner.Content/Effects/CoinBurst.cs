using System.Numerics;
using DonutRunner.Platform.Core;

namespace DonutRunner.Content.Effects;

/// <summary>
/// Coins knocked out of the donut by a hit: <see cref="Burst"/> (a scene binding) shows every coin of
/// <see cref="Coins"/> again at <see cref="From"/> (local to its parent); each coin's mover scatters it beside that
/// point and then takes it back to the donut, and its auto-deactivation hides it once it is caught.
/// </summary>
public sealed class CoinBurst : Component
{
    /// <summary>The coin objects, children of the donut, inactive between bursts.</summary>
    public SceneObject[] Coins = [];

    /// <summary>Where the coins come out, local to their parent, world units.</summary>
    public Vector3 From;

    /// <summary>Shows the coins again at <see cref="From"/>; each activation scatters anew.</summary>
    public void Burst()
    {
        foreach (var coin in Coins)
        {
            coin.Active = false;
            coin.Transform.LocalPosition = From;
            coin.Active = true;
        }
    }
}
