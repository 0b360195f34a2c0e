namespace DonutRunner.Content.Levels;

/// <summary>A loose dough piece lying on the track; the donut knocks it away (it is removed on touch).</summary>
public sealed record DoughItem(int Number, float X, float Z) : LevelItem(Number, X, Z)
{
    /// <summary>Radius of the piece, world units.</summary>
    public const float Radius = 0.8f;

    /// <inheritdoc />
    public override string Kind => "dough";

    /// <inheritdoc />
    public override float EndZ => Z + 2 * Radius;

    /// <inheritdoc />
    public override float HalfWidth => Radius;
}
