namespace DonutRunner.Bench;

/// <summary>Window frames of one level: the game's against the bare replay of the same frames' draw calls.</summary>
/// <param name="Name">Which level.</param>
/// <param name="Frames">Frames measured (each once by the game, once replayed).</param>
/// <param name="GameMilliseconds">Median real time of a game frame (logic, drawing and showing it), in milliseconds.</param>
/// <param name="ReplayMilliseconds">Median real time of drawing and showing the same frame through the bare path.</param>
/// <param name="Quality">The window's quality setting.</param>
/// <param name="Renderer">The OpenGL renderer's name.</param>
/// <param name="SoftwareRenderer">Whether that renderer draws on the processor.</param>
/// <param name="AntiAliased">Whether the window drew with multisample anti-aliasing.</param>
public sealed record FrameResult(string Name, int Frames, double GameMilliseconds, double ReplayMilliseconds, string Quality, string Renderer, bool SoftwareRenderer, bool AntiAliased)
{
    /// <summary>Game frame over replayed frame.</summary>
    public double Ratio => GameMilliseconds / ReplayMilliseconds;
}
