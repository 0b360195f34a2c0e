using DonutRunner.Game.Levels;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Devices;

namespace DonutRunner.Game.Donut;

/// <summary>
/// A push that a piece of the bonus arena gives the walking character when a scene event calls
/// <see cref="KnockAway"/>: the character tagged "Player" is thrown along the ground, away from this object, at
/// <see cref="Strength"/> units per second (fading out by itself).
/// </summary>
public sealed class CharacterKnock : Component
{
    /// <summary>The speed the character is given, units per second.</summary>
    public float Strength = 14f;

    /// <summary>Throws the walking character away from this object. A scene binding.</summary>
    public void KnockAway()
    {
        var mover = Scene.FindByTag(TrackTags.Player)?.Find<CharacterMover>();
        if (mover == null)
        {
            return;
        }

        var away = mover.Transform.Position - Transform.Position;
        away.Y = 0f;
        away = away.LengthSquared() > 1e-6f ? System.Numerics.Vector3.Normalize(away) : System.Numerics.Vector3.UnitX;
        mover.Push(away * Strength);
    }
}
