using DonutRunner.Game.Runtime;
using PlatformScene = DonutRunner.Platform.Core.Scene;
using DonutRunner.Platform.Core;

namespace DonutRunner.Content;

/// <summary>
/// What the main scene is built from. Every seam left empty gets the scene's own placeholder content, so the
/// scene always runs; the level and effect content replaces them through these callbacks.
/// </summary>
public sealed record MainSceneOptions
{
    /// <summary>
    /// Supplies the level templates, in level-counter order (the level counter picks one by remainder).
    /// Null or an empty list: two placeholder levels (a floor and a start marker).
    /// </summary>
    public Func<PlatformScene, IReadOnlyList<SceneObject>>? LevelTemplates { get; init; }

    /// <summary>
    /// Supplies the object-pool records (tags "Fire", "Hit", "Coin", "Chocolat", "foot" are the ones the game asks for).
    /// Null: <see cref="MainScene.PlaceholderPools"/>.
    /// </summary>
    public Func<PlatformScene, IReadOnlyList<Pool>>? PoolRecords { get; init; }

    /// <summary>Supplies the emoji templates (a template's name is its emoji's name). Null: none.</summary>
    public Func<PlatformScene, IReadOnlyList<SceneObject>>? EmojiTemplates { get; init; }
}
