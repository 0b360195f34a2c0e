using DonutRunner.Platform.Diagnostics;

namespace DonutRunner.Platform.Devices;

/// <summary>The publisher's SDK: initialised once at start-up; on the desktop it records a session start.</summary>
public sealed class PublisherSdk
{
    private readonly DebugLog _log;

    internal PublisherSdk(DebugLog log) => _log = log;

    /// <summary>How many sessions were started (1 after a normal start-up).</summary>
    public int SessionStarts { get; private set; }

    /// <summary>True once <see cref="Initialize"/> has run.</summary>
    public bool IsInitialized => SessionStarts > 0;

    /// <summary>Starts the SDK and records a session start. Later calls are ignored with a log line: one process is one session.</summary>
    public void Initialize()
    {
        if (IsInitialized)
        {
            _log.Write("Publisher SDK already initialised: the extra start is ignored");
            return;
        }

        SessionStarts++;
        _log.Write($"Publisher SDK initialised: session {SessionStarts} started");
    }
}
