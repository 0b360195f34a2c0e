using System.Text;

namespace DonutRunner.Platform.Desktop.Ui;

/// <summary>
/// The lines of one UI text in the form the window library draws: split at '\n' (carriage returns left out), each
/// line UTF-8 with a closing zero byte. Every text is written into the same buffers, which only grow, so laying out
/// a text allocates nothing once they have reached the longest text seen; a score that changes every frame costs no
/// garbage. Used by the UI painter while it draws.
/// </summary>
internal sealed class TextLines
{
    private char[] _chars = new char[128];
    private byte[] _bytes = new byte[256];
    private int[] _starts = new int[9];

    /// <summary>Number of lines of the last text given to <see cref="Set"/> (at least one).</summary>
    public int Count { get; private set; }

    /// <summary>Splits <paramref name="text"/> into its lines, replacing the last text's.</summary>
    public void Set(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        int length = 0;
        Grow(ref _chars, text.Length);
        foreach (char c in text)
        {
            if (c != '\r')
            {
                _chars[length++] = c;
            }
        }

        Grow(ref _bytes, Encoding.UTF8.GetMaxByteCount(length) + length + 1);
        var chars = _chars.AsSpan(0, length);
        int written = 0;
        Count = 0;
        while (true)
        {
            int end = chars.IndexOf('\n');
            var line = end < 0 ? chars : chars[..end];
            if (Count + 1 >= _starts.Length)
            {
                Array.Resize(ref _starts, _starts.Length * 2);
            }

            _starts[Count++] = written;
            written += Encoding.UTF8.GetBytes(line, _bytes.AsSpan(written));
            _bytes[written++] = 0;
            if (end < 0)
            {
                break;
            }

            chars = chars[(end + 1)..];
        }

        _starts[Count] = written;
    }

    /// <summary>Line <paramref name="index"/> of the last text, its closing zero byte included.</summary>
    public ReadOnlySpan<byte> Line(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, Count);
        return _bytes.AsSpan(_starts[index], _starts[index + 1] - _starts[index]);
    }

    private static void Grow<T>(ref T[] buffer, int needed)
    {
        if (buffer.Length < needed)
        {
            Array.Resize(ref buffer, Math.Max(needed, buffer.Length * 2));
        }
    }
}
