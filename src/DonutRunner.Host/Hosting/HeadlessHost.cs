using DonutRunner.Host.CommandLine;
using DonutRunner.Platform.Input;

namespace DonutRunner.Host.Hosting;

/// <summary>The headless host: every frame advances the game by the fixed --dt, nothing is drawn, the run stops after --frames.</summary>
public sealed class HeadlessHost : IFrameHost
{
    private readonly float _frameTime;

    private HeadlessHost(float frameTime) => _frameTime = frameTime;

    /// <inheritdoc />
    public bool StopRequested => false;

    /// <summary>Runs the session of <paramref name="options"/> headless; returns the process exit code (see <see cref="SessionDriver.Run"/>).</summary>
    public static int Run(HostOptions options, Action<GameSession>? loadContent, IInputSource? pilot)
    {
        ArgumentNullException.ThrowIfNull(options);
        return SessionDriver.Run(options, loadContent, pilot, new HeadlessHost(options.FrameTime), options.Frames ?? 0);
    }

    /// <inheritdoc />
    public void Begin(GameSession session)
    {
        if (session.Options.ScreenshotFile != null)
        {
            session.Log.Write($"--screenshot {session.Options.ScreenshotFile}: nothing is drawn with --headless, so no picture is written.");
        }
    }

    /// <inheritdoc />
    public float BeforeFrame(GameSession session, int index, bool isLast) => _frameTime;

    /// <inheritdoc />
    public void AfterFrame(GameSession session)
    {
    }

    /// <inheritdoc />
    public string? Finish(GameSession session) => null;
}
