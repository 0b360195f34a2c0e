namespace DonutRunner.Platform.Desktop;

/// <summary>The window could not be opened (no display, or the window library refused); the message says why in one sentence.</summary>
public sealed class WindowUnavailableException : Exception
{
    public WindowUnavailableException(string message)
        : base(message)
    {
    }

    public WindowUnavailableException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
