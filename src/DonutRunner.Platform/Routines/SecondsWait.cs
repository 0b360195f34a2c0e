namespace DonutRunner.Platform.Routines;

/// <summary>The wait behind <see cref="Wait.Seconds"/>: <see cref="Duration"/> seconds of scaled time.</summary>
internal sealed class SecondsWait : Wait
{
    public SecondsWait(float seconds) => Duration = seconds;

    public float Duration { get; }
}
