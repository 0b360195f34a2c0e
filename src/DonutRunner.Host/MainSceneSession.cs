using DonutRunner.Content;
using DonutRunner.Content.Levels;
using DonutRunner.Host.Hosting;
using DonutRunner.Game.Invariants;
using DonutRunner.Host.Summary;

namespace DonutRunner.Host;

/// <summary>Loads the shipped main scene into a session, registers its summary sections and applies --level.</summary>
public static class MainSceneSession
{
    /// <summary>
    /// Builds the main scene into <paramref name="session"/> (call inside the session's load) and adds the
    /// "gameManager", "prefs", "donut", "results", "audio", "emoji", "skins" and "daily" sections (and "invariants" with
    /// --check-invariants; --ui-trace starts its file here).
    /// </summary>
    /// <param name="session">The session being loaded.</param>
    /// <param name="startLevel">The --level counter: applied after the load (when the saved counter has been read) and
    /// before the first frame (when the main menu builds the level), without saving it.</param>
    /// <param name="levels">The level files as already read and checked (the program reads them once, before anything
    /// starts); null reads them from the level folder here.</param>
    /// <param name="tiles">The tile files as already read and checked; with <paramref name="levels"/> given and no tiles,
    /// the tiles of the level folder are read here.</param>
    public static MainSceneHandles Load(GameSession session, int? startLevel = null, IReadOnlyList<LevelDefinition>? levels = null,
        IReadOnlyList<TileDefinition>? tiles = null)
    {
        ArgumentNullException.ThrowIfNull(session);
        var handles = levels is null
            ? MainScene.Build(session.Scene)
            : MainScene.Build(session.Scene, levels, tiles ?? TileCatalog.Load(LevelCatalog.DefaultFolder));
        session.AddSummarySection(new GameManagerSummarySection(handles.GameManager));
        session.AddSummarySection(new PreferencesSummarySection());
        session.AddSummarySection(new DonutSummarySection());
        session.AddSummarySection(new ResultsSummarySection(handles.GameManager.SceneObject.Find<RunResults>()));
        session.AddSummarySection(new AudioSummarySection());
        session.AddSummarySection(new EmojiSummarySection(handles.Emoji));
        session.AddSummarySection(new SkinsSummarySection(handles.Skins));
        session.AddSummarySection(new DailySummarySection(handles.Daily));
        AddWatchers(session, handles);
        if (startLevel is int start)
        {
            session.AfterLoad(() => handles.GameManager.CurrentLevel = start);
        }

        // The level shown first is built while the window opens instead of in the first frame.
        session.AfterLoad(handles.GameManager.BuildFirstLevelAhead);

        return handles;
    }

    // --check-invariants and --ui-trace: watchers at the end of every tick; without them nothing is added.
    private static void AddWatchers(GameSession session, MainSceneHandles handles)
    {
        var panels = MainSceneChecks.Panels(handles);
        if (session.Options.CheckInvariants)
        {
            var checker = MainSceneChecks.Checker(handles);
            session.Loop.AfterTick += checker.CheckTick;
            session.AddSummarySection(new InvariantsSummarySection(checker.Report));
        }

        if (session.Options.UiTraceFile is { } path)
        {
            var gm = handles.GameManager;
            var trace = new UiTraceWriter(path, session.Scene, () => ScreenReading.NameOf(ScreenReading.Read(gm, panels)));
            session.Loop.AfterTick += trace.AfterTick;
            session.DisposeWithSession(trace);
        }
    }
}
