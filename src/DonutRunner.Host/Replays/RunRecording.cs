using System.Numerics;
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
    // What the file takes besides the starting store, the frame times and the input (the build text included), rounded up.
    private const int OtherBytes = 1024;

    // The most ticks one display frame can run: its time is cut to the longest a frame may count.
    private const int MaxTicksPerFrame = (int)(GameClock.MaxRealFrameTime / GameClock.DefaultTickLength) + 1;

    private readonly List<FrameTimeRun> _frameTimes = new(1024);
    private readonly int _seed;
    private readonly int? _level;
    private readonly int _width;
    private readonly int _height;
    private readonly bool _autopilot;
    private readonly byte[] _startPreferences;
    private long _frames;
    private long _frameTimeBytes;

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

    /// <summary>True when the run was started with the developer keys on (--dev); a replay plays with them on too.</summary>
    public bool DeveloperKeys { get; init; }

    /// <summary>The tick-input recorder to set as the frame loop's tick-input handler.</summary>
    public TickInputRecorder Input { get; }

    /// <summary>
    /// True once the run has gone on so long that its replay would no longer be playable (more than
    /// <see cref="ReplayFile.MaxFileBytes"/>, <see cref="ReplayFile.MaxTicks"/> or <see cref="ReplayFile.MaxDisplayFrames"/>):
    /// frames are no longer noted, and the input recorder is to be let go.
    /// </summary>
    public bool Full { get; private set; }

    /// <summary>
    /// Notes the real time of the display frame about to run, as the clock will count it (a negative or NaN time as
    /// 0, a stall cut to <see cref="GameClock.MaxRealFrameTime"/>); returns that time, which is what the frame must run with.
    /// Once <see cref="Full"/>, the time is only returned.
    /// </summary>
    public float NoteFrame(float seconds)
    {
        seconds = float.IsNaN(seconds) || seconds < 0f ? 0f : MathF.Min(seconds, GameClock.MaxRealFrameTime);
        // A new run of frame times takes an f32 and a var; a longer one may take a byte more for its count.
        // A frame runs at most MaxTicksPerFrame ticks; the replay must stay within what a replay may hold.
        if (Full || (Full = OtherBytes + _startPreferences.Length + Input.Stream.Length + _frameTimeBytes + 5 > ReplayFile.MaxFileBytes
            || _frames + 1 > ReplayFile.MaxDisplayFrames || Input.Ticks + MaxTicksPerFrame > ReplayFile.MaxTicks))
        {
            return seconds;
        }

        _frames++;
        int last = _frameTimes.Count - 1;
        if (last >= 0 && BitConverter.SingleToInt32Bits(_frameTimes[last].Seconds) == BitConverter.SingleToInt32Bits(seconds))
        {
            long count = _frameTimes[last].Count;
            _frameTimeBytes += VarBytes(count + 1) - VarBytes(count);
            _frameTimes[last] = _frameTimes[last] with { Count = count + 1 };
        }
        else
        {
            _frameTimeBytes += 4 + VarBytes(1);
            _frameTimes.Add(new FrameTimeRun(seconds, 1));
        }

        return seconds;
    }

    /// <summary>The replay of the run so far (not to be asked once <see cref="Full"/>), ending in <paramref name="scene"/>'s state whose summary is <paramref name="summary"/>.</summary>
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
            WallClockStart = DateTimeOffset.FromUnixTimeMilliseconds(scene.WallClock.Start.ToUnixTimeMilliseconds()),
            DeveloperKeys = DeveloperKeys,
            StartPreferences = _startPreferences,
            FrameTimes = _frameTimes.ToArray(),
            DisplayFrames = _frames,
            Ticks = Input.Ticks,
            SummaryCheck = ReplayFile.CheckOf(summary),
            Input = Input.Stream.ToArray(),
        };
    }

    // The bytes of a var (7 bits a byte) holding value.
    private static int VarBytes(long value) => (64 - BitOperations.LeadingZeroCount((ulong)value | 1) + 6) / 7;
}
