namespace DonutRunner.Content.Levels;

/// <summary>
/// A row of <see cref="Count"/> coins starting at (<see cref="LevelItem.X"/>, <see cref="LevelItem.Z"/>), each next
/// coin <see cref="Spacing"/> further along z and <see cref="StepX"/> further along x. Each coin gives 1 money.
/// </summary>
public sealed record CoinItem(int Number, float X, float Z, int Count, float Spacing, float StepX) : LevelItem(Number, X, Z)
{
    /// <summary>Radius of one coin's pick-up volume, world units.</summary>
    public const float Radius = 0.9f;

    /// <inheritdoc />
    public override string Kind => "coin";

    /// <inheritdoc />
    public override float EndZ => Z + (Count - 1) * Spacing + Radius;

    /// <inheritdoc />
    public override float HalfWidth => Radius;

    /// <summary>World x of the last coin of the row.</summary>
    public float LastX => X + (Count - 1) * StepX;
}
