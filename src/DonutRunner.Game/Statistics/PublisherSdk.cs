using DonutRunner.Platform.Diagnostics;

namespace DonutRunner.Game.Statistics;

/// <summary>
/// The publisher's SDK: initialised once at start-up, when it records a session start and reads the play statistics.
/// The game reports each level's start, completion and failure to it; they are kept on the player's machine only,
/// appended to the statistics file in the scene's data folder (<see cref="PlayEventFile"/>), or in memory when
/// the scene keeps nothing on disk. Nothing is sent anywhere. Reporting runs only when the game reports an event,
/// never every frame.
/// </summary>
public sealed class PublisherSdk
{
    /// <summary>The most events of this session kept in <see cref="Events"/>; the oldest half goes when it is full (the statistics keep counting).</summary>
    public const int MaxSessionEvents = 1024;

    private readonly DebugLog _log;
    private readonly PlayEventFile? _file;
    private readonly List<PlayEvent> _events = new();
    private PlayTotals? _totals;
    private long _lastSequence;

    /// <summary>Play statistics kept in <paramref name="dataFolder"/> (in memory only without one), with their log lines in <paramref name="log"/>.</summary>
    public PublisherSdk(DebugLog log, string? dataFolder)
    {
        _log = log;
        _file = dataFolder == null ? null : new PlayEventFile(dataFolder, log);
    }

    /// <summary>The files the statistics keep in the data folder: the events, the events before the last roll-over, the totals.</summary>
    public static IReadOnlyList<string> StatisticsFileNames { get; } =
        [PlayEventFile.FileName, PlayEventFile.OldFileName, PlayEventFile.TotalsFileName];

    /// <summary>How many sessions were started (1 after a normal start-up).</summary>
    public int SessionStarts { get; private set; }

    /// <summary>True once <see cref="Initialize"/> has run.</summary>
    public bool IsInitialized => SessionStarts > 0;

    /// <summary>The file the events are appended to, or null when they are kept in memory only.</summary>
    public string? StatisticsFile => _file?.Path;

    /// <summary>The events reported in this session, oldest first (at most <see cref="MaxSessionEvents"/>).</summary>
    public IReadOnlyList<PlayEvent> Events => _events;

    /// <summary>Where the time of an event is read: the scene's wall clock in the game (--now sets it), the system's clock by default.</summary>
    public TimeProvider Time { get; set; } = TimeProvider.System;

    /// <summary>Starts the SDK, records a session start and reads the statistics. Later calls are ignored with a log line: one process is one session.</summary>
    public void Initialize()
    {
        if (IsInitialized)
        {
            _log.Write("Publisher SDK already initialised: the extra start is ignored");
            return;
        }

        SessionStarts++;
        _log.Write($"Publisher SDK initialised: session {SessionStarts} started");
        Totals();
    }

    /// <summary>Reports that level <paramref name="level"/> was started, with the player's <paramref name="balance"/> then.</summary>
    public void LevelStarted(int level, string levelName, int balance) =>
        Report(PlayEventKind.Started, level, levelName, 0f, 0, balance, null);

    /// <summary>Reports that level <paramref name="level"/> was completed after <paramref name="playSeconds"/> of game time, having earned <paramref name="earned"/>.</summary>
    public void LevelCompleted(int level, string levelName, float playSeconds, int earned, int balance) =>
        Report(PlayEventKind.Completed, level, levelName, playSeconds, earned, balance, null);

    /// <summary>Reports that level <paramref name="level"/> was failed through <paramref name="cause"/> (the game's own word).</summary>
    public void LevelFailed(int level, string levelName, float playSeconds, int earned, int balance, string cause)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(cause);
        Report(PlayEventKind.Failed, level, levelName, playSeconds, earned, balance, cause);
    }

    /// <summary>At the end of the session: writes the events that wait in memory for their file, if it can be written now (see <see cref="PlayEventFile.WriteWaiting()"/>).</summary>
    public void WriteWaitingEvents() => _file?.WriteWaiting();

    /// <summary>Every played level's statistics over all sessions, by level counter (made anew on each call).</summary>
    public IReadOnlyList<LevelTotals> LevelStatistics() => Totals().ByLevel();

    /// <summary>The statistics of level <paramref name="level"/> over all sessions, or null when it was never played.</summary>
    public LevelTotals? StatisticsOf(int level) => Totals().Of(level);

    private void Report(PlayEventKind kind, int level, string levelName, float playSeconds, int earned, int balance, string? cause)
    {
        ArgumentNullException.ThrowIfNull(levelName);
        var totals = Totals();
        float seconds = float.IsFinite(playSeconds) ? Math.Max(0f, playSeconds) : 0f;
        var e = new PlayEvent(_lastSequence + 1, kind, level, levelName, Time.GetUtcNow(), seconds, earned, balance, cause);
        _file?.Append(e, totals, _lastSequence);
        _lastSequence = e.Sequence;
        totals.Add(e);
        if (_events.Count == MaxSessionEvents)
        {
            _events.RemoveRange(0, MaxSessionEvents / 2);
        }

        _events.Add(e);
    }

    // Read once, on the first need: at the start-up or at the first event, whichever comes first.
    private PlayTotals Totals()
    {
        if (_totals == null)
        {
            long last = 0;
            _totals = _file?.Load(out last) ?? new PlayTotals();
            _lastSequence = last;
        }

        return _totals;
    }
}
