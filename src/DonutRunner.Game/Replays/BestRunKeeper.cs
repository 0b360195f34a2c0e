using System.Globalization;
using DonutRunner.Game.Donut;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Persistence;

namespace DonutRunner.Game.Replays;

/// <summary>
/// On the game manager's object: records the donut's path through every run of a level (from the tick its play
/// begins to the tick of its win or loss) and keeps the best run of each level counter (<see cref="BestRun.Beats(BestRun?)"/>)
/// in <c>&lt;data folder&gt;/best-runs/level-&lt;N&gt;.run</c>, written atomically. Without a data folder (test scenes)
/// the best runs are kept in memory only. A best-run file that cannot be read is moved aside with a log line and the
/// level counts as having none. The host keeps the replay of a run that set a new best beside its file
/// (<see cref="ReplayFileOf"/>). Watches the game manager after every frame; allocates nothing per tick.
/// </summary>
public sealed class BestRunKeeper : Component
{
    /// <summary>The keeper of the live scene (ask through <c>OfScene</c>).</summary>
    public static BestRunKeeper? Instance;

    /// <summary>The folder under the data folder that holds the best-run files.</summary>
    public const string FolderName = "best-runs";

    /// <summary>A best-run file larger than this is not read (a full <see cref="RunPathRecorder.MaxTicks"/> path is about 2 MB).</summary>
    private const int MaxFileBytes = 4 * 1024 * 1024;

    // The keeper's own tables, made in its creation hook (a copy makes its own).
    [NotCopied]
    private Dictionary<int, BestRun?> _best = new();
    [NotCopied]
    private SortedSet<int> _newBest = new();
    [NotCopied]
    private RunPathRecorder _recorder = new();
    [NotCopied]
    private byte[] _fileBytes = [];
    private GameManager? _manager;
    private SceneObject? _levelObject;
    private bool _playing;
    private int _level;
    private int _startMoney;

    /// <summary>
    /// Ticks of the current run's play recorded so far (the index the next tick takes), or -1 outside play. A follower
    /// of a best run's path shows <c>PathOf(level).PositionAt(PlayTick)</c>, plus the tick fraction when drawing.
    /// </summary>
    public int PlayTick => _playing ? _recorder.Count : -1;

    /// <summary>The level counter of the run being played, or of the last one.</summary>
    public int Level => _level;

    /// <summary>The best-run file of <paramref name="level"/>, or null without a data folder.</summary>
    public string? FileOf(int level) =>
        Scene.DataFolder is { } folder ? Path.Combine(folder, FolderName, $"level-{level.ToString(CultureInfo.InvariantCulture)}.run") : null;

    /// <summary>
    /// Where the replay of the run that holds <paramref name="level"/>'s best run is kept
    /// (<c>best-runs/level-&lt;N&gt;.replay</c>, written by the host when that run ends), or null without a data folder.
    /// </summary>
    public string? ReplayFileOf(int level) => Path.ChangeExtension(FileOf(level), ".replay");

    /// <summary>The level counters whose best run was replaced in this scene, in order: their replay is to be kept when the run ends.</summary>
    public IReadOnlyCollection<int> NewBestLevels => _newBest;

    /// <summary>The best run of level counter <paramref name="level"/>, or null when it has none (read once from its file, then kept).</summary>
    public BestRun? BestOf(int level)
    {
        if (!_best.TryGetValue(level, out var best))
        {
            best = Load(level);
            _best[level] = best;
        }

        return best;
    }

    /// <summary>The donut's path in the best run of <paramref name="level"/>, or null when it has none.</summary>
    public RunPath? PathOf(int level) => BestOf(level)?.Path;

    /// <inheritdoc />
    protected override void OnCreated()
    {
        Instance = this;
        _manager = SceneObject.Find<GameManager>();
        _best = new Dictionary<int, BestRun?>();
        _newBest = new SortedSet<int>();
        _recorder = new RunPathRecorder();
        _fileBytes = [];
    }

    /// <inheritdoc />
    protected override void OnDestroyed() => SceneScopedInstance.Release(ref Instance, this);

    /// <inheritdoc />
    protected override void OnAfterFrame()
    {
        var gm = _manager;
        if (gm == null)
        {
            return;
        }

        bool over = gm.isWin || gm.isLost;
        var levelObject = gm.levelsSystem.CurrentLevelGo;
        if (_playing && !ReferenceEquals(levelObject, _levelObject))
        {
            // Restarted or left: the level was built anew before this run had a result.
            _playing = false;
        }

        if (!_playing && gm.isPlaying && !over)
        {
            _playing = true;
            _level = gm.CurrentLevel;
            _startMoney = gm.Money;
            _levelObject = levelObject;
            _recorder.Clear();
        }

        if (!_playing)
        {
            return;
        }

        if (DonutScript.init.OfScene(Scene) is { } donut)
        {
            var transform = donut.Transform;
            _recorder.Add(transform.Position, transform.Rotation);
        }

        if (over)
        {
            _playing = false;
            Finish(gm.isWin, gm.Money - _startMoney);
        }
    }

    // A run that beats the kept best is put together (its path copied out of the recorder) and saved; one that
    // does not costs nothing. The file's bytes go through one buffer kept for the session.
    private void Finish(bool won, int money)
    {
        int count = _recorder.Count;
        if (count == 0 || !BestRun.Beats(won, money, count - 1, BestOf(_level)))
        {
            return;
        }

        var run = new BestRun(_level, won, money, count - 1, GameVersion.Name, _recorder.ToPath()!);
        _best[_level] = run;
        _newBest.Add(_level);
        if (FileOf(_level) is { } file && (FileGuard.LinkedFolderProblem(file) ?? AtomicFile.Write(file, BestRunFile.Write(run, ref _fileBytes))) is { } problem)
        {
            Scene.Log.Write($"Best runs: the best run of level {_level} could not be saved to '{file}' ({problem}); it is kept for this session.");
        }
    }

    private BestRun? Load(int level)
    {
        if (FileOf(level) is not { } file || !File.Exists(file))
        {
            return null;
        }

        string reason;
        try
        {
            // A regular file only, read without waiting and never past the limit (a link to a device is not a run).
            if (FileGuard.ReadAtMost(file, MaxFileBytes) is { } bytes)
            {
                var run = BestRunFile.Read(bytes, out var problem);
                if (run != null && run.Level == level)
                {
                    return run;
                }

                reason = problem ?? $"it holds a run of level {run?.Level}";
            }
            else
            {
                reason = $"it is larger than the {MaxFileBytes} bytes a best run may take";
            }
        }
        catch (Exception e) when (FileFault.Is(e))
        {
            reason = $"it could not be read ({e.Message})";
        }

        bool moved = AtomicFile.MoveAside(file, out string aside, out string? moveProblem);
        Scene.Log.Write(moved
            ? $"Best runs: '{file}' was unusable because {reason}; moved it to '{aside}', level {level} has no best run yet."
            : $"Best runs: '{file}' was unusable because {reason}, and moving it to '{aside}' failed ({moveProblem}); level {level} has no best run this session.");
        return null;
    }
}
