namespace DonutRunner.Content.Levels;

/// <summary>
/// A sprinkle cannon on a rail (the left one for a negative <c>x</c>, else the right one) whose beam crosses the track
/// at <c>z</c>: it fires sprinkles while the donut is in the beam. It stands outside the steering range and harms nothing.
/// </summary>
public sealed record CannonItem(int Number, float X, float Z) : LevelItem(Number, X, Z)
{
    /// <summary>Depth of the cannon along z, world units.</summary>
    public const float Depth = 1.2f;

    /// <summary>Height of the beam above the floor, world units.</summary>
    public const float BeamHeight = 1f;

    /// <summary>The side of the track the cannon stands on: -1 left, +1 right.</summary>
    public float Side => X < 0f ? -1f : 1f;

    /// <inheritdoc />
    public override string Kind => "cannon";

    /// <inheritdoc />
    public override float EndZ => Z + Depth;

    /// <inheritdoc />
    public override float HalfWidth => 0.6f;
}
