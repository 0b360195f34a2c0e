using DonutRunner.Game.Replays;
using DonutRunner.Host.Hosting;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Persistence;

namespace DonutRunner.Host.Replays;

/// <summary>
/// A session's replay policy: every run but a --replay is recorded and, at its end, kept (the --record file, else the
/// data folder's replays, and beside each level's new best run); a --replay's frame times come from the file and its
/// end is checked against the recorded run. Runs on the session's thread, once per display frame and once at the end.
/// </summary>
public sealed class RunReplays
{
    private readonly Scene _scene;
    private readonly FrameLoop _loop;
    private readonly string? _recordFile;
    private readonly DateTime _started;
    private readonly Func<string> _summary;

    /// <summary>
    /// The policy for a run of <paramref name="scene"/> on <paramref name="loop"/> that plays <paramref name="playback"/>
    /// or is recorded into <paramref name="recording"/> (one of them), writing --record to <paramref name="recordFile"/>
    /// when given; <paramref name="summary"/> makes the run's summary text.
    /// </summary>
    public RunReplays(Scene scene, FrameLoop loop, RunPlayback? playback, RunRecording? recording, string? recordFile, DateTime started, Func<string> summary)
    {
        _scene = scene;
        _loop = loop;
        Playback = playback;
        Recording = recording;
        _recordFile = recordFile;
        _started = started;
        _summary = summary;
    }

    /// <summary>The --replay being played, or null.</summary>
    public RunPlayback? Playback { get; }

    /// <summary>The recording of this run (of every run but a --replay), or null.</summary>
    public RunRecording? Recording { get; }

    /// <summary>
    /// The real seconds the next display frame runs with, given the host's <paramref name="hostFrameTime"/>: a replay's
    /// recorded time, else the host's (noted by the run's recording, which lets the frame loop go when it is full).
    /// </summary>
    public float NextFrameTime(float hostFrameTime)
    {
        if (Playback is { } playback)
        {
            return playback.NextFrameTime();
        }

        if (Recording is not { } recording || recording.Full)
        {
            return hostFrameTime;
        }

        float seconds = recording.NoteFrame(hostFrameTime);
        if (recording.Full)
        {
            _loop.TickInput = null;
            _scene.Log.Write($"Replay: the run has gone on too long for a replay (at most {ReplayFile.MaxFileBytes} bytes, {ReplayFile.MaxTicks} ticks); it is no longer recorded.");
        }

        return seconds;
    }

    /// <summary>
    /// At the end of the run: writes the run's replay (the --record file, else into the data folder's replays, and beside
    /// each level's new best run), or checks that a --replay ended as the recorded run did.
    /// Returns null, or the problem in one line (exit code 1): the file could not be written, or the replay ended in
    /// another state. A replay stopped before its end (the window closed) is only logged.
    /// </summary>
    public string? Finish()
    {
        string? problem = Recording is { } recording ? Keep(recording) : null;
        if (Playback is { Replay: var replay })
        {
            var clock = _scene.Clock;
            if (clock.DisplayFrameCount < replay.DisplayFrames)
            {
                _scene.Log.Write($"Replay: stopped after {clock.DisplayFrameCount} of its {replay.DisplayFrames} frames.");
                return null;
            }

            if (clock.TickCount != replay.Ticks)
            {
                return $"--replay: the replay ran {clock.TickCount} ticks, the recorded run {replay.Ticks}";
            }

            if (ReplayFile.CheckOf(_summary()) != replay.SummaryCheck)
            {
                return "--replay: the replay ended in another state than the recorded run (its summary differs)";
            }

            _scene.Log.Write($"Replay: ended as the recorded run did ({replay.Ticks} ticks).");
        }

        return problem;
    }

    /// <summary>
    /// After a crash: writes this run's replay, up to and with the tick that crashed, as
    /// <c>&lt;data folder&gt;/replays/crash-&lt;time&gt;.replay</c> (<paramref name="at"/>, to the millisecond), and to the
    /// --record file when one was given. Played back, it runs into the same crash. The newest
    /// <see cref="ReplayFolder.KeptCrashes"/> crash replays are kept. Returns the crash replay's path, or null (with a log
    /// line) when none could be written: a --replay run, a run that went on too long, a folder that cannot be written.
    /// </summary>
    public string? KeepCrash(DateTime at)
    {
        if (Recording is not { Full: false } recording)
        {
            _scene.Log.Write("Crash: this run has no replay to keep (a replay played back, or a run too long to record).");
            return null;
        }

        string summary;
        try
        {
            summary = _summary();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The replay still reproduces the crash; only its end state cannot be checked.
            _scene.Log.Write($"Crash: the summary cannot be made ({e.Message}); the replay is kept without it.");
            summary = "";
        }

        byte[] replay = recording.ToReplay(_scene, summary).ToBytes();
        if (_recordFile is { } file && AtomicFile.Write(file, replay) is { } notRecorded)
        {
            _scene.Log.Write($"Crash: the replay could not be written to --record '{file}' ({notRecorded}).");
        }

        if (_scene.DataFolder is not { } folder)
        {
            return null;
        }

        string path;
        try
        {
            path = ReplayFolder.NewCrashReplay(folder, at);
        }
        catch (IOException e)
        {
            _scene.Log.Write($"Crash: the replay could not be kept ({e.Message}).");
            return null;
        }

        if (AtomicFile.Write(path, replay) is { } failed)
        {
            _scene.Log.Write($"Crash: the replay could not be kept in '{path}' ({failed}).");
            return null;
        }

        _scene.Log.Write($"Crash: the run's replay is kept in '{path}'; --replay plays it up to the crash.");
        return path;
    }

    // The run's replay goes to the --record file, else to the data folder's replays; and beside the best run of every
    // level this run set a new best for. Only a --record file that cannot be written is a problem of the run (exit 1);
    // the kept copies cost the run nothing but a log line.
    private string? Keep(RunRecording recording)
    {
        var clock = _scene.Clock;
        byte[] replay = recording.Full ? [] : recording.ToReplay(_scene, _summary()).ToBytes();
        string? tooLong = recording.Full || replay.Length > ReplayFile.MaxFileBytes
            ? $"the run went on too long: a replay may take at most {ReplayFile.MaxFileBytes} bytes"
            : null;
        string? problem = null;
        if (_recordFile is { } file)
        {
            if ((tooLong ?? AtomicFile.Write(file, replay)) is { } failed)
            {
                problem = $"--record: the replay could not be written to '{file}' ({failed})";
            }
            else
            {
                _scene.Log.Write($"Replay recorded: {clock.DisplayFrameCount} frames, {clock.TickCount} ticks in '{file}'.");
            }
        }
        else if (_scene.DataFolder is { } folder)
        {
            // A replay that is not to be written makes no room either: the older ones stay.
            string target = Path.Combine(folder, ReplayFolder.FolderName);
            string? cannot = tooLong;
            try
            {
                target = cannot == null ? ReplayFolder.NewReplay(folder, _started, Environment.ProcessId) : target;
            }
            catch (IOException e)
            {
                cannot = e.Message;
            }

            KeepCopy(target, replay, cannot, "the run's replay",
                $"Replay recorded: {clock.DisplayFrameCount} frames, {clock.TickCount} ticks in '{target}'.");
        }

        if (_scene.DataFolder != null && BestRunKeeper.Instance.OfScene(_scene) is { } keeper)
        {
            foreach (int level in keeper.NewBestLevels)
            {
                if (keeper.ReplayFileOf(level) is { } best)
                {
                    KeepCopy(best, replay, tooLong, $"the replay of level {level}'s best run", $"Replay: the best run of level {level} can be watched with --replay '{best}'.");
                }
            }
        }

        return problem;
    }

    // Writes one kept copy of the replay (unless it cannot be, for the reason given) and logs one line either way.
    private void KeepCopy(string path, byte[] replay, string? cannot, string what, string written)
    {
        if ((cannot ?? FileGuard.LinkedFolderProblem(path) ?? AtomicFile.Write(path, replay)) is { } failed)
        {
            _scene.Log.Write($"Replay: {what} could not be kept in '{path}' ({failed}); the game goes on without it.");
        }
        else
        {
            _scene.Log.Write(written);
        }
    }
}
