using System.Runtime.InteropServices;

namespace DonutRunner.Host.Hosting;

/// <summary>
/// Turns the signals that ask a program to end (SIGTERM, SIGINT from Ctrl+C, SIGHUP when its terminal closes) into a
/// normal close: the signal only notes the wish, and the session driver ends the run after the frame in progress,
/// with the pending saves finished, the replay kept, the summary written and exit code 0. A second signal of the
/// same kind while the first is being handled ends the process at once, as it would have without this.
/// </summary>
public static class StopSignals
{
    private static readonly List<PosixSignalRegistration> Registrations = [];
    private static int _requested;

    /// <summary>True once one of the signals came.</summary>
    public static bool Requested => Volatile.Read(ref _requested) != 0;

    /// <summary>The signal that came first, or null.</summary>
    public static PosixSignal? Received { get; private set; }

    /// <summary>Starts listening; call once, first thing in the process. Does nothing where the signals do not exist.</summary>
    public static void Listen()
    {
        if (Registrations.Count > 0 || OperatingSystem.IsWindows() || OperatingSystem.IsBrowser())
        {
            return;
        }

        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
        {
            Registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
        }
    }

    private static void OnSignal(PosixSignalContext context)
    {
        if (Interlocked.Exchange(ref _requested, 1) == 0)
        {
            Received = context.Signal;
            context.Cancel = true;
        }
    }
}
