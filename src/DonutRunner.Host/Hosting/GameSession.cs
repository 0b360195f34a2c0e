using DonutRunner.Game.Replays;
using DonutRunner.Host.CommandLine;
using DonutRunner.Host.Replays;
using DonutRunner.Platform.Audio;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Diagnostics;
using DonutRunner.Platform.Input;
using DonutRunner.Platform.Mathematics;
using DonutRunner.Platform.Persistence;

namespace DonutRunner.Host.Hosting;

/// <summary>
/// One run of the game as the command line asks for it: the services (log, random source, preference store),
/// the scene with its content, the input source and the frame loop. Shared by the headless and the desktop host.
/// </summary>
public sealed class GameSession : IDisposable
{
    private readonly List<ISummarySection> _summarySections = new();
    private readonly List<Action> _afterLoad = new();
    private readonly List<IDisposable> _ownedBySession = new();
    private readonly DateTime _started = DateTime.Now;
    private WavFileWriter? _recording;

    private GameSession(HostOptions options, DebugLog log, IPreferenceStore preferences, Scene scene, FrameLoop loop)
    {
        Options = options;
        Log = log;
        Preferences = preferences;
        Scene = scene;
        Loop = loop;
    }

    /// <summary>The options the session was started with.</summary>
    public HostOptions Options { get; }

    /// <summary>The debug log: the run log in the user's log folder, the --log file when given, the console with --verbose.</summary>
    public DebugLog Log { get; }

    /// <summary>The preference store in use.</summary>
    public IPreferenceStore Preferences { get; }

    /// <summary>The live scene.</summary>
    public Scene Scene { get; }

    /// <summary>The loop that runs the scene's frames.</summary>
    public FrameLoop Loop { get; }

    /// <summary>The summary sections the content registered.</summary>
    public IReadOnlyList<ISummarySection> SummarySections => _summarySections;

    /// <summary>
    /// Makes the services and the scene, lets <paramref name="loadContent"/> build the scene (inside one load) and
    /// returns the session. <paramref name="extraInput"/> is asked after the script each frame (the real mouse, an autopilot).
    /// </summary>
    public static GameSession Start(HostOptions options, Action<GameSession>? loadContent, IInputSource? extraInput = null)
    {
        // The script is read before anything else is made, so a bad one leaves no log file or store behind.
        var script = options.InputFile != null ? InputScript.Load(options.InputFile) : null;
        var log = new DebugLog(toConsole: options.Verbose);
        if (options.LogFile != null)
        {
            log.AddFileSink(options.LogFile);
        }

        AddRunLog(log);

        var prefsPath = options.PrefsFile ?? PreferenceLocation.DefaultPath();
        IPreferenceStore preferences;
        RunPlayback? playback = null;
        RunRecording? recording = null;
        string? dataFolder = null;
        if (options.Replay is { } replay)
        {
            // A replay starts from the store the recorded run started from and saves nothing of the player's.
            playback = new RunPlayback(replay);
            preferences = PreferenceSnapshot.FromBytes(replay.StartPreferences, out _) ?? new MemoryPreferenceStore();
            log.Write($"Replay: playing {replay.DisplayFrames} frames ({replay.Ticks} ticks) of a run recorded with seed {replay.Seed}; nothing is saved.");
        }
        else
        {
            // Every other run is recorded: into the --record file, else into the data folder's replays.
            recording = new RunRecording(options.Seed, options.Level, options.Width, options.Height, options.Autopilot || options.AutopilotHuman, PreferenceSnapshot.Read(prefsPath));
            preferences = new FilePreferenceStore(prefsPath, log);
            dataFolder = Path.GetDirectoryName(Path.GetFullPath(prefsPath));
        }

        if (options.Level != null)
        {
            preferences = new LevelKeepingPreferenceStore(preferences, log);
        }

        var services = new SceneServices(log, new RandomSource(options.Seed), preferences, new ScreenInfo(options.Width, options.Height))
        {
            DataFolder = dataFolder,
        };
        var scene = new Scene(services);

        IInputSource? input = extraInput;
        if (script != null)
        {
            var scripted = new ScriptedInputSource(script, scene);
            input = extraInput == null ? scripted : new CompositeInputSource(scripted, extraInput);
        }

        var loop = new FrameLoop(scene, input) { TickInput = playback?.Input ?? (ITickInputHandler?)recording?.Input };
        var session = new GameSession(options, log, preferences, scene, loop) { Playback = playback, RunRecording = recording };
        session.StartRecording();
        using (scene.BeginLoad())
        {
            loadContent?.Invoke(session);
        }

        foreach (var action in session._afterLoad)
        {
            action();
        }

        return session;
    }

    // The run's own log in the user's log folder. One that cannot be made costs the run nothing: one line says so.
    private static void AddRunLog(DebugLog log)
    {
        string folder = LogFolder.DefaultPath();
        try
        {
            log.AddFileSink(LogFolder.NewRunLog(folder, DateTime.Now, Environment.ProcessId));
        }
        catch (IOException e)
        {
            Console.Error.WriteLine($"DonutRunner: no log file in '{folder}' for this run ({e.Message}); the game goes on.");
        }
    }

    /// <summary>The --replay being played, or null.</summary>
    public RunPlayback? Playback { get; private init; }

    /// <summary>The recording of this run (of every run but a --replay), or null.</summary>
    public RunRecording? RunRecording { get; private init; }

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

        if (RunRecording is not { } recording || recording.Full)
        {
            return hostFrameTime;
        }

        float seconds = recording.NoteFrame(hostFrameTime);
        if (recording.Full)
        {
            Loop.TickInput = null;
            Log.Write($"Replay: the run has gone on too long for a replay (at most {ReplayFile.MaxFileBytes} bytes); it is no longer recorded.");
        }

        return seconds;
    }

    /// <summary>
    /// At the end of the run: writes the run's replay (the --record file, else into the data folder's replays, and beside
    /// each level's new best run), or checks that a --replay ended as the recorded run did.
    /// Returns null, or the problem in one line (exit code 1): the file could not be written, or the replay ended in
    /// another state. A replay stopped before its end (the window closed) is only logged.
    /// </summary>
    public string? FinishReplay()
    {
        string? problem = RunRecording is { } recording ? KeepRecording(recording) : null;
        if (Playback is { Replay: var replay })
        {
            if (Scene.Clock.DisplayFrameCount < replay.DisplayFrames)
            {
                Log.Write($"Replay: stopped after {Scene.Clock.DisplayFrameCount} of its {replay.DisplayFrames} frames.");
                return null;
            }

            if (Scene.Clock.TickCount != replay.Ticks)
            {
                return $"--replay: the replay ran {Scene.Clock.TickCount} ticks, the recorded run {replay.Ticks}";
            }

            if (ReplayFile.CheckOf(SummaryWriter.Build(Scene, _summarySections)) != replay.SummaryCheck)
            {
                return "--replay: the replay ended in another state than the recorded run (its summary differs)";
            }

            Log.Write($"Replay: ended as the recorded run did ({replay.Ticks} ticks).");
        }

        return problem;
    }

    // The run's replay goes to the --record file, else to the data folder's replays; and beside the best run of every
    // level this run set a new best for. Only a --record file that cannot be written is a problem of the run (exit 1);
    // the kept copies cost the run nothing but a log line.
    private string? KeepRecording(RunRecording recording)
    {
        byte[] replay = recording.Full ? [] : recording.ToReplay(Scene, SummaryWriter.Build(Scene, _summarySections)).ToBytes();
        string? tooLong = recording.Full || replay.Length > ReplayFile.MaxFileBytes
            ? $"the run went on too long: a replay may take at most {ReplayFile.MaxFileBytes} bytes"
            : null;
        string? problem = null;
        if (Options.RecordFile is { } file)
        {
            if ((tooLong ?? AtomicFile.Write(file, replay)) is { } failed)
            {
                problem = $"--record: the replay could not be written to '{file}' ({failed})";
            }
            else
            {
                Log.Write($"Replay recorded: {Scene.Clock.DisplayFrameCount} frames, {Scene.Clock.TickCount} ticks in '{file}'.");
            }
        }
        else if (Scene.DataFolder is { } folder)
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
                $"Replay recorded: {Scene.Clock.DisplayFrameCount} frames, {Scene.Clock.TickCount} ticks in '{target}'.");
        }

        if (Scene.DataFolder != null && BestRunKeeper.Instance.OfScene(Scene) is { } keeper)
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
        if ((cannot ?? AtomicFile.Write(path, replay)) is { } failed)
        {
            Log.Write($"Replay: {what} could not be kept in '{path}' ({failed}); the game goes on without it.");
        }
        else
        {
            Log.Write(written);
        }
    }

    /// <summary>Queues <paramref name="action"/> to run right after the load, when every creation hook has run and before the first frame.</summary>
    public void AfterLoad(Action action) => _afterLoad.Add(action);

    /// <summary>Disposes <paramref name="part"/> when the session ends, before the scene goes (a trace file).</summary>
    public void DisposeWithSession(IDisposable part) => _ownedBySession.Add(part);

    /// <summary>Adds a section to the run summary.</summary>
    public void AddSummarySection(ISummarySection section) => _summarySections.Add(section);

    /// <summary>
    /// Writes the --summary file when one was asked for. Returns false, after one line on standard error, when the
    /// file could not be written (the path was checked before the run, so something changed under it since).
    /// </summary>
    public bool WriteSummaryIfAsked()
    {
        if (Options.SummaryFile == null)
        {
            return true;
        }

        try
        {
            SummaryWriter.WriteFile(Options.SummaryFile, Scene, _summarySections);
            return true;
        }
        catch (Exception e) when (FileFault.Is(e))
        {
            Console.Error.WriteLine($"DonutRunner: --summary: the summary could not be written to '{Options.SummaryFile}' ({e.Message})");
            return false;
        }
    }

    /// <summary>The --audio-out recording, or null when none was asked for or the file could not be made.</summary>
    public WavFileWriter? Recording => _recording;

    /// <summary>Ends the run: the --audio-out file is finished, the scene frees its native memory and the log closes its file.</summary>
    public void Dispose()
    {
        if (_recording != null)
        {
            Scene.Audio.Tap = null;
            _recording.Dispose();
            Log.Write($"Sound recorded: {_recording.SamplesWritten / (double)_recording.SampleRate:0.00} s in {_recording.Path}");
            _recording = null;
        }

        foreach (var part in _ownedBySession)
        {
            part.Dispose();
        }

        Scene.Dispose();
        Log.Dispose();
    }

    // --audio-out: the mixer hands every frame's mix to the file, with or without a sound device. A file that cannot be
    // made is reported on standard error and in the log, and the run goes on without a recording.
    private void StartRecording()
    {
        if (Options.AudioOutFile is not { } path)
        {
            return;
        }

        try
        {
            _recording = WavFileWriter.Create(path, Scene.Audio.SampleRate, Log);
            Scene.Audio.Tap = _recording;
        }
        catch (Exception e) when (FileFault.Is(e))
        {
            var line = $"--audio-out {path}: the file cannot be written ({e.Message}); the run goes on without a recording.";
            Console.Error.WriteLine($"DonutRunner: {line}");
            Log.Write(line);
        }
    }
}
