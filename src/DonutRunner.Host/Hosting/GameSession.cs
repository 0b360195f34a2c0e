using DonutRunner.Game.Replays;
using DonutRunner.Game.Statistics;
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
/// the scene with its content, the input source and the frame loop. Shared by the headless and the desktop host. What
/// becomes of the run's replay is <see cref="RunReplays"/>'s.
/// </summary>
public sealed class GameSession : IDisposable
{
    private readonly List<ISummarySection> _summarySections = new();
    private readonly List<Action> _afterLoad = new();
    private readonly List<IDisposable> _ownedBySession = new();
    private readonly DateTime _started = DateTime.Now;
    private WavFileWriter? _soundRecording;
    private StoreLock? _storeLock;
    private FilePreferenceStore? _fileStore;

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
        StoreLock? storeLock = null;
        FilePreferenceStore? fileStore = null;
        if (options.Replay is { } replay)
        {
            // A replay starts from the store the recorded run started from and saves nothing of the player's.
            playback = new RunPlayback(replay);
            preferences = PreferenceSnapshot.FromBytes(replay.StartPreferences, out _) ?? new MemoryPreferenceStore();
            log.Write($"Replay: playing {replay.DisplayFrames} frames ({replay.Ticks} ticks) of a run recorded with seed {replay.Seed}; nothing is saved.");
        }
        else
        {
            // One game at a time on a data folder: a second one is refused here, before it reads or writes anything.
            dataFolder = Path.GetDirectoryName(Path.GetFullPath(prefsPath));
            storeLock = TakeStoreLock(dataFolder, log);
            if (storeLock != null)
            {
                RemoveLeftovers(dataFolder, log);
            }

            // Every other run is recorded: into the --record file, else into the data folder's replays.
            recording = new RunRecording(options.Seed, options.Level, options.Width, options.Height, options.Autopilot || options.AutopilotHuman, PreferenceSnapshot.Read(prefsPath))
            {
                DeveloperKeys = options.DeveloperKeys,
            };
            fileStore = new FilePreferenceStore(prefsPath, log);
            preferences = fileStore;
        }

        if (options.Level != null || options.EditFile != null)
        {
            // A level played from the editor moves no saved progress either.
            preferences = new LevelKeepingPreferenceStore(preferences, log);
        }

        var services = new SceneServices(log, new RandomSource(options.Seed), preferences, new ScreenInfo(options.Width, options.Height))
        {
            DataFolder = dataFolder,
            WallClockStart = options.Now,
            DeveloperKeys = options.DeveloperKeys,
        };
        var scene = new Scene(services);

        IInputSource? input = extraInput;
        if (script != null)
        {
            var scripted = new ScriptedInputSource(script, scene);
            input = extraInput == null ? scripted : new CompositeInputSource(scripted, extraInput);
        }

        var loop = new FrameLoop(scene, input) { TickInput = playback?.Input ?? (ITickInputHandler?)recording?.Input };
        var session = new GameSession(options, log, preferences, scene, loop) { _storeLock = storeLock, _fileStore = fileStore };
        session.Replays = new RunReplays(scene, loop, playback, recording, options.RecordFile, session._started,
            () => SummaryWriter.Build(scene, session._summarySections));
        session.StartSoundRecording();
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

    // The data folder's lock; a folder whose lock file cannot be made (read-only) is used without one, with a log line.
    private static StoreLock? TakeStoreLock(string? folder, DebugLog log)
    {
        if (folder == null)
        {
            return null;
        }

        try
        {
            return StoreLock.TryTake(folder, out string? refusal) ?? throw new StoreInUseException(refusal!);
        }
        catch (Exception e) when (FileFault.Is(e))
        {
            log.Write($"Saved data: the folder '{folder}' cannot be locked for this game ({e.Message}); it is used without a lock.");
            return null;
        }
    }

    // Temporary files of saves cut short by a kill (a best run's replay takes up to 16 MB): with the folder locked no
    // other game writes there, so every one is a leftover.
    private static void RemoveLeftovers(string? folder, DebugLog log)
    {
        if (folder == null)
        {
            return;
        }

        foreach (string name in new[] { BestRunKeeper.FolderName, ReplayFolder.FolderName })
        {
            string inside = Path.Combine(folder, name);
            if (FileGuard.RemoveLeftovers(inside, AtomicFile.TemporarySuffix) is > 0 and var removed)
            {
                log.Write($"Saved data: removed {removed} temporary file{(removed == 1 ? "" : "s")} of saves cut short from '{inside}'.");
            }
        }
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

    /// <summary>The session's replays: the --replay being played, or the run's own recording and where it is kept.</summary>
    public RunReplays Replays { get; private set; } = null!;

    /// <summary>The --replay being played, or null.</summary>
    public RunPlayback? Playback => Replays.Playback;

    /// <summary>The recording of this run (of every run but a --replay), or null.</summary>
    public RunRecording? RunRecording => Replays.Recording;

    /// <summary>The real seconds the next display frame runs with (see <see cref="RunReplays.NextFrameTime"/>).</summary>
    public float NextFrameTime(float hostFrameTime) => Replays.NextFrameTime(hostFrameTime);

    /// <summary>At the end of the run: keeps its replay or checks the --replay's end (see <see cref="RunReplays.Finish"/>).</summary>
    public string? FinishReplay() => Replays.Finish();

    /// <summary>After a crash: keeps the run's replay as a crash replay (see <see cref="RunReplays.KeepCrash"/>); its path, or null.</summary>
    public string? KeepCrashReplay(DateTime at) => Replays.KeepCrash(at);

    /// <summary>
    /// At the end of a run that ends as a close (frames done, the window closed, a stop signal): the store's changes and
    /// the statistics events that could not be written when they came (a folder read-only or full for a while) are
    /// tried once more, so they are not lost because nothing came after the folder could be written again.
    /// </summary>
    public void FinishSaves()
    {
        _fileStore?.SaveWhatWaits();
        Scene.Service<PublisherSdk>()?.WriteWaitingEvents();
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

    /// <summary>The --audio-out recording of the sound, or null when none was asked for or the file could not be made.</summary>
    public WavFileWriter? SoundRecording => _soundRecording;

    /// <summary>Ends the run: the --audio-out file is finished, the scene frees its native memory and the log closes its file.</summary>
    public void Dispose()
    {
        if (_soundRecording != null)
        {
            Scene.Audio.Tap = null;
            _soundRecording.Dispose();
            Log.Write($"Sound recorded: {_soundRecording.SamplesWritten / (double)_soundRecording.SampleRate:0.00} s in {_soundRecording.Path}");
            _soundRecording = null;
        }

        foreach (var part in _ownedBySession)
        {
            part.Dispose();
        }

        Scene.Dispose();
        Log.Dispose();
        _storeLock?.Dispose();
    }

    // --audio-out: the mixer hands every frame's mix to the file, with or without a sound device. A file that cannot be
    // made is reported on standard error and in the log, and the run goes on without a recording.
    private void StartSoundRecording()
    {
        if (Options.AudioOutFile is not { } path)
        {
            return;
        }

        try
        {
            _soundRecording = WavFileWriter.Create(path, Scene.Audio.SampleRate, Log);
            Scene.Audio.Tap = _soundRecording;
        }
        catch (Exception e) when (FileFault.Is(e))
        {
            var line = $"--audio-out {path}: the file cannot be written ({e.Message}); the run goes on without a recording.";
            Console.Error.WriteLine($"DonutRunner: {line}");
            Log.Write(line);
        }
    }
}
