namespace DonutRunner.Platform.Input;

/// <summary>An input script could not be read or has a bad line. The message names the file and, for a bad line, its number.</summary>
public sealed class InputScriptException : Exception
{
    public InputScriptException(string message)
        : base(message)
    {
    }

    public InputScriptException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
