using DonutRunner.Platform.Diagnostics;

namespace DonutRunner.Platform.Devices;

/// <summary>Haptic pulses. The desktop has no vibration: each pulse is recorded and logged.</summary>
public sealed class Haptics
{
    private readonly DebugLog _log;
    private readonly List<HapticType> _pulses = new();

    internal Haptics(DebugLog log) => _log = log;

    /// <summary>Every pulse asked for, oldest first.</summary>
    public IReadOnlyList<HapticType> Pulses => _pulses;

    /// <summary>Whether pulses are played; while false each one is skipped (not recorded, not logged).</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Plays a pulse of <paramref name="type"/> unless pulses are switched off.</summary>
    public void Pulse(HapticType type)
    {
        if (!Enabled)
        {
            return;
        }

        _pulses.Add(type);
        _log.Write($"Haptic pulse: {type}");
    }
}
