namespace DonutRunner.Content.Levels;

/// <summary>A round candy bumper: a donut that runs into it is knocked sideways, away from its centre.</summary>
public sealed record BumperItem(int Number, float X, float Z) : LevelItem(Number, X, Z)
{
    /// <summary>Radius of the bumper ball, world units.</summary>
    public const float Radius = Track.BumperLook.Radius;

    /// <inheritdoc />
    public override string Kind => "bumper";

    /// <inheritdoc />
    public override float EndZ => Z + (2 * Radius);

    /// <inheritdoc />
    public override float HalfWidth => Radius;
}
