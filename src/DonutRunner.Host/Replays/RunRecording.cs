using DonutRunner.Platform.Core;
using DonutRunner.Platform.Input;
using DonutRunner.Platform.Persistence;
using DonutRunner.Platform.Timing;

namespace DonutRunner.Host.Replays;

/// <summary>
/// The recording of a run for --record: every tick's input (through the frame loop's tick-input step) and every
/// display frame's real time, with the seed, level, screen and starting preferences it was started with. Made when
/// the session starts; <see cref="ToReplay"/> makes the file's content when the run ends. Noting a frame allocates
/// nothing in steady state.
/// </summary>
public sealed class RunRecording
{
    private readonly List<FrameTimeRun> _frameTimes = new(1024);
    private readonly int _seed;
    private readonly int? _level;
    private readonly int _width;
    private readonly int _height;
    private readonly bool _autopilot;
    private readonly byte[] _startPreferences;
    private long _frames;

    /// <summary>A recording of a run started with these values; <paramref name="startPreferences"/> is the store it starts from.</summary>
    public RunRecording(int seed, int? level, int width, int height, bool autopilot, MemoryPreferenceStore startPreferences)
    {
        ArgumentNullException.ThrowIfNull(startPreferences);
        _seed = seed;
        _level = level;
        _width = width;
        _height = height;
        _autopilot = autopilot;
        _startPreferences = PreferenceSnapshot.ToBytes(startPreferences);
        Input = new TickInputRecorder(width, height);
    }

    /// <summary>The tick-input recorder to set as the frame loop's tick-input handler.</summary>
    public TickInputRecorder Input { get; }

    /// <summary>
    /// Notes the real time of the display frame about to run, as the clock will count it (a negative or NaN time as
    /// 0, a stall cut to <see cref="GameClock.MaxRealFrameTime"/>); returns that time, which is what the frame must run with.
    /// </summary>
    public float NoteFrame(float seconds)
    {
        seconds = float.IsNaN(seconds) || seconds < 0f ? 0f : MathF.Min(seconds, GameClock.MaxRealFrameTime);
        _frames++;
        int last = _frameTimes.Count - 1;
        if (last >= 0 && BitConverter.SingleToInt32Bits(_frameTimes[last].Seconds) == BitConverter.SingleToInt32Bits(seconds))
        {
            _frameTimes[last] = _frameTimes[last] with { Count = _frameTimes[last].Count + 1 };
        }
        else
        {
            _frameTimes.Add(new FrameTimeRun(seconds, 1));
        }

        return seconds;
    }

    /// <summary>The replay of the run so far, ending in <paramref name="scene"/>'s state whose summary is <paramref name="summary"/>.</summary>
    public ReplayFile ToReplay(Scene scene, string summary)
    {
        ArgumentNullException.ThrowIfNull(scene);
        return new ReplayFile
        {
            Version = BuildVersion.Current,
            Seed = _seed,
            Level = _level,
            Width = _width,
            Height = _height,
            Autopilot = _autopilot,
            StartPreferences = _startPreferences,
            FrameTimes = _frameTimes.ToArray(),
            DisplayFrames = _frames,
            Ticks = Input.Ticks,
            SummaryCheck = ReplayFile.CheckOf(summary),
            Input = Input.Stream.ToArray(),
        };
    }
}
