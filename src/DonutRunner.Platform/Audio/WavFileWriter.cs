using System.Buffers.Binary;
using DonutRunner.Platform.Diagnostics;
using DonutRunner.Platform.Persistence;

namespace DonutRunner.Platform.Audio;

/// <summary>
/// Records the mix into a WAV file: PCM, 16-bit, mono, at the mixer's rate (44.1 kHz). The header is written when
/// the file is made and its lengths are brought up to date on every <see cref="Flush"/> and on <see cref="Dispose"/>,
/// so a run that ends early still leaves a playable file. A write that fails (disk full, file gone) is logged once
/// and ends the recording; the game goes on.
/// </summary>
public sealed class WavFileWriter : IMixTap, IDisposable
{
    /// <summary>Bytes of the RIFF/WAVE header written before the samples.</summary>
    public const int HeaderBytes = 44;

    private const int BlockSamples = 2048;

    private readonly FileStream _file;
    private readonly DebugLog? _log;
    private readonly byte[] _bytes = new byte[BlockSamples * 2];
    private bool _failed;
    private bool _disposed;

    private WavFileWriter(string path, FileStream file, int sampleRate, DebugLog? log)
    {
        Path = path;
        _file = file;
        SampleRate = sampleRate;
        _log = log;
    }

    /// <summary>The file written.</summary>
    public string Path { get; }

    /// <summary>Samples per second written in the header.</summary>
    public int SampleRate { get; }

    /// <summary>Samples written so far.</summary>
    public long SamplesWritten { get; private set; }

    /// <summary>True once a write has failed and the recording stopped.</summary>
    public bool Failed => _failed;

    /// <summary>
    /// Makes (or replaces) the file at <paramref name="path"/> and writes its header. Throws
    /// <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when it cannot be made.
    /// </summary>
    public static WavFileWriter Create(string path, int sampleRate, DebugLog? log = null)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        var full = System.IO.Path.GetFullPath(path);
        var dir = System.IO.Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir))
        {
            Directory.CreateDirectory(dir);
        }

        var file = new FileStream(full, FileMode.Create, FileAccess.Write, FileShare.Read, 1 << 16);
        var writer = new WavFileWriter(full, file, sampleRate, log);
        writer.WriteHeader();
        return writer;
    }

    /// <summary>Appends <paramref name="samples"/> as 16-bit values (clamped to -1..1).</summary>
    public void Take(ReadOnlySpan<float> samples)
    {
        if (_failed || _disposed)
        {
            return;
        }

        try
        {
            while (samples.Length > 0)
            {
                int n = Math.Min(samples.Length, BlockSamples);
                for (int i = 0; i < n; i++)
                {
                    float s = samples[i];
                    short value = float.IsFinite(s) ? (short)MathF.Round(Math.Clamp(s, -1f, 1f) * short.MaxValue) : (short)0;
                    BinaryPrimitives.WriteInt16LittleEndian(_bytes.AsSpan(i * 2), value);
                }

                _file.Write(_bytes, 0, n * 2);
                SamplesWritten += n;
                samples = samples[n..];
            }
        }
        catch (Exception e) when (FileFault.Is(e) || e is ObjectDisposedException)
        {
            Fail(e);
        }
    }

    /// <summary>Writes the buffered samples and brings the header's lengths up to date.</summary>
    public void Flush()
    {
        if (_failed || _disposed)
        {
            return;
        }

        try
        {
            long end = _file.Position;
            _file.Position = 0;
            WriteHeader();
            _file.Position = end;
            _file.Flush();
        }
        catch (Exception e) when (FileFault.Is(e) || e is ObjectDisposedException)
        {
            Fail(e);
        }
    }

    /// <summary>Finishes the header and closes the file.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        Flush();
        _disposed = true;
        _file.Dispose();
    }

    private void WriteHeader()
    {
        Span<byte> h = stackalloc byte[HeaderBytes];
        long dataBytes = Math.Min(SamplesWritten * 2, uint.MaxValue - HeaderBytes);
        "RIFF"u8.CopyTo(h);
        BinaryPrimitives.WriteUInt32LittleEndian(h[4..], (uint)(36 + dataBytes));
        "WAVE"u8.CopyTo(h[8..]);
        "fmt "u8.CopyTo(h[12..]);
        BinaryPrimitives.WriteUInt32LittleEndian(h[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(h[20..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(h[22..], 1);
        BinaryPrimitives.WriteUInt32LittleEndian(h[24..], (uint)SampleRate);
        BinaryPrimitives.WriteUInt32LittleEndian(h[28..], (uint)(SampleRate * 2));
        BinaryPrimitives.WriteUInt16LittleEndian(h[32..], 2);
        BinaryPrimitives.WriteUInt16LittleEndian(h[34..], 16);
        "data"u8.CopyTo(h[36..]);
        BinaryPrimitives.WriteUInt32LittleEndian(h[40..], (uint)dataBytes);
        _file.Write(h);
    }

    private void Fail(Exception e)
    {
        _failed = true;
        _log?.Write($"Sound recording to {Path} stopped: {e.Message}");
    }
}
