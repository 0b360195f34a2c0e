using DonutRunner.Content.Donut;
using DonutRunner.Content.Effects;
using DonutRunner.Content.Sounds;
using DonutRunner.Content.Track;
using DonutRunner.Game.Runtime;
using DonutRunner.Platform.Core;

namespace DonutRunner.Content.Levels;

/// <summary>
/// Everything the content gives the main scene: one level template per level file (for the game manager's
/// <c>levelsSystem.Levels</c>, in file order), the pool records ("Fire", "Hit", "Coin", "Chocolat", "foot") and the
/// sound clips.
/// Load it while the scene loads (inside its load), before the objects that use it are created.
/// </summary>
public sealed class ContentLibrary
{
    private ContentLibrary(IReadOnlyList<LevelDefinition> levels, IReadOnlyList<SceneObject> templates, EffectTemplates effects, TemplateKit kit, SceneObject bonusArena)
    {
        BonusArena = bonusArena;
        Levels = levels;
        LevelTemplates = templates;
        Effects = effects;
        Kit = kit;
    }

    /// <summary>The level files as read, in play order.</summary>
    public IReadOnlyList<LevelDefinition> Levels { get; }

    /// <summary>One template per level, in play order.</summary>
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
    public IReadOnlyList<Pool> PoolRecords(Transform overlay) => Effects.PoolRecords(overlay);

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

    /// <summary>Builds the templates of <paramref name="levels"/> into <paramref name="scene"/>.</summary>
    public static ContentLibrary Build(Scene scene, IReadOnlyList<LevelDefinition> levels)
    {
        var kit = new TemplateKit(scene);
        var effects = new EffectTemplates(kit);
        var donut = new DonutTemplates(kit, effects);
        var builder = new LevelTemplateBuilder(kit, new TrackBuilder(kit), new ItemBuilder(kit, effects), donut);
        var templates = levels.Select(builder.Build).ToArray();
        return new ContentLibrary(levels, templates, effects, kit, Bonus.BonusArena.Build(kit, donut));
    }
}
