namespace DonutRunner.Host.Hosting;

/// <summary>Steps a session with the fixed frame time of --dt, draws nothing, and stops after --frames.</summary>
public static class HeadlessHost
{
    /// <summary>Runs the session's frames; returns the process exit code: 0, or 1 when the summary could not be written.</summary>
    public static int Run(GameSession session)
    {
        int frames = session.Options.Frames ?? 0;
        float dt = session.Options.FrameTime;
        if (session.Options.ScreenshotFile != null)
        {
            session.Log.Write($"--screenshot {session.Options.ScreenshotFile}: nothing is drawn with --headless, so no picture is written.");
        }

        for (int i = 0; i < frames; i++)
        {
            session.Loop.RunFrame(dt);
        }

        return session.WriteSummaryIfAsked() ? 0 : 1;
    }
}
