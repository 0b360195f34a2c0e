using System.Globalization;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Diagnostics;
using DonutRunner.Platform.Mathematics;
using DonutRunner.Platform.Persistence;

namespace DonutRunner.Content.Levels;

/// <summary>
/// Every level of the game's level list outside a running game: the level files in order, then the levels generated
/// from the tiles by the main scene's level system (made in a small scene of its own, run for one frame so that its
/// collections exist). For tools and the exporter; the game itself makes its generated levels when they are played.
/// </summary>
public sealed class ShippedLevels
{
    private readonly IReadOnlyList<LevelDefinition> _files;
    private readonly LevelGenerator? _generator;

    /// <summary>The list made of <paramref name="files"/> and the levels generated from <paramref name="tiles"/> (none without tiles).</summary>
    public ShippedLevels(IReadOnlyList<LevelDefinition> files, IReadOnlyList<TileDefinition> tiles)
    {
        ArgumentNullException.ThrowIfNull(files);
        ArgumentNullException.ThrowIfNull(tiles);
        _files = files;
        if (tiles.Count == 0)
        {
            return;
        }

        // The level system keeps its collections and steps once its scene is gone; the generator needs nothing else of it.
        using var log = new DebugLog(toConsole: false);
        using var scene = new Scene(new SceneServices(log, new RandomSource(1), new MemoryPreferenceStore(), new ScreenInfo(540, 960)));
        Game.Levels.LevelSystem system;
        using (scene.BeginLoad())
        {
            system = MainScene.BuildLevelSystem(scene, tiles);
        }

        new FrameLoop(scene, null).RunFrame(scene.Clock.TickLength);
        _generator = new LevelGenerator(system, tiles, system.LevelTiles);
    }

    /// <summary>Number of levels in the list: the files, then <see cref="MainScene.GeneratedLevels"/> generated ones when there are tiles.</summary>
    public int Count => _files.Count + (_generator == null ? 0 : MainScene.GeneratedLevels);

    /// <summary>The number of hand-made levels (the files) at the start of the list.</summary>
    public int HandMade => _files.Count;

    /// <summary>The generator of the list's generated levels, or null without tiles.</summary>
    public LevelGenerator? Generator => _generator;

    /// <summary>
    /// Level <paramref name="levelIndex"/> of the list (counted from 0, as <c>--level</c> counts). Throws
    /// <see cref="ArgumentOutOfRangeException"/> outside the list and <see cref="LevelFileException"/> for a generated
    /// level that the checker refuses.
    /// </summary>
    public LevelDefinition Level(int levelIndex)
    {
        if (levelIndex < 0 || levelIndex >= Count)
        {
            throw new ArgumentOutOfRangeException(nameof(levelIndex), levelIndex,
                string.Create(CultureInfo.InvariantCulture, $"the game has levels 0 to {Count - 1}"));
        }

        return levelIndex < _files.Count ? _files[levelIndex] : _generator!.Generate(levelIndex);
    }
}
