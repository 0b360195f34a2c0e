namespace DonutRunner.Host.Hosting;

/// <summary>
/// What a host adds to the frames the <see cref="SessionDriver"/> runs: where a frame's time comes from, whether the
/// run must stop early, and its own work around each frame (drawing, sound, its window's events). The headless host
/// adds only the fixed --dt; the desktop host adds real time, drawing and its window.
/// </summary>
public interface IFrameHost
{
    /// <summary>True when no further frame may run (the window was closed).</summary>
    bool StopRequested { get; }

    /// <summary>Once, after the session has loaded and before its first frame.</summary>
    void Begin(GameSession session);

    /// <summary>Before frame <paramref name="index"/> (counting from 0); returns the seconds that frame advances the game by.</summary>
    /// <param name="session">The session being run.</param>
    /// <param name="index">The frame about to run, counting from 0.</param>
    /// <param name="isLast">True when this is the last frame --frames allows.</param>
    float BeforeFrame(GameSession session, int index, bool isLast);

    /// <summary>After the frame has run.</summary>
    void AfterFrame(GameSession session);

    /// <summary>Once, after the last frame and before the summary is written; returns null, or a problem to report (exit code 1).</summary>
    string? Finish(GameSession session);
}
