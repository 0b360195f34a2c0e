namespace DonutRunner.Content.Levels;

/// <summary>
/// A pool of hot oil <see cref="Width"/> wide (x) and <see cref="Length"/> long (z): after half a second in oil the
/// donut bakes darker with every physics step, smokes and gets bursts of speed.
/// </summary>
public sealed record OilItem(int Number, float X, float Z, float Width, float Length) : LevelItem(Number, X, Z)
{
    /// <inheritdoc />
    public override string Kind => "oil";

    /// <inheritdoc />
    public override float EndZ => Z + Length;

    /// <inheritdoc />
    public override float HalfWidth => Width / 2f;
}
