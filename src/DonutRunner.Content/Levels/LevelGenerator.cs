using System.Globalization;
using DonutRunner.Game.Levels;

namespace DonutRunner.Content.Levels;

/// <summary>
/// Makes the generated levels from the tile files. Level n draws its tiles from the first
/// <see cref="LevelSystem.TileKinds"/> tiles of the level system's collections (gentlest difficulty first), each laid
/// as it is or mirrored, end to end after a run-in, until the level's time at its speed is used up (at most
/// <see cref="LevelSystem.TileCount"/> tiles), then the finish line, plate and selling spot. Every fifth level is a
/// breather: shorter, a little slower and made of the gentler half of the tiles it may use. Difficulty grows with the
/// speed, the tighter gaps and the harder tiles, not with the length. Every draw comes from a random sequence seeded by
/// a hash of the level number, so level n is the same level on every machine and in every run, and neighbouring levels
/// are drawn independently. Colours and scenery go round in turns, so two neighbouring levels never look alike. Each
/// level is read back through the level checker, with the limits of a level file, before it is built.
/// </summary>
public sealed class LevelGenerator
{
    /// <summary>z where the first tile starts (its items from z 14 on, after the donut has got going).</summary>
    public const float RunIn = 12f;

    /// <summary>Free track between two tiles on the first generated levels, so that the donut has room to change lanes from one to the next.</summary>
    public const float TileGap = 12f;

    /// <summary>The tightest free track between two tiles, reached at <see cref="FullRampLevel"/>.</summary>
    public const float TightestGap = 9f;

    /// <summary>Track left between the end of the last tile and the finish line.</summary>
    public const float RunOut = 8f;

    /// <summary>Seconds of track (length over speed) of the first generated levels.</summary>
    public const float FirstSeconds = 17f;

    /// <summary>Seconds of track from <see cref="FullRampLevel"/> on.</summary>
    public const float LastSeconds = 28f;

    /// <summary>The level from which speed, gaps and track time no longer grow.</summary>
    public const int FullRampLevel = 60;

    /// <summary>Every this many levels comes a breather (levels 10, 15, 20, ...).</summary>
    public const int BreatherEvery = 5;

    /// <summary>
    /// The difficulty of the quick-move tiles: squeezes that leave room for the biggest donut but ask for a move made
    /// on time and on target. They are not drawn with the others: a level lays <see cref="QuickMovesOf"/> of them.
    /// </summary>
    public const int QuickMoveDifficulty = 5;

    /// <summary>The first level that lays a quick-move tile.</summary>
    public const int FirstQuickMoveLevel = 10;

    /// <summary>Levels between one more kind of quick-move tile (a closer-set one) and the next.</summary>
    public const int QuickMoveEvery = 15;

    /// <summary>The first level that lays two quick-move tiles.</summary>
    public const int SecondQuickMoveLevel = 35;

    /// <summary>The most quick-move tiles a level lays.</summary>
    public const int MostQuickMoves = 2;

    private const int TrackStream = 1;
    private const int TitleStream = 2;

    // How many draws a level makes for a tile that still fits before it ends.
    private const int FitAttempts = 4;

    private static readonly string[] Tastes =
    {
        "Sugar", "Maple", "Cocoa", "Honey", "Berry", "Minty", "Lemon", "Toffee", "Caramel", "Vanilla", "Cherry", "Peachy",
    };

    private static readonly string[] Places =
    {
        "Rush", "Lane", "Alley", "Dash", "Drift", "Parade", "Valley", "Express", "Twister", "Trail", "Gauntlet", "Boulevard",
    };

    private static readonly LevelTheme[] Themes = Enum.GetValues<LevelTheme>();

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
        var random = SequenceRandom.ForLevel(levelIndex, TitleStream);
        string taste = Tastes[random.Below(Tastes.Length)];
        string place = Places[random.Below(Places.Length)];
        return string.Create(CultureInfo.InvariantCulture, $"{taste} {place}");
    }

    /// <summary>True for the breathers: every <see cref="BreatherEvery"/>-th level, gentler and shorter than its neighbours.</summary>
    public static bool IsBreather(int levelIndex) => levelIndex > 0 && levelIndex % BreatherEvery == 0;

    /// <summary>
    /// How many quick-move tiles level <paramref name="levelIndex"/> lays (when it has time for them): none before
    /// <see cref="FirstQuickMoveLevel"/>, one from there, <see cref="MostQuickMoves"/> from
    /// <see cref="SecondQuickMoveLevel"/> on; a breather one fewer. The levels get harder on top of that as the
    /// closer-set kinds come in and the speed rises, which shortens the time between their rows.
    /// </summary>
    public static int QuickMovesOf(int levelIndex)
    {
        int count = levelIndex < FirstQuickMoveLevel ? 0 : levelIndex < SecondQuickMoveLevel ? 1 : MostQuickMoves;
        return IsBreather(levelIndex) ? Math.Max(0, count - 1) : count;
    }

    /// <summary>The colours of level <paramref name="levelIndex"/>: the themes in turn, five apart, so that neighbours (and levels two apart) differ.</summary>
    public static LevelTheme ThemeOf(int levelIndex) => Themes[(int)((uint)levelIndex * 5u % (uint)Themes.Length)];

    /// <summary>The scenery of level <paramref name="levelIndex"/>: the road's three environments in turn.</summary>
    public static LevelScenery SceneryOf(int levelIndex) => (LevelScenery)(int)((uint)levelIndex % 3u);

    /// <summary>The donut's speed on level <paramref name="levelIndex"/>, units per second: 14 rising to 18 at <see cref="FullRampLevel"/>; a breather runs 1 slower.</summary>
    public static float SpeedOf(int levelIndex)
    {
        float speed = LevelLimits.DefaultSpeed + (4f * Ramp(levelIndex)) - (IsBreather(levelIndex) ? 1f : 0f);
        return MathF.Round(speed, 1);
    }

    /// <summary>
    /// The tiles of level <paramref name="levelIndex"/> in the order they are laid, each with whether it is mirrored:
    /// the draws of <see cref="Generate(int)"/> without making the level.
    /// </summary>
    public IReadOnlyList<(TileDefinition Tile, bool Mirrored)> TilesOf(int levelIndex) => Plan(levelIndex, null).Tiles;

    /// <summary>
    /// Makes level <paramref name="levelIndex"/> and reads it through the level checker; a level the checker refuses
    /// throws <see cref="LevelFileException"/> naming the generated level, the item and the field. Valid once the
    /// level system has had its first frame (its collections and steps are made then).
    /// </summary>
    public LevelDefinition Generate(int levelIndex) => Make(levelIndex, Plan(levelIndex, null), LevelLimits.MaxLength, LevelLimits.MaxItems);

    /// <summary>
    /// The first <paramref name="tileCount"/> tiles drawn for level <paramref name="levelIndex"/>, whatever its time
    /// (more than the level has go on drawing as it would), with its finish, checked like <see cref="Generate(int)"/>
    /// but with the limits of a long level made in code: the same kind of track, only longer or shorter, for comparing
    /// what the length of a level costs.
    /// </summary>
    public LevelDefinition Generate(int levelIndex, int tileCount) =>
        Make(levelIndex, Plan(levelIndex, Math.Max(1, tileCount)), LevelLimits.MaxGeneratedLength, LevelLimits.MaxGeneratedItems);

    private static LevelDefinition Make(int levelIndex, (List<(TileDefinition Tile, bool Mirrored)> Tiles, float Gap) plan, float maxLength, int maxItems)
    {
        var items = new List<LevelItem>();
        float cursor = RunIn;
        for (int i = 0; i < plan.Tiles.Count; i++)
        {
            var (tile, mirrored) = plan.Tiles[i];
            float start = cursor;
            items.AddRange(tile.Items.Select(item => Placed(item, start, mirrored)));
            cursor += tile.Length + (i < plan.Tiles.Count - 1 ? plan.Gap : 0f);
        }

        string fileName = string.Create(CultureInfo.InvariantCulture, $"generated level {levelIndex}");
        string text = LevelWriter.Write(NameOf(levelIndex), cursor + RunOut, ThemeOf(levelIndex), SceneryOf(levelIndex), 0, SpeedOf(levelIndex), items);
        return LevelFileReader.Read(fileName, text, maxLength, maxItems);
    }

    /// <summary>Level <paramref name="levelIndex"/> with its title and nothing on the track: a run to the finish.</summary>
    public static LevelDefinition Plain(int levelIndex)
    {
        string text = LevelWriter.Write(NameOf(levelIndex), LevelLimits.MinLength, LevelTheme.Vanilla, LevelScenery.Mixed, 0, LevelLimits.DefaultSpeed, Array.Empty<LevelItem>());
        return LevelFileReader.Read(string.Create(CultureInfo.InvariantCulture, $"generated level {levelIndex}"), text);
    }

    // 0 at the first levels, 1 from FullRampLevel on.
    private static float Ramp(int levelIndex) => Math.Clamp(levelIndex / (float)FullRampLevel, 0f, 1f);

    // The tiles of the level and the gap between them; exactly `count` tiles, whatever the time, when a count is given.
    private (List<(TileDefinition Tile, bool Mirrored)> Tiles, float Gap) Plan(int levelIndex, int? count)
    {
        var random = SequenceRandom.ForLevel(levelIndex, TrackStream);
        bool breather = IsBreather(levelIndex);
        var usable = Usable(_system.TileKinds(levelIndex));
        int quickMovesLeft = QuickMovesOf(levelIndex);
        var quickMoves = QuickMoveTiles(levelIndex);
        if (breather && usable.Count > 2)
        {
            usable = usable.Take((usable.Count + 1) / 2).ToList();
        }

        float gap = MathF.Round(TileGap - ((TileGap - TightestGap) * Ramp(levelIndex)));
        float seconds = (FirstSeconds + ((LastSeconds - FirstSeconds) * Ramp(levelIndex))) * (breather ? 0.9f : 1f);
        float end = count != null ? float.MaxValue : MathF.Min(LevelLimits.MaxLength, SpeedOf(levelIndex) * seconds) - RunOut;
        int most = count ?? Math.Max(1, _system.TileCount(levelIndex));
        var gentlest = usable.Where(t => t.Difficulty == usable[0].Difficulty).ToList();

        var tiles = new List<(TileDefinition, bool)>();
        float cursor = RunIn;
        TileDefinition? previous = null;
        while (tiles.Count < most)
        {
            // The first tile is always a gentle one, so every level opens with something easy; the quick-move tiles
            // come second, fourth, ... with another tile between two of them to get the breath back.
            bool quickMove = quickMovesLeft > 0 && quickMoves.Count > 0 && tiles.Count % 2 == 1;
            var from = tiles.Count == 0 ? gentlest : quickMove ? quickMoves : usable;
            float start = tiles.Count == 0 ? cursor : cursor + gap;
            TileDefinition? tile = null;
            for (int attempt = 0; attempt < FitAttempts && tile == null; attempt++)
            {
                var drawn = Draw(random, from, previous);
                tile = start + drawn.Length <= end || tiles.Count == 0 ? drawn : null;
            }

            if (quickMove)
            {
                quickMovesLeft--;
            }

            if (tile == null)
            {
                break;
            }

            tiles.Add((tile, random.Coin()));
            cursor = start + tile.Length;
            previous = tile;
        }

        return (tiles, gap);
    }

    /// <summary>
    /// The quick-move tiles level <paramref name="levelIndex"/> may lay: the first of them in catalogue order (the
    /// gentlest) from <see cref="FirstQuickMoveLevel"/> on, one more every <see cref="QuickMoveEvery"/> levels.
    /// </summary>
    private List<TileDefinition> QuickMoveTiles(int levelIndex)
    {
        int kinds = 1 + (Math.Max(0, levelIndex - FirstQuickMoveLevel) / QuickMoveEvery);
        return _system.Collections.SelectMany(c => c.TilesCollections).Select(t => _tiles[t]).Where(t => t.Difficulty == QuickMoveDifficulty).Take(kinds).ToList();
    }

    /// <summary>
    /// The first <paramref name="kinds"/> tiles of the collections in order (difficulty by difficulty, catalogue order
    /// within one), the quick-move tiles left out: they are laid by count, not drawn.
    /// </summary>
    private List<TileDefinition> Usable(int kinds)
    {
        var ordered = _system.Collections.SelectMany(c => c.TilesCollections).Select(t => _tiles[t]).Where(t => t.Difficulty != QuickMoveDifficulty).ToList();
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

    /// <summary>
    /// <paramref name="item"/> moved <paramref name="dz"/> along the track and, when <paramref name="mirrored"/>,
    /// mirrored left to right (a coin row's sideways step too, a cannon onto the other rail). Every rule of the level
    /// checker is the same on both sides, so a mirrored tile keeps its guarantees.
    /// </summary>
    private static LevelItem Placed(LevelItem item, float dz, bool mirrored)
    {
        var moved = item with { Z = item.Z + dz };
        if (!mirrored)
        {
            return moved;
        }

        return moved switch
        {
            CoinItem coin => coin with { X = 0f - coin.X, StepX = 0f - coin.StepX },
            CannonItem cannon => cannon with { X = cannon.Side < 0f ? MathF.Abs(cannon.X) : -MathF.Max(MathF.Abs(cannon.X), 0.5f) },
            _ => moved with { X = 0f - moved.X },
        };
    }
}
