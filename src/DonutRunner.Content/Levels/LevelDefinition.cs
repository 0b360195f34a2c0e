namespace DonutRunner.Content.Levels;

/// <summary>
/// One level as read from its file: the track from the start line (z = 0) to the finish line (z = <see cref="Length"/>),
/// the donut's start values and the items on the track, in file order.
/// </summary>
public sealed record LevelDefinition(
    string FileName,
    string Name,
    float Length,
    LevelTheme Theme,
    int StartSize,
    float Speed,
    IReadOnlyList<LevelItem> Items)
{
    /// <summary>The scenery beside the track (the road's environment); mixed unless the file names one.</summary>
    public LevelScenery Scenery { get; init; } = LevelScenery.Mixed;

    /// <summary>World z of the finish line.</summary>
    public float FinishZ => Length;

    /// <summary>World z of the plate's centre.</summary>
    public float PlateZ => Length + LevelLimits.PlateDistance;

    /// <summary>World z of the selling spot.</summary>
    public float SellingZ => PlateZ + LevelLimits.SellingDistance;

    /// <summary>World z where the floor ends.</summary>
    public float FloorEndZ => SellingZ + LevelLimits.FloorBeyondSelling;
}
