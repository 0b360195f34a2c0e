namespace DonutRunner.Content.Levels;

/// <summary>
/// A pressure pad with a candy gate over its far end: while the donut is on the pad the gate is down and sugar sparkles
/// rise; when the donut leaves it the gate comes up again behind it.
/// </summary>
public sealed record PadItem(int Number, float X, float Z) : LevelItem(Number, X, Z)
{
    /// <summary>Width of the pad along x, world units.</summary>
    public const float Width = 5f;

    /// <summary>Length of the pad along z, world units.</summary>
    public const float Length = 10f;

    /// <summary>Distance from the pad's front edge to the gate, world units (the gate stands over the pad).</summary>
    public const float GateAt = 7.5f;

    /// <inheritdoc />
    public override string Kind => "pad";

    /// <inheritdoc />
    public override float EndZ => Z + Length;

    /// <inheritdoc />
    public override float HalfWidth => Width / 2f;
}
