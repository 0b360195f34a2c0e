using DonutRunner.Platform.Core;

namespace DonutRunner.Game;

/// <summary>The level templates and the live level instance.</summary>
public sealed class LevelsSystem : SceneRecord
{
    /// <summary>Level creation is on.</summary>
    public bool ActiveLevels;

    /// <summary>Level layouts; the level counter picks one by remainder.</summary>
    public SceneObject?[] Levels = Array.Empty<SceneObject?>();

    /// <summary>The name of each level template, by the same index (shown on the pause and result panels); may be shorter.</summary>
    public string[] LevelNames = Array.Empty<string>();

    /// <summary>The live level instance, owned by the game manager.</summary>
    public SceneObject? CurrentLevelGo;

    /// <summary>Always play the template at <see cref="PlayThisLevel"/>.</summary>
    public bool DoPlayThisLevel;

    /// <summary>Template index used while <see cref="DoPlayThisLevel"/>.</summary>
    public int PlayThisLevel;
}
