namespace DonutRunner.Host.Replays;

/// <summary>A replay file that cannot be played: missing, unreadable, damaged or of another version. The message is one line.</summary>
public sealed class ReplayFileException : Exception
{
    /// <summary>An error with the one-line <paramref name="message"/>.</summary>
    public ReplayFileException(string message)
        : base(message)
    {
    }

    /// <summary>An error with the one-line <paramref name="message"/> and its cause.</summary>
    public ReplayFileException(string message, Exception inner)
        : base(message, inner)
    {
    }

    /// <summary>An error without a message of its own.</summary>
    public ReplayFileException()
    {
    }
}
