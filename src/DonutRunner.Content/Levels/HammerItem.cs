namespace DonutRunner.Content.Levels;

/// <summary>A pounding hammer: the donut dies when it runs under the head.</summary>
public sealed record HammerItem(int Number, float X, float Z) : LevelItem(Number, X, Z)
{
    /// <summary>Half of the hammer head's width along x, world units.</summary>
    public const float HeadHalfWidth = 2.2f;

    /// <summary>Depth of the strike zone along z, world units.</summary>
    public const float HeadDepth = 2.4f;

    /// <inheritdoc />
    public override string Kind => "hammer";

    /// <inheritdoc />
    public override float EndZ => Z + HeadDepth;

    /// <inheritdoc />
    public override float HalfWidth => HeadHalfWidth;
}
