using System.Globalization;
using DonutRunner.Game.Levels;

namespace DonutRunner.Content.Levels;

/// <summary>
/// Makes the generated levels from the tile files, by the level system's rules: level n has
/// <see cref="LevelSystem.TileCount"/> tiles drawn from the first <see cref="LevelSystem.TileKinds"/> tiles of its
/// collections (gentlest difficulty first), laid end to end after a run-in, then the finish line, plate and selling
/// spot. Everything is drawn from a random sequence seeded by the level number alone, so level n is the same level on
/// every machine and in every run. Each level is read back through the level checker before it is built.
/// </summary>
public sealed class LevelGenerator
{
    /// <summary>z where the first tile starts (its items from z 14 on, after the donut has got going).</summary>
    public const float RunIn = 12f;

    /// <summary>Free track between two tiles, so that the donut has room to change lanes from one to the next.</summary>
    public const float TileGap = 12f;

    /// <summary>Track left between the end of the last tile and the finish line.</summary>
    public const float RunOut = 8f;

    private static readonly string[] Tastes =
    {
        "Sugar", "Maple", "Cocoa", "Honey", "Berry", "Minty", "Lemon", "Toffee", "Caramel", "Vanilla", "Cherry", "Peachy",
    };

    private static readonly string[] Places =
    {
        "Rush", "Lane", "Alley", "Dash", "Drift", "Parade", "Valley", "Express", "Twister", "Trail", "Gauntlet", "Boulevard",
    };

    private readonly LevelSystem _system;
    private readonly Dictionary<LevelTile, TileDefinition> _tiles = new(ReferenceEqualityComparer.Instance);

    /// <summary>A generator over <paramref name="tiles"/>, whose entries in the level system's catalogue are <paramref name="catalogue"/> (same order).</summary>
    public LevelGenerator(LevelSystem system, IReadOnlyList<TileDefinition> tiles, IReadOnlyList<LevelTile> catalogue)
    {
        ArgumentNullException.ThrowIfNull(system);
        ArgumentNullException.ThrowIfNull(tiles);
        ArgumentNullException.ThrowIfNull(catalogue);
        _system = system;
        for (int i = 0; i < catalogue.Count; i++)
        {
            _tiles[catalogue[i]] = tiles[i];
        }
    }

    /// <summary>The level system whose rules decide the levels.</summary>
    public LevelSystem System => _system;

    /// <summary>The level-system catalogue entries of <paramref name="tiles"/>: one per tile file, with its difficulty and chance.</summary>
    public static List<LevelTile> Catalogue(IReadOnlyList<TileDefinition> tiles) =>
        tiles.Select(t => new LevelTile { Difficulty = t.Difficulty, Chance = t.Chance }).ToList();

    /// <summary>The title of generated level <paramref name="levelIndex"/> ("Maple Dash"), without making the level.</summary>
    public static string NameOf(int levelIndex)
    {
        var random = new SequenceRandom(levelIndex);
        string taste = Tastes[random.Below(Tastes.Length)];
        string place = Places[random.Below(Places.Length)];
        return string.Create(CultureInfo.InvariantCulture, $"{taste} {place}");
    }

    /// <summary>
    /// Makes level <paramref name="levelIndex"/> and reads it through the level checker; a level the checker refuses
    /// throws <see cref="LevelFileException"/> naming the generated level, the item and the field. Valid once the
    /// level system has had its first frame (its collections and steps are made then).
    /// </summary>
    public LevelDefinition Generate(int levelIndex) => Generate(levelIndex, Math.Max(1, _system.TileCount(levelIndex)));

    /// <summary>
    /// The first <paramref name="tileCount"/> tiles of level <paramref name="levelIndex"/> (more than the level has
    /// go on drawing as it would), with its finish, checked like <see cref="Generate(int)"/>: the same track, only
    /// shorter or longer, for comparing what the length of a level costs.
    /// </summary>
    public LevelDefinition Generate(int levelIndex, int tileCount)
    {
        var random = new SequenceRandom(levelIndex);
        string name = NameOf(levelIndex);
        random.Below(Tastes.Length);
        random.Below(Places.Length);
        var usable = Usable(_system.TileKinds(levelIndex));
        int count = Math.Max(1, tileCount);
        var items = new List<LevelItem>();
        float cursor = RunIn;
        TileDefinition? previous = null;
        for (int i = 0; i < count; i++)
        {
            // The first tile is always a gentle one, so every level opens with something easy.
            var tile = Draw(random, i == 0 ? usable.Where(t => t.Difficulty == usable[0].Difficulty).ToList() : usable, previous);
            float start = cursor;
            items.AddRange(tile.Items.Select(item => Shifted(item, start)));
            cursor += tile.Length + (i < count - 1 ? TileGap : 0f);
            previous = tile;
        }

        var theme = (LevelTheme)random.Below(Enum.GetValues<LevelTheme>().Length);
        float speed = LevelLimits.DefaultSpeed + MathF.Min(4f, levelIndex / 25f);
        string fileName = string.Create(CultureInfo.InvariantCulture, $"generated level {levelIndex}");
        string text = LevelWriter.Write(name, cursor + RunOut, theme, 0, MathF.Round(speed, 1), items);
        return LevelFileReader.Read(fileName, text, LevelLimits.MaxGeneratedLength, LevelLimits.MaxGeneratedItems);
    }

    /// <summary>Level <paramref name="levelIndex"/> with its title and nothing on the track: a run to the finish.</summary>
    public static LevelDefinition Plain(int levelIndex)
    {
        string text = LevelWriter.Write(NameOf(levelIndex), LevelLimits.MinLength, LevelTheme.Vanilla, 0, LevelLimits.DefaultSpeed, Array.Empty<LevelItem>());
        return LevelFileReader.Read(string.Create(CultureInfo.InvariantCulture, $"generated level {levelIndex}"), text);
    }

    /// <summary>The first <paramref name="kinds"/> tiles of the collections in order: difficulty by difficulty, catalogue order within one.</summary>
    private List<TileDefinition> Usable(int kinds)
    {
        var ordered = _system.Collections.SelectMany(c => c.TilesCollections).Select(t => _tiles[t]).ToList();
        return ordered.Take(Math.Max(1, kinds)).ToList();
    }

    /// <summary>A tile drawn by its chance, not the one just laid when there is another.</summary>
    private static TileDefinition Draw(SequenceRandom random, List<TileDefinition> from, TileDefinition? previous)
    {
        var choices = from.Count > 1 && previous != null ? from.Where(t => !ReferenceEquals(t, previous)).ToList() : from;
        int total = choices.Sum(t => t.Chance);
        int pick = random.Below(total);
        foreach (var tile in choices)
        {
            pick -= tile.Chance;
            if (pick < 0)
            {
                return tile;
            }
        }

        return choices[^1];
    }

    private static LevelItem Shifted(LevelItem item, float dz) => item with { Z = item.Z + dz };
}
