namespace DonutRunner.Content.Levels;

/// <summary>
/// The numbers a level file is checked against, and the sizes shared by the level builder, the donut and the
/// scrapers. All lengths are world units.
/// </summary>
public static class LevelLimits
{
    /// <summary>Half-width of the donut's steering range (the donut's <c>XMaxSides</c>).</summary>
    public const float SteeringHalfWidth = 10f;

    /// <summary>World x of the rails on either side of the track.</summary>
    public const float RailX = 12f;

    /// <summary>Shortest allowed level (z of the finish line).</summary>
    public const float MinLength = 60f;

    /// <summary>Longest allowed level.</summary>
    public const float MaxLength = 600f;

    /// <summary>Items start at this z or later, so the donut has room to land and get going.</summary>
    public const float FirstItemZ = 12f;

    /// <summary>Items end at least this far before the finish line.</summary>
    public const float FinishClearance = 6f;

    /// <summary>Uniform donut scale for each size level (the donut's <c>DonutSizes</c>).</summary>
    public static readonly float[] DonutSizes = { 1.0f, 1.3f, 1.6f, 1.9f };

    /// <summary>Highest size level of the donut and highest tube level of a scraper.</summary>
    public static int MaxSizeLevel => DonutSizes.Length - 1;

    /// <summary>Tube scale for each tube level (the game manager's <c>Sizes_Level</c>): a donut of the same level just fits.</summary>
    public static readonly float[] TubeSizes = { 1.0f, 1.3f, 1.6f, 1.9f };

    /// <summary>The tube scale of <paramref name="tubeLevel"/> (clamped into the table).</summary>
    public static float TubeScale(int tubeLevel) => TubeSizes[Math.Clamp(tubeLevel, 0, TubeSizes.Length - 1)];

    /// <summary>Slowest and fastest allowed forward speed of the donut (its <c>MaxSpeed</c>), units per second.</summary>
    public const float MinSpeed = 6f;

    /// <inheritdoc cref="MinSpeed" />
    public const float MaxSpeed = 30f;

    /// <summary>Forward speed used when a level file gives none.</summary>
    public const float DefaultSpeed = 14f;

    /// <summary>Distance from the finish line to the plate's centre.</summary>
    public const float PlateDistance = 24f;

    /// <summary>Distance from the plate's centre to the selling spot, straight ahead.</summary>
    public const float SellingDistance = 16f;

    /// <summary>Floor length left beyond the selling spot.</summary>
    public const float FloorBeyondSelling = 12f;

    /// <summary>Floor length before the start line (behind the donut).</summary>
    public const float FloorBehindStart = 20f;

    /// <summary>Shortest and longest scraper tube.</summary>
    public const float MinScraperLength = 6f;

    /// <inheritdoc cref="MinScraperLength" />
    public const float MaxScraperLength = 30f;

    /// <summary>Most coins in one row.</summary>
    public const int MaxCoinsInRow = 40;

    /// <summary>Most items in one level file, so that the largest level still builds in a fraction of a second.</summary>
    public const int MaxItems = 200;

    /// <summary>Largest level file, in bytes (1 MiB): room for the most items with long notes and comments.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    /// <summary>Longest generated level (a level of many tiles is longer than a hand-made file may be).</summary>
    public const float MaxGeneratedLength = 8000f;

    /// <summary>Most items in a generated level.</summary>
    public const int MaxGeneratedItems = 3000;

    /// <summary>Shortest and longest tile, world units along z.</summary>
    public const float MinTileLength = 12f;

    /// <inheritdoc cref="MinTileLength" />
    public const float MaxTileLength = 120f;

    /// <summary>Items of a tile start this far after its start and end this far before its end, so that neighbouring tiles never touch.</summary>
    public const float TileClearance = 2f;

    /// <summary>Most items in one tile file.</summary>
    public const int MaxTileItems = 40;
}
