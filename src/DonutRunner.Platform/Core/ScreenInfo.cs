namespace DonutRunner.Platform.Core;

/// <summary>The size of the screen (window) in pixels; the host updates it when the window is resized.</summary>
public sealed class ScreenInfo
{
    /// <summary>A screen of the given size.</summary>
    public ScreenInfo(int width, int height) => Resize(width, height);

    /// <summary>Width in pixels.</summary>
    public int Width { get; private set; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; private set; }

    /// <summary>Width divided by height.</summary>
    public float Aspect => Height == 0 ? 1f : (float)Width / Height;

    /// <summary>Sets a new size; sizes below 1 pixel are raised to 1.</summary>
    public void Resize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }
}
