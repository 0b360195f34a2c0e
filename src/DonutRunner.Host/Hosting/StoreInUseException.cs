namespace DonutRunner.Host.Hosting;

/// <summary>The data folder is held by another game (see <c>StoreLock</c>): this run is refused before anything is made.</summary>
public sealed class StoreInUseException : Exception
{
    /// <summary>A refusal saying <paramref name="message"/>.</summary>
    public StoreInUseException(string message)
        : base(message)
    {
    }

    /// <summary>A refusal with no message.</summary>
    public StoreInUseException()
    {
    }

    /// <summary>A refusal saying <paramref name="message"/>, caused by <paramref name="inner"/>.</summary>
    public StoreInUseException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
