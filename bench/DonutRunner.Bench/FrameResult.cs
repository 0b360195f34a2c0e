namespace DonutRunner.Bench;

/// <summary>Window frames of one level: the game's against the bare replay of the same frames' draw calls.</summary>
/// <param name="Name">Which level.</param>
/// <param name="Frames">Frames measured (each once by the game, once replayed).</param>
/// <param name="GameMilliseconds">Median real time of a game frame (logic, drawing and showing it), in milliseconds.</param>
/// <param name="ReplayMilliseconds">Median real time of drawing and showing the same frame through the bare path.</param>
/// <param name="Quality">The anti-aliasing setting the window drew with.</param>
/// <param name="Renderer">The OpenGL renderer's name.</param>
/// <param name="SoftwareRenderer">Whether that renderer draws on the processor.</param>
/// <param name="Samples">Samples a pixel the window drew the 3D picture with (1: no anti-aliasing).</param>
public sealed record FrameResult(string Name, int Frames, double GameMilliseconds, double ReplayMilliseconds, string Quality, string Renderer, bool SoftwareRenderer, int Samples)
{
    /// <summary>Game frame over replayed frame.</summary>
    public double Ratio => GameMilliseconds / ReplayMilliseconds;
}
