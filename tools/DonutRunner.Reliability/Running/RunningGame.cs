using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace DonutRunner.Reliability.Running;

/// <summary>
/// A started game process: collects what it prints, can sample its resident memory every
/// <see cref="SampleInterval"/>, and ends in <see cref="WaitForEnd"/> or <see cref="Kill"/>.
/// </summary>
public sealed class RunningGame : IDisposable
{
    /// <summary>Time between two memory samples.</summary>
    public static readonly TimeSpan SampleInterval = TimeSpan.FromMilliseconds(25);

    /// <summary>Output kept per stream; a run that prints more is cut (and reported by its checks as noisy).</summary>
    private const int MaxOutputChars = 4 << 20;

    private readonly Process _process;
    private readonly StringBuilder _stdout = new();
    private readonly StringBuilder _stderr = new();
    private readonly List<long> _memory = new();
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly Thread? _sampler;
    private volatile bool _ended;

    internal RunningGame(Process process, bool sampleMemory)
    {
        _process = process;
        _process.OutputDataReceived += (_, e) => Append(_stdout, e.Data);
        _process.ErrorDataReceived += (_, e) => Append(_stderr, e.Data);
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
        _process.StandardInput.Close();
        if (sampleMemory && OperatingSystem.IsLinux())
        {
            _sampler = new Thread(SampleMemory) { IsBackground = true, Name = "memory sampler" };
            _sampler.Start();
        }
    }

    /// <summary>True once the process has ended.</summary>
    public bool HasExited => _process.HasExited;

    /// <summary>Waits for the end; a process still running after <paramref name="limit"/> is killed and reported as timed out.</summary>
    public GameRun WaitForEnd(TimeSpan limit)
    {
        bool timedOut = !_process.WaitForExit(limit);
        if (timedOut)
        {
            KillNow();
        }

        return Finish(timedOut, killed: timedOut);
    }

    /// <summary>The process's id.</summary>
    public int Id => _process.Id;

    /// <summary>Sends signal <paramref name="number"/> (Linux and macOS); false when it could not be sent.</summary>
    public bool Signal(int number) => SendSignal(_process.Id, number) == 0;

    /// <summary>Kills the process at once (SIGKILL on Linux and macOS) and returns what it did until then.</summary>
    public GameRun Kill()
    {
        KillNow();
        return Finish(timedOut: false, killed: true);
    }

    /// <inheritdoc />
    public void Dispose()
    {
        if (!_process.HasExited)
        {
            KillNow();
        }

        _ended = true;
        _process.Dispose();
    }

    private void KillNow()
    {
        try
        {
            _process.Kill(entireProcessTree: true);
        }
        catch (InvalidOperationException)
        {
            // It ended on its own in the meantime.
        }

        _process.WaitForExit();
    }

    private GameRun Finish(bool timedOut, bool killed)
    {
        // The parameterless wait also drains the redirected output.
        _process.WaitForExit();
        _ended = true;
        _sampler?.Join();
        lock (_stdout)
        {
            lock (_stderr)
            {
                long[] memory;
                lock (_memory)
                {
                    memory = _memory.ToArray();
                }

                return new GameRun(killed ? null : _process.ExitCode, _stdout.ToString(), _stderr.ToString(), timedOut, _clock.Elapsed, memory);
            }
        }
    }

    private static void Append(StringBuilder output, string? line)
    {
        if (line is null)
        {
            return;
        }

        lock (output)
        {
            if (output.Length < MaxOutputChars)
            {
                output.AppendLine(line);
            }
        }
    }

    /// <summary>Reads VmRSS from /proc every <see cref="SampleInterval"/> while the process runs.</summary>
    private void SampleMemory()
    {
        string status = $"/proc/{_process.Id.ToString(CultureInfo.InvariantCulture)}/status";
        while (!_ended)
        {
            long? bytes = ResidentBytes(status);
            if (bytes is null)
            {
                return;
            }

            lock (_memory)
            {
                _memory.Add(bytes.Value);
            }

            Thread.Sleep(SampleInterval);
        }
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int SendSignal(int process, int signal);

    private static long? ResidentBytes(string statusFile)
    {
        try
        {
            foreach (string line in File.ReadLines(statusFile))
            {
                if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                {
                    string kilobytes = line["VmRSS:".Length..].Trim().Split(' ')[0];
                    return long.Parse(kilobytes, CultureInfo.InvariantCulture) * 1024;
                }
            }
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }

        return null;
    }
}
