using DonutRunner.Platform.Core;

namespace DonutRunner.Platform.Desktop;

/// <summary>
/// The window's anti-aliasing policy: how many samples a pixel the 3D picture is drawn with for the quality the scene
/// asks for on this renderer (<see cref="Supersampling"/>), drawing it off-screen through a <see cref="Supersampler"/>
/// when that is more than one, and falling back to one sample, without asking again, for a size the driver refused.
/// Runs on the window's thread, at every drawn frame.
/// </summary>
internal sealed class WindowAntiAliasing : IDisposable
{
    private readonly Supersampler _supersampler = new();
    private readonly bool _softwareRenderer;
    private (int Width, int Height, int Samples) _refused;

    /// <summary>The policy for a renderer that draws on the processor (<paramref name="softwareRenderer"/>) or on a graphics card.</summary>
    public WindowAntiAliasing(bool softwareRenderer) => _softwareRenderer = softwareRenderer;

    /// <summary>The quality asked for last.</summary>
    public AntiAliasingMode Mode { get; private set; }

    /// <summary>Samples a pixel the 3D picture is drawn with now: 1, 2 or 4.</summary>
    public int Samples { get; private set; } = 1;

    /// <summary>Counts the changes of what is asked for or what could be had, so a host can log each new one.</summary>
    public int Changes { get; private set; }

    /// <summary>What the driver refused, for the log line: ", 4x refused by the driver at WxH", or "".</summary>
    public string Refused => _refused.Samples > 1 ? $", {_refused.Samples}x refused by the driver at {_refused.Width}x{_refused.Height}" : "";

    /// <summary>Takes <paramref name="mode"/> from the next frame on.</summary>
    public void Use(AntiAliasingMode mode)
    {
        Mode = mode;
        Samples = Supersampling.Samples(mode, _softwareRenderer);
        _refused = default;
        if (Samples == 1)
        {
            _supersampler.Release();
        }

        Changes++;
    }

    /// <summary>
    /// Starts drawing the 3D picture of a <paramref name="width"/> x <paramref name="height"/> window off-screen when it
    /// takes more than one sample a pixel; false draws it straight into the window. A size the driver refused is not
    /// asked for again until the window's size or the choice changes.
    /// </summary>
    public bool Begin(int width, int height)
    {
        int wanted = Supersampling.Samples(Mode, _softwareRenderer);
        var (drawnWidth, drawnHeight) = Supersampling.DrawnSize(width, height, wanted);
        if (drawnWidth == width && drawnHeight == height)
        {
            SetSamples(1);
            return false;
        }

        if (_refused == (drawnWidth, drawnHeight, wanted))
        {
            return false;
        }

        if (!_supersampler.Begin(drawnWidth, drawnHeight))
        {
            _refused = (drawnWidth, drawnHeight, wanted);
            SetSamples(1);
            return false;
        }

        SetSamples(wanted);
        return true;
    }

    /// <summary>After a <see cref="Begin"/> that returned true: averages the off-screen picture down into the window.</summary>
    public void Present(int width, int height) => _supersampler.Present(width, height);

    /// <inheritdoc />
    public void Dispose() => _supersampler.Dispose();

    private void SetSamples(int samples)
    {
        if (samples != Samples)
        {
            Samples = samples;
            Changes++;
        }
    }
}
