namespace DonutRunner.Platform.Diagnostics;

/// <summary>
/// Keeps a writer that tries again and again (a save after every change) from filling the log when it cannot write:
/// each kind of failure is logged once, then the writer is quiet until it works again, which is logged once too, and
/// from then on a failure is news again. Used by the writers when they save, never per frame.
/// </summary>
public sealed class RepeatedFailureLog
{
    private readonly DebugLog _log;
    private readonly HashSet<string> _told = new(StringComparer.Ordinal);

    /// <summary>A failure log that writes to <paramref name="log"/>.</summary>
    public RepeatedFailureLog(DebugLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        _log = log;
    }

    /// <summary>True from a failure until the next success.</summary>
    public bool Failing => _told.Count > 0;

    /// <summary>Writes <paramref name="line"/> unless a failure of this <paramref name="kind"/> was told since the last success.</summary>
    public void Failed(string kind, string line)
    {
        if (_told.Add(kind))
        {
            _log.Write(line);
        }
    }

    /// <summary>After failures, writes <paramref name="line"/> once and forgets them; otherwise does nothing.</summary>
    public void Succeeded(string line)
    {
        if (_told.Count > 0)
        {
            _told.Clear();
            _log.Write(line);
        }
    }
}
