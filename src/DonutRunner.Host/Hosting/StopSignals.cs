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

    /// <summary>
    /// The first signal's number (the <see cref="PosixSignal"/> values are all non-zero), or 0: one field, so the loop
    /// that sees <see cref="Requested"/> always also sees which signal it was.
    /// </summary>
    private static int _received;

    /// <summary>True once one of the signals came.</summary>
    public static bool Requested => Volatile.Read(ref _received) != 0;

    /// <summary>The signal that came first, or null.</summary>
    public static PosixSignal? Received => Volatile.Read(ref _received) is var number and not 0 ? (PosixSignal)number : null;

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
        if (Interlocked.CompareExchange(ref _received, (int)context.Signal, 0) == 0)
        {
            context.Cancel = true;
        }
    }
}
