using DonutRunner.Platform.Diagnostics;

namespace DonutRunner.Platform.Devices;

/// <summary>The publisher's SDK: initialised once at start-up; on the desktop it records a session start.</summary>
public sealed class PublisherSdk
{
    private readonly DebugLog _log;

    internal PublisherSdk(DebugLog log) => _log = log;

    /// <summary>How many sessions were started (1 after a normal start-up).</summary>
    public int SessionStarts { get; private set; }

    /// <summary>Starts the SDK and records a session start.</summary>
    public void Initialize()
    {
        SessionStarts++;
        _log.Write($"Publisher SDK initialised: session {SessionStarts} started");
    }
}
