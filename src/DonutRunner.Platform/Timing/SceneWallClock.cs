namespace DonutRunner.Platform.Timing;

/// <summary>
/// The wall clock a scene's game sees (the calendar day of a daily reward, the time of a play event): the instant
/// the scene started at, as its host gives it (the system clock, a fixed instant for tests, a replay's recorded
/// start), moved on by the scene's real time. A run played again therefore sees the same clock, to the tick.
/// Local dates use the machine's time zone.
/// </summary>
public sealed class SceneWallClock : TimeProvider
{
    private readonly DateTimeOffset _start;
    private readonly GameClock _clock;

    /// <summary>A clock that reads <paramref name="start"/> when <paramref name="clock"/>'s real time is zero.</summary>
    public SceneWallClock(DateTimeOffset start, GameClock clock)
    {
        ArgumentNullException.ThrowIfNull(clock);
        _start = start.ToUniversalTime();
        _clock = clock;
    }

    /// <summary>The instant the scene started at.</summary>
    public DateTimeOffset Start => _start;

    /// <inheritdoc />
    public override DateTimeOffset GetUtcNow() => _start + TimeSpan.FromSeconds(_clock.RealTime);

    /// <summary>Today's date in the machine's time zone.</summary>
    public DateOnly LocalToday => DateOnly.FromDateTime(GetLocalNow().DateTime);
}
