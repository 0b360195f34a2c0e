using DonutRunner.Platform.Input;

namespace DonutRunner.Host.Replays;

/// <summary>
/// The playing of a --replay file: hands out the recorded display frame times in order and the tick-input player
/// that puts every tick's recorded input in place of the live one. Allocates nothing per frame.
/// </summary>
public sealed class RunPlayback
{
    private int _run;
    private long _usedOfRun;

    /// <summary>A playback of <paramref name="replay"/> (already checked by <see cref="ReplayFile.Load"/>).</summary>
    public RunPlayback(ReplayFile replay)
    {
        Replay = replay ?? throw new ArgumentNullException(nameof(replay));
        Input = new TickInputPlayer(replay.Input, replay.Width, replay.Height);
    }

    /// <summary>The replay played.</summary>
    public ReplayFile Replay { get; }

    /// <summary>The tick-input player to set as the frame loop's tick-input handler.</summary>
    public TickInputPlayer Input { get; }

    /// <summary>The real time of the next recorded display frame (seconds); 0 once every recorded frame has been handed out.</summary>
    public float NextFrameTime()
    {
        var runs = Replay.FrameTimes;
        while (_run < runs.Count && _usedOfRun >= runs[_run].Count)
        {
            _run++;
            _usedOfRun = 0;
        }

        if (_run >= runs.Count)
        {
            return 0f;
        }

        _usedOfRun++;
        return runs[_run].Seconds;
    }
}
