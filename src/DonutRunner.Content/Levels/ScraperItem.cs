using DonutRunner.Platform.Rendering;

namespace DonutRunner.Content.Levels;

/// <summary>
/// A scraper station: a tube of <see cref="Length"/> units along z with a head that the donut pushes through it.
/// A donut whose size level is below <see cref="TubeLevel"/> bounces off the entrance. The pass gives a cream
/// topping (<see cref="Cream"/>), one size level (<see cref="Dough"/>) and sprinkles (<see cref="Sprinkles"/>).
/// </summary>
public sealed record ScraperItem(
    int Number,
    float X,
    float Z,
    int TubeLevel,
    bool Cream,
    bool Dough,
    bool Sprinkles,
    float Length,
    Color4 Color) : LevelItem(Number, X, Z)
{
    /// <summary>Radius of the tube at tube level 0, before the station's size scale, world units.</summary>
    public const float BaseTubeRadius = 2.0f;

    /// <summary>Length of the ramp in front of the tube (the entrance trigger sits at <see cref="LevelItem.Z"/>).</summary>
    public const float EntranceDepth = 1.0f;

    /// <inheritdoc />
    public override string Kind => "scraper";

    /// <inheritdoc />
    public override float EndZ => Z + Length + EntranceDepth;

    /// <summary>Half-width of the tube at this station's level, world units.</summary>
    public override float HalfWidth => BaseTubeRadius * LevelLimits.TubeScale(TubeLevel) + 0.4f;
}
