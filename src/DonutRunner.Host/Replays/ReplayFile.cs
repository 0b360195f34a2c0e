using System.Buffers.Binary;
using System.Text;
using DonutRunner.Platform.Input;
using DonutRunner.Platform.Persistence;
using DonutRunner.Platform.Timing;

namespace DonutRunner.Host.Replays;

/// <summary>
/// A recorded run: what it needs to be played again exactly (the build that recorded it, the seed, the --level
/// counter, the screen size, the wall-clock instant it started at, the saved preferences it started from, every display frame's real time and every
/// tick's input) and a check value of its end-of-run summary, so a replay can tell whether it ended the same.
/// Little-endian binary (see docs/replays.md): "DRRP", the format version, the fields, and a CRC-32 of all before it.
/// </summary>
public sealed record ReplayFile
{
    /// <summary>The format version written; a file of another one is refused.</summary>
    public const ushort FormatVersion = 3;

    /// <summary>Largest replay file read, in bytes (an hour of steady steering takes about 2 MB).</summary>
    public const int MaxFileBytes = 16 * 1024 * 1024;

    /// <summary>The most ticks a replay holds: 8 hours of play at 60 ticks a second (a recording stops there).</summary>
    public const long MaxTicks = 8L * 60 * 60 * 60;

    /// <summary>The most display frames a replay holds: <see cref="MaxTicks"/> at 8 frames a tick (a recording stops there).</summary>
    public const long MaxDisplayFrames = MaxTicks * 8;

    // A run of equal frame times takes at least 5 bytes (an f32 and its count).
    private const int FrameTimeRunBytes = 5;

    // How far the clock's tick count may lie from the frame times' sum: each tick the clock may run up to a
    // millionth of a second early (rounding of --dt), and a tick's time may be left over at either end.
    private const double TickDrift = 1e-4;

    private const int MaxVersionBytes = 200;
    private const int MinSide = 64;
    private const int MaxSide = 8192;
    private static readonly byte[] Magic = "DRRP"u8.ToArray();

    // The bits of the flags byte: the autopilot played, the developer keys were on.
    private const int AutopilotBit = 1;
    private const int DeveloperKeysBit = 2;

    /// <summary>The build that recorded it (<see cref="BuildVersion.Current"/> then).</summary>
    public required string Version { get; init; }

    /// <summary>The run's random seed.</summary>
    public required int Seed { get; init; }

    /// <summary>The --level counter the run started on, or null when it started from the saved one.</summary>
    public required int? Level { get; init; }

    /// <summary>Screen width at the start, in pixels.</summary>
    public required int Width { get; init; }

    /// <summary>Screen height at the start, in pixels.</summary>
    public required int Height { get; init; }

    /// <summary>True when the autopilot played (its input is recorded like a player's).</summary>
    public required bool Autopilot { get; init; }

    /// <summary>The wall-clock instant the run started at (what its daily gift and statistics saw), to the millisecond.</summary>
    public required DateTimeOffset WallClockStart { get; init; }

    /// <summary>True when the run had the developer keys on (--dev), so its recorded keys did what they did then.</summary>
    public bool DeveloperKeys { get; init; }

    /// <summary>The preference store the run started from, as a preference file's bytes.</summary>
    public required byte[] StartPreferences { get; init; }

    /// <summary>The real time of every display frame, in runs of equal frames.</summary>
    public required IReadOnlyList<FrameTimeRun> FrameTimes { get; init; }

    /// <summary>Display frames the run took (the sum of <see cref="FrameTimes"/>).</summary>
    public required long DisplayFrames { get; init; }

    /// <summary>Ticks the run took.</summary>
    public required long Ticks { get; init; }

    /// <summary>CRC-32 of the run's end-of-run summary (its UTF-8 text).</summary>
    public required uint SummaryCheck { get; init; }

    /// <summary>The tick-input stream (<see cref="TickInputRecorder"/>).</summary>
    public required byte[] Input { get; init; }

    /// <summary>The file's bytes.</summary>
    public byte[] ToBytes()
    {
        var w = new ByteWriter(64 + StartPreferences.Length + Input.Length + (FrameTimes.Count * 8));
        foreach (byte b in Magic)
        {
            w.Byte(b);
        }

        w.Byte((byte)(FormatVersion & 0xFF));
        w.Byte((byte)(FormatVersion >> 8));
        w.Text(Version);
        w.Int32(Seed);
        w.Byte(Level is null ? (byte)0 : (byte)1);
        w.Int32(Level ?? 0);
        w.VarUInt((ulong)Width);
        w.VarUInt((ulong)Height);
        w.Byte((byte)((Autopilot ? AutopilotBit : 0) | (DeveloperKeys ? DeveloperKeysBit : 0)));
        w.Int64(WallClockStart.ToUnixTimeMilliseconds());
        w.Block(StartPreferences);
        w.VarUInt((ulong)FrameTimes.Count);
        foreach (var run in FrameTimes)
        {
            w.Single(run.Seconds);
            w.VarUInt((ulong)run.Count);
        }

        w.VarUInt((ulong)DisplayFrames);
        w.VarUInt((ulong)Ticks);
        w.UInt32(SummaryCheck);
        w.Block(Input);
        w.UInt32(Crc32.Of(w.Written));
        return w.ToArray();
    }

    /// <summary>
    /// Reads the replay at <paramref name="path"/> and checks all of it, so that playing it cannot fail. Throws a
    /// <see cref="ReplayFileException"/> with a one-line message naming the file when it is missing, unreadable,
    /// damaged or recorded by another build than <paramref name="version"/>.
    /// </summary>
    public static ReplayFile Load(string path, string version)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        byte[] bytes;
        try
        {
            if (Directory.Exists(path))
            {
                throw new ReplayFileException($"'{path}' is a folder, not a replay file");
            }

            if (!File.Exists(path))
            {
                throw new ReplayFileException($"'{path}' does not exist");
            }

            bytes = FileGuard.ReadAtMost(path, MaxFileBytes)
                ?? throw new ReplayFileException($"'{path}' is larger than the {MaxFileBytes} bytes a replay may take");
        }
        catch (Exception e) when (FileFault.Is(e))
        {
            throw new ReplayFileException($"'{path}' cannot be read ({e.Message})", e);
        }

        try
        {
            return Parse(bytes, version);
        }
        catch (InvalidDataException e)
        {
            throw new ReplayFileException($"'{path}' is not a whole replay: {e.Message}", e);
        }
        catch (ReplayFileException e)
        {
            throw new ReplayFileException($"'{path}' {e.Message}", e);
        }
    }

    /// <summary>
    /// Reads and checks replay bytes. Throws <see cref="InvalidDataException"/> for bytes that are not a whole replay
    /// and <see cref="ReplayFileException"/> ("was recorded by ...") for one of another build or format.
    /// </summary>
    public static ReplayFile Parse(byte[] bytes, string version)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        if (bytes.Length < Magic.Length + 2 || !bytes.AsSpan(0, Magic.Length).SequenceEqual(Magic))
        {
            throw new InvalidDataException("it is not a replay file");
        }

        int format = bytes[Magic.Length] | (bytes[Magic.Length + 1] << 8);
        if (format != FormatVersion)
        {
            throw new ReplayFileException($"has replay format {format}; this build plays format {FormatVersion}");
        }

        if (bytes.Length < Magic.Length + 6)
        {
            throw new InvalidDataException("it is cut short");
        }

        var checkedPart = bytes.AsSpan(0, bytes.Length - 4);
        if (Crc32.Of(checkedPart) != BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(bytes.Length - 4)))
        {
            throw new InvalidDataException("its check value does not match (the file is damaged or cut short)");
        }

        var r = new ByteReader(bytes, Magic.Length + 2, bytes.Length - 4);
        string recordedBy = r.Text(MaxVersionBytes, "the version");
        if (!string.Equals(recordedBy, version, StringComparison.Ordinal))
        {
            throw new ReplayFileException($"was recorded by DonutRunner {recordedBy}; this is {version}, and a replay plays only in the build that recorded it");
        }

        int seed = r.Int32();
        bool hasLevel = Flag(r.Byte(), "the level flag");
        int level = r.Int32();
        if (hasLevel && level < 0)
        {
            throw new InvalidDataException($"its level counter is {level}");
        }

        int width = Side(r, "width");
        int height = Side(r, "height");
        byte flags = r.Byte();
        if ((flags & ~(AutopilotBit | DeveloperKeysBit)) != 0)
        {
            throw new InvalidDataException($"its flags are {flags}, not a mix of 1 (autopilot) and 2 (developer keys)");
        }
        long startMs = r.Int64();
        if (startMs < DateTimeOffset.MinValue.ToUnixTimeMilliseconds() || startMs > DateTimeOffset.MaxValue.ToUnixTimeMilliseconds())
        {
            throw new InvalidDataException($"its start time {startMs} ms is no date");
        }

        byte[] preferences = r.Block(MaxFileBytes, "the preferences").ToArray();
        if (PreferenceSnapshot.FromBytes(preferences, out string reason) is null)
        {
            throw new InvalidDataException($"its starting preferences are not a preference store ({reason})");
        }

        int runCount = r.VarInt(MaxFileBytes, "the frame time count");
        if (runCount > (bytes.Length - r.Position) / FrameTimeRunBytes)
        {
            throw new InvalidDataException($"it names {runCount} frame times, more than its {bytes.Length} bytes can hold");
        }

        var runs = new List<FrameTimeRun>(runCount);
        long frames = 0;
        double seconds = 0;
        for (int i = 0; i < runCount; i++)
        {
            float frameTime = r.Single();
            long count = (long)Math.Min(r.VarUInt(), MaxDisplayFrames + 1UL);
            if (!(frameTime >= 0f && frameTime <= GameClock.MaxRealFrameTime) || count < 1)
            {
                throw new InvalidDataException($"frame time {i + 1} is {frameTime} s for {count} frames");
            }

            frames += count;
            if (frames > MaxDisplayFrames)
            {
                throw new InvalidDataException($"it times more than the {MaxDisplayFrames} display frames a replay may hold");
            }

            seconds += count * (double)frameTime;
            runs.Add(new FrameTimeRun(frameTime, count));
        }

        long displayFrames = (long)Math.Min(r.VarUInt(), MaxDisplayFrames + 1UL);
        long ticks = (long)Math.Min(r.VarUInt(), MaxTicks + 1UL);
        if (displayFrames != frames)
        {
            throw new InvalidDataException($"it names {displayFrames} display frames but times {frames}");
        }

        // The clock ticks once a tick's time has passed, so the frame times fix the tick count: a replay that claims
        // another one is refused here instead of playing for hours first.
        double timed = seconds / GameClock.DefaultTickLength;
        if (ticks > MaxTicks || ticks < timed - 2 || ticks > (timed * (1 + TickDrift)) + 2)
        {
            throw new InvalidDataException(ticks > MaxTicks
                ? $"it names more than the {MaxTicks} ticks a replay may hold"
                : $"it names {ticks} ticks, but its frame times make {Math.Round(timed)}");
        }

        uint summaryCheck = r.UInt32();
        byte[] input = r.Block(MaxFileBytes, "the input").ToArray();
        if (!r.AtEnd)
        {
            throw new InvalidDataException("it has bytes after its end");
        }

        if (TickInputPlayer.Check(input, ticks, width, height) is { } problem)
        {
            throw new InvalidDataException(problem);
        }

        return new ReplayFile
        {
            Version = recordedBy,
            Seed = seed,
            Level = hasLevel ? level : null,
            Width = width,
            Height = height,
            Autopilot = (flags & AutopilotBit) != 0,
            DeveloperKeys = (flags & DeveloperKeysBit) != 0,
            WallClockStart = DateTimeOffset.FromUnixTimeMilliseconds(startMs),
            StartPreferences = preferences,
            FrameTimes = runs,
            DisplayFrames = displayFrames,
            Ticks = ticks,
            SummaryCheck = summaryCheck,
            Input = input,
        };
    }

    /// <summary>CRC-32 of a summary's text, as <see cref="SummaryCheck"/> holds it.</summary>
    public static uint CheckOf(string summary) => Crc32.Of(Encoding.UTF8.GetBytes(summary));

    private static bool Flag(byte value, string what) =>
        value <= 1 ? value == 1 : throw new InvalidDataException($"{what} is {value}, neither 0 nor 1");

    private static int Side(ByteReader r, string what)
    {
        int side = r.VarInt(MaxSide, $"the screen {what}");
        return side >= MinSide ? side : throw new InvalidDataException($"the screen {what} is {side}, less than {MinSide}");
    }
}
