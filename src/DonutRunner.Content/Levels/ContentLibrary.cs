using System.Globalization;
using DonutRunner.Content.Donut;
using DonutRunner.Content.Effects;
using DonutRunner.Content.Sounds;
using DonutRunner.Content.Track;
using DonutRunner.Game.Levels;
using DonutRunner.Game.Runtime;
using DonutRunner.Platform.Core;

namespace DonutRunner.Content.Levels;

/// <summary>
/// Everything the content gives the main scene: one level template per level file (for the game manager's
/// <c>levelsSystem.Levels</c>, in file order, then the generated levels), the pool records ("Fire", "Hit", "Coin",
/// "Chocolat", "foot" and the road pieces, "Road") and the sound clips.
/// Load it while the scene loads (inside its load), before the objects that use it are created.
/// </summary>
public sealed class ContentLibrary
{
    private readonly LevelTemplateBuilder _builder;

    private ContentLibrary(IReadOnlyList<LevelDefinition> levels, IReadOnlyList<TileDefinition> tiles, IReadOnlyList<SceneObject> templates,
        EffectTemplates effects, TemplateKit kit, LevelTemplateBuilder builder, SceneObject roadPiece, SceneObject bonusArena)
    {
        RoadPiece = roadPiece;
        BonusArena = bonusArena;
        Levels = levels;
        Tiles = tiles;
        LevelTemplates = templates;
        Effects = effects;
        Kit = kit;
        _builder = builder;
    }

    /// <summary>Pool tag of the road pieces that carry the rails and the scenery beside the track.</summary>
    public const string RoadTag = "Road";

    /// <summary>Copies of the road piece in the pool: the pieces on screen and two to spare.</summary>
    public const int RoadPieces = MainScene.RoadOnScreen + 2;

    /// <summary>The road-piece template (<see cref="RoadScenery"/>).</summary>
    public SceneObject RoadPiece { get; }

    /// <summary>
    /// Raised with the template of a level once it has been built (when it is first played: level files and
    /// generated levels alike), so that what the scene binds to every level template is bound to it too.
    /// </summary>
    public event Action<SceneObject>? LevelBuilt;

    /// <summary>The tile files as read, in file-name order.</summary>
    public IReadOnlyList<TileDefinition> Tiles { get; }

    /// <summary>The level files as read, in play order.</summary>
    public IReadOnlyList<LevelDefinition> Levels { get; }

    /// <summary>
    /// One template per level file, in play order, each empty until its level is first played
    /// (<see cref="FileLevelTemplate"/>, through <see cref="ILevelOnDemand.PrepareToPlay"/>).
    /// </summary>
    public IReadOnlyList<SceneObject> LevelTemplates { get; }

    /// <summary>The bonus stage's arena template.</summary>
    public SceneObject BonusArena { get; }

    /// <summary>The effect templates (pool templates and sprinkles).</summary>
    public EffectTemplates Effects { get; }

    /// <summary>The shared meshes, materials and sounds.</summary>
    public TemplateKit Kit { get; }

    /// <summary>The sound clips.</summary>
    public GameSounds Sounds => Kit.Sounds;

    /// <summary>The pool records for the effects; the screen coin goes under <paramref name="overlay"/> (the UI's effects layer).</summary>
    public IReadOnlyList<Pool> PoolRecords(Transform overlay) =>
        Effects.PoolRecords(overlay).Append(new Pool
        {
            tag = RoadTag,
            template = RoadPiece,
            size = RoadPieces,
            StartT = StartingTime.OnCreation,
            parentType = ParentType.Manual,
        }).ToArray();

    /// <summary>
    /// Reads every level file of <paramref name="folder"/> (default: the Levels folder beside the program) and
    /// builds the templates into <paramref name="scene"/>. A bad level file throws <see cref="LevelFileException"/>
    /// before anything is built.
    /// </summary>
    public static ContentLibrary Load(Scene scene, string? folder = null)
    {
        var levels = LevelCatalog.Load(folder ?? LevelCatalog.DefaultFolder);
        return Build(scene, levels);
    }

    /// <summary>
    /// The library of <paramref name="levels"/> in <paramref name="scene"/>: the shared templates are built now, each
    /// level's own when it is first played; <paramref name="tiles"/> make the generated levels.
    /// </summary>
    public static ContentLibrary Build(Scene scene, IReadOnlyList<LevelDefinition> levels, IReadOnlyList<TileDefinition>? tiles = null)
    {
        var kit = new TemplateKit(scene);
        var effects = new EffectTemplates(kit);
        var donut = new DonutTemplates(kit, effects);
        var builder = new LevelTemplateBuilder(kit, new TrackBuilder(kit), new ItemBuilder(kit, effects), donut);
        var templates = new SceneObject[levels.Count];
        var road = new RoadScenery(kit).Build();
        var library = new ContentLibrary(levels, tiles ?? Array.Empty<TileDefinition>(), templates, effects, kit, builder, road, Bonus.BonusArena.Build(kit, donut));
        for (int i = 0; i < levels.Count; i++)
        {
            templates[i] = builder.Root(LevelTemplateBuilder.NameOf(levels[i]));
            templates[i].Add<FileLevelTemplate>().Use(levels[i], builder, library.RaiseLevelBuilt);
        }

        return library;
    }

    private void RaiseLevelBuilt(SceneObject template) => LevelBuilt?.Invoke(template);

    /// <summary>
    /// A level template of <paramref name="level"/>, built at once and bound like every level of the list (the level
    /// editor plays the level being edited through it). The caller destroys it when done.
    /// </summary>
    public SceneObject BuildTemplate(LevelDefinition level)
    {
        ArgumentNullException.ThrowIfNull(level);
        var root = _builder.Root(LevelTemplateBuilder.NameOf(level));
        _builder.Fill(root, level);
        RaiseLevelBuilt(root);
        return root;
    }

    /// <summary>
    /// The game manager's level list: the templates of the level files, then <paramref name="generated"/> generated
    /// levels (none without tiles) whose templates stay empty until each is first played. Generated level k of the
    /// list is made from its index in the list, by <paramref name="system"/>'s rules.
    /// </summary>
    public SceneObject?[] LevelList(LevelSystem system, int generated)
    {
        ArgumentNullException.ThrowIfNull(system);
        var list = new List<SceneObject?>(LevelTemplates);
        if (Tiles.Count == 0)
        {
            return list.ToArray();
        }

        var generator = new LevelGenerator(system, Tiles, system.LevelTiles);
        for (int i = 0; i < generated; i++)
        {
            int number = list.Count;
            var root = _builder.Root(string.Create(CultureInfo.InvariantCulture, $"Level {number}: {LevelGenerator.NameOf(number)}"));
            root.Add<GeneratedLevelTemplate>().Use(generator, _builder, number, RaiseLevelBuilt);
            list.Add(root);
        }

        return list.ToArray();
    }
}
