using System.Buffers.Binary;
using System.Text;

namespace DonutRunner.Platform.Persistence;

/// <summary>
/// Appends little-endian numbers, variable-length whole numbers (7 bits a byte) and short texts to a byte buffer made
/// up front; the buffer doubles when full, so a writer sized for its use allocates nothing while it writes.
/// </summary>
public sealed class ByteWriter
{
    private byte[] _buffer;

    /// <summary>A writer whose buffer holds <paramref name="capacity"/> bytes before it first grows.</summary>
    public ByteWriter(int capacity = 256) => _buffer = new byte[Math.Max(16, capacity)];

    /// <summary>Bytes written so far.</summary>
    public int Length { get; private set; }

    /// <summary>The bytes written so far (valid until the next write).</summary>
    public ReadOnlySpan<byte> Written => _buffer.AsSpan(0, Length);

    /// <summary>A copy of the bytes written so far.</summary>
    public byte[] ToArray() => Written.ToArray();

    /// <summary>Appends one byte.</summary>
    public void Byte(byte value) => Take(1)[0] = value;

    /// <summary>Appends a whole number in 1 to 10 bytes: 7 bits a byte, low bits first, the top bit set on all but the last.</summary>
    public void VarUInt(ulong value)
    {
        while (value >= 0x80)
        {
            Byte((byte)(value | 0x80));
            value >>= 7;
        }

        Byte((byte)value);
    }

    /// <summary>Appends a 32-bit whole number, little-endian.</summary>
    public void Int32(int value) => BinaryPrimitives.WriteInt32LittleEndian(Take(4), value);

    /// <summary>Appends an unsigned 32-bit whole number, little-endian.</summary>
    public void UInt32(uint value) => BinaryPrimitives.WriteUInt32LittleEndian(Take(4), value);

    /// <summary>Appends a 64-bit whole number, little-endian.</summary>
    public void Int64(long value) => BinaryPrimitives.WriteInt64LittleEndian(Take(8), value);

    /// <summary>Appends a 32-bit float's exact bits, little-endian.</summary>
    public void Single(float value) => BinaryPrimitives.WriteSingleLittleEndian(Take(4), value);

    /// <summary>Appends <paramref name="bytes"/> after their length (a variable-length number).</summary>
    public void Block(ReadOnlySpan<byte> bytes)
    {
        VarUInt((ulong)bytes.Length);
        bytes.CopyTo(Take(bytes.Length));
    }

    /// <summary>Appends <paramref name="text"/> as UTF-8 after its length in bytes.</summary>
    public void Text(string text) => Block(Encoding.UTF8.GetBytes(text));

    private Span<byte> Take(int count)
    {
        if (Length + count > _buffer.Length)
        {
            Array.Resize(ref _buffer, Math.Max(_buffer.Length * 2, Length + count));
        }

        var span = _buffer.AsSpan(Length, count);
        Length += count;
        return span;
    }
}
