using DonutRunner.Host.CommandLine;
using DonutRunner.Platform.Input;

namespace DonutRunner.Host.Hosting;

/// <summary>
/// Runs one session for either host, the same way: starts it (a bad --input script is reported here and nowhere
/// else), lets the host begin, runs frames until --frames is reached, the host asks to stop or a signal asks the
/// program to end (<see cref="StopSignals"/>), lets the host finish,
/// writes the --summary file, and closes the session.
/// </summary>
public static class SessionDriver
{
    /// <summary>
    /// Runs the session that <paramref name="options"/> and <paramref name="loadContent"/> describe in
    /// <paramref name="host"/>, at most <paramref name="maxFrames"/> frames (null: until the host stops).
    /// <paramref name="extraInput"/> is asked after the --input script each frame (the real mouse, an autopilot).
    /// Returns the process exit code: 0; 1 when the host's own output, the summary or the --record file could not be
    /// written, or a --replay ended in another state than its recorded run; <see cref="Program.Crashed"/> when an
    /// exception escaped a frame (see <see cref="EndCrashed"/>);
    /// <see cref="Program.UsageError"/> for a bad input script (one line on standard error names its file and line).
    /// </summary>
    public static int Run(HostOptions options, Action<GameSession>? loadContent, IInputSource? extraInput, IFrameHost host, int? maxFrames)
    {
        ArgumentNullException.ThrowIfNull(host);
        return RunSession(Start(options, loadContent, extraInput), host, maxFrames);
    }

    /// <summary>
    /// Starts the session that <paramref name="options"/> and <paramref name="loadContent"/> describe on a worker
    /// thread and returns at once, so that the caller can get its host ready meanwhile (the desktop host opens its
    /// window, which must happen on the caller's thread). Hand the result to <see cref="RunStarted"/>,
    /// or to <see cref="Discard"/> when the host could not be made. Nothing of the session is touched by the caller
    /// until then.
    /// </summary>
    public static Task<GameSession?> StartAside(HostOptions options, Action<GameSession>? loadContent, IInputSource? extraInput) =>
        Task.Factory.StartNew(() => Start(options, loadContent, extraInput), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);

    /// <summary>
    /// Runs the session started by <see cref="StartAside"/> (waiting for its start first; a failure of the start is
    /// thrown here as it was thrown there) in <paramref name="host"/>, like <see cref="Run"/>.
    /// </summary>
    public static int RunStarted(Task<GameSession?> starting, IFrameHost host, int? maxFrames)
    {
        ArgumentNullException.ThrowIfNull(starting);
        ArgumentNullException.ThrowIfNull(host);
        return RunSession(starting.GetAwaiter().GetResult(), host, maxFrames);
    }

    /// <summary>Waits for the session started by <see cref="StartAside"/> and closes it without running a frame or writing a summary.</summary>
    public static void Discard(Task<GameSession?> starting)
    {
        ArgumentNullException.ThrowIfNull(starting);
        starting.GetAwaiter().GetResult()?.Dispose();
    }

    private static int RunSession(GameSession? started, IFrameHost host, int? maxFrames)
    {
        using var session = started;
        if (session == null)
        {
            return Program.UsageError;
        }

        host.Begin(session);
        try
        {
            for (int index = 0; (maxFrames is null || index < maxFrames) && !host.StopRequested && !StopSignals.Requested; index++)
            {
                float frameTime = session.NextFrameTime(host.BeforeFrame(session, index, index + 1 == maxFrames));
                session.Loop.RunFrame(frameTime);
                host.AfterFrame(session);
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return EndCrashed(session, host, e);
        }

        if (StopSignals.Received is { } signal)
        {
            session.Log.Write($"{signal} came after {session.Scene.Clock.DisplayFrameCount} frames: the run ends as a normal close.");
        }

        string? problem = host.Finish(session);
        session.FinishSaves();
        bool summaryWritten = session.WriteSummaryIfAsked();
        string? replayProblem = session.FinishReplay();
        foreach (var line in new[] { problem, replayProblem })
        {
            if (line != null)
            {
                Console.Error.WriteLine($"DonutRunner: {line}");
            }
        }

        return summaryWritten && problem == null && replayProblem == null ? 0 : 1;
    }

    /// <summary>
    /// The end of a run that an exception escaped from: the crash is logged with its display frame and tick, the run's
    /// replay is kept as <c>replays/crash-&lt;time&gt;.replay</c> (it plays up to the same crash), the host finishes and
    /// the summary is written when asked for, as far as each can be in the state the crash left; one line on standard
    /// error says what happened. Returns <see cref="Program.Crashed"/>.
    /// </summary>
    private static int EndCrashed(GameSession session, IFrameHost host, Exception crash)
    {
        long frame = session.Scene.Clock.DisplayFrameCount;
        long tick = session.Scene.Clock.TickCount;
        session.Log.Write($"Crash in display frame {frame}, tick {tick}: {crash}");
        string? replay = session.KeepCrashReplay(DateTime.Now);
        foreach (var (what, step) in new (string, Action)[] { ("the host's end", () => host.Finish(session)), ("the summary", () => session.WriteSummaryIfAsked()) })
        {
            try
            {
                step();
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                session.Log.Write($"After the crash {what} failed too: {e.Message}");
            }
        }

        string kept = replay != null ? $"; its replay is kept as '{replay}'" : session.Playback != null ? " (playing a replay)" : "; no replay of it could be kept";
        Console.Error.WriteLine($"DonutRunner: the game crashed in display frame {frame}, tick {tick} ({crash.GetType().Name}: {crash.Message}){kept}; the log has the details.");
        return Program.Crashed;
    }

    private static GameSession? Start(HostOptions options, Action<GameSession>? loadContent, IInputSource? extraInput)
    {
        try
        {
            return GameSession.Start(options, loadContent, extraInput);
        }
        catch (InputScriptException e)
        {
            Console.Error.WriteLine($"DonutRunner: {e.Message}");
            return null;
        }
        catch (StoreInUseException e)
        {
            Console.Error.WriteLine($"DonutRunner: {e.Message}; close the other game first, or give this one its own store with --prefs.");
            return null;
        }
    }
}
