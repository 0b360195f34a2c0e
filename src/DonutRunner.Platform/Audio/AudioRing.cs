/*
 * Keeps the waiting samples as a run of Count values that starts at _start and wraps past the
 * array's end; Write appends behind that run and Read takes from its front.
 */
namespace DonutRunner.Platform.Audio;

/// <summary>A fixed-size first-in first-out buffer of samples; writing into a full buffer drops the oldest samples.</summary>
internal sealed class AudioRing
{
    private readonly float[] _buffer;
    private int _start;

    public AudioRing(int capacity) => _buffer = new float[capacity];

    /// <summary>Samples waiting.</summary>
    public int Count { get; private set; }

    public void Clear()
    {
        _start = 0;
        Count = 0;
    }

    public void Write(ReadOnlySpan<float> samples)
    {
        // Only the newest samples can survive such a block, and trimming it keeps both copies
        // below within the array.
        if (samples.Length >= _buffer.Length)
        {
            samples = samples[^_buffer.Length..];
            Clear();
        }

        // With capacity 8, Count 6 and 5 new samples, overflow is 3: _start skips 3, Count drops
        // to 3, then ends at 8.
        int overflow = Count + samples.Length - _buffer.Length;
        if (overflow > 0)
        {
            _start = (_start + overflow) % _buffer.Length;
            Count -= overflow;
        }

        int end = (_start + Count) % _buffer.Length;
        int first = Math.Min(samples.Length, _buffer.Length - end);
        samples[..first].CopyTo(_buffer.AsSpan(end));
        samples[first..].CopyTo(_buffer);
        Count += samples.Length;
    }

    public int Read(Span<float> destination)
    {
        int n = Math.Min(destination.Length, Count);
        // The second copy is empty unless the run wraps.
        int first = Math.Min(n, _buffer.Length - _start);
        _buffer.AsSpan(_start, first).CopyTo(destination);
        _buffer.AsSpan(0, n - first).CopyTo(destination[first..]);
        _start = (_start + n) % _buffer.Length;
        Count -= n;
        return n;
    }
}
