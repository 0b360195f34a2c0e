using System.Diagnostics;

namespace DonutRunner.Platform.Desktop;

/// <summary>
/// The window's own frame timer: the real time between frames as the window library measures it, and the time
/// the frame's work took (running the frame, drawing and showing it, the frame services). The first frame is
/// left out of the averages: it compiles the shader and uploads the meshes. It also counts the managed memory the
/// frames allocate once they have settled (after <see cref="WarmUpFrames"/> frames), which should be nothing.
/// </summary>
public sealed class FrameTimer
{
    /// <summary>Frames that may still allocate while caches and buffers grow.</summary>
    public const int WarmUpFrames = 30;

    private readonly Stopwatch _work = new();
    private long _allocatedAtStart;
    private double _intervalSum;
    private double _workSum;
    private double _slowestWork;
    private int _counted;

    /// <summary>Frames timed so far (including the first, which is not averaged).</summary>
    public int Frames { get; private set; }

    /// <summary>Average real time from one frame to the next, in milliseconds.</summary>
    public double AverageFrameMilliseconds => _counted == 0 ? 0 : _intervalSum / _counted;

    /// <summary>Average work time of a frame, in milliseconds.</summary>
    public double AverageWorkMilliseconds => _counted == 0 ? 0 : _workSum / _counted;

    /// <summary>The slowest frame's work time, in milliseconds.</summary>
    public double SlowestWorkMilliseconds => _slowestWork;

    /// <summary>Managed bytes allocated by the frames after the warm-up, on the window's thread.</summary>
    public long SteadyAllocatedBytes { get; private set; }

    /// <summary>Marks the start of a frame's work.</summary>
    public void BeginWork()
    {
        _allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
        _work.Restart();
    }

    /// <summary>Marks the end of a frame's work; <paramref name="intervalSeconds"/> is the real time since the previous frame.</summary>
    public void EndWork(float intervalSeconds)
    {
        _work.Stop();
        Frames++;
        if (Frames == 1)
        {
            using var process = Process.GetCurrentProcess();
            FirstFrameMilliseconds = (DateTime.Now - process.StartTime).TotalMilliseconds;
        }

        if (Frames > WarmUpFrames)
        {
            SteadyAllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - _allocatedAtStart;
        }

        if (Frames == 1)
        {
            return;
        }

        double work = _work.Elapsed.TotalMilliseconds;
        _intervalSum += intervalSeconds * 1000.0;
        _workSum += work;
        _slowestWork = Math.Max(_slowestWork, work);
        _counted++;
    }

    /// <summary>Real time from the start of the process to the end of the first frame (drawn and shown), in milliseconds; 0 before it.</summary>
    public double FirstFrameMilliseconds { get; private set; }

    /// <summary>
    /// One log line on start-up and memory: when the first frame was shown, and the most memory the process has held so
    /// far (its peak resident set, in MiB). For the end of a run.
    /// </summary>
    public static string StartupSummary(double firstFrameMilliseconds)
    {
        using var process = Process.GetCurrentProcess();
        return FormattableString.Invariant($"Window start-up: first frame shown {firstFrameMilliseconds:0} ms after the process started, peak memory {process.PeakWorkingSet64 / (1024.0 * 1024.0):0.0} MiB");
    }

    /// <summary>One log line with the averages.</summary>
    public string Summary(int width, int height) =>
        $"Window: {Frames} frames at {width}x{height}, average frame {AverageFrameMilliseconds:0.00} ms, "
        + $"average work {AverageWorkMilliseconds:0.00} ms, slowest work {SlowestWorkMilliseconds:0.00} ms (first frame not counted), "
        + $"{SteadyAllocatedBytes} bytes allocated after frame {WarmUpFrames}";
}
