namespace DonutRunner.Host.CommandLine;

/// <summary>The command line has an unknown argument or a bad value; the message names the argument.</summary>
public sealed class CommandLineException : Exception
{
    public CommandLineException(string message)
        : base(message)
    {
    }

    public CommandLineException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
