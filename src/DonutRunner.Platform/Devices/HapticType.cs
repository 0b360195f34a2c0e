/*
 * Tells Haptics which pulse to record and log.
 */
namespace DonutRunner.Platform.Devices;

/// <summary>Kinds of haptic pulse.</summary>
public enum HapticType
{
    Selection,
    Success,
    Warning,
    Failure,
    LightImpact,
    MediumImpact,
    HeavyImpact,
    /// <summary>
    /// Recorded and logged like the others.
    /// </summary>
    None,
}
