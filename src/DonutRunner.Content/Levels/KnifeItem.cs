namespace DonutRunner.Content.Levels;

/// <summary>A knife stuck in the track: knocks the donut back and shrinks it by one size, or kills a donut of size 0.</summary>
public sealed record KnifeItem(int Number, float X, float Z) : LevelItem(Number, X, Z)
{
    /// <summary>Half of the blade's width along x, world units.</summary>
    public const float BladeHalfWidth = 1.6f;

    /// <summary>Thickness of the blade along z, world units.</summary>
    public const float BladeDepth = 0.5f;

    /// <inheritdoc />
    public override string Kind => "knife";

    /// <inheritdoc />
    public override float EndZ => Z + BladeDepth;

    /// <inheritdoc />
    public override float HalfWidth => BladeHalfWidth;
}
