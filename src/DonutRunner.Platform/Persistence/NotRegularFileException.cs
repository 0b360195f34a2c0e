namespace DonutRunner.Platform.Persistence;

/// <summary>What is at a file's name is no regular file (a device, a named pipe, a folder, a socket): it is not read or written.</summary>
public sealed class NotRegularFileException : IOException
{
    /// <summary>A refusal saying <paramref name="message"/>.</summary>
    public NotRegularFileException(string message)
        : base(message)
    {
    }

    /// <summary>A refusal with no message.</summary>
    public NotRegularFileException()
    {
    }

    /// <summary>A refusal saying <paramref name="message"/>, caused by <paramref name="inner"/>.</summary>
    public NotRegularFileException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
