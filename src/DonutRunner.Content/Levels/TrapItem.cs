namespace DonutRunner.Content.Levels;

/// <summary>
/// A lurking hammer: its head waits up high and a ray looks back along the track <see cref="Reach"/> units; when it
/// sees the donut coming the hammer strikes. A donut that runs under the head is smashed and the level is lost.
/// </summary>
public sealed record TrapItem(int Number, float X, float Z, float Reach) : LevelItem(Number, X, Z)
{
    /// <summary>Shortest and longest look-out ray, world units.</summary>
    public const float MinReach = 4f;

    /// <inheritdoc cref="MinReach" />
    public const float MaxReach = 30f;

    /// <summary>Look-out ray used when a file gives none.</summary>
    public const float DefaultReach = 10f;

    /// <inheritdoc />
    public override string Kind => "trap";

    /// <inheritdoc />
    public override float EndZ => Z + HammerItem.HeadDepth;

    /// <inheritdoc />
    public override float HalfWidth => HammerItem.HeadHalfWidth;
}
