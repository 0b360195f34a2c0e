using System.Buffers.Binary;
using System.Text;

namespace DonutRunner.Platform.Persistence;

/// <summary>
/// Reads what a <see cref="ByteWriter"/> wrote, in the same order. Reading past the end, or a number that does not
/// fit, throws <see cref="InvalidDataException"/> ("cut short" and the like), never anything else.
/// </summary>
public sealed class ByteReader
{
    private readonly byte[] _bytes;
    private readonly int _end;

    /// <summary>A reader over <paramref name="bytes"/> from <paramref name="start"/> to <paramref name="end"/> (null: the end of the array).</summary>
    public ByteReader(byte[] bytes, int start = 0, int? end = null)
    {
        _bytes = bytes ?? throw new ArgumentNullException(nameof(bytes));
        _end = end ?? bytes.Length;
        if (start < 0 || _end > bytes.Length || start > _end)
        {
            throw new ArgumentOutOfRangeException(nameof(start), "the range lies outside the bytes");
        }

        Position = start;
    }

    /// <summary>The index of the next byte to read.</summary>
    public int Position { get; private set; }

    /// <summary>True when every byte has been read.</summary>
    public bool AtEnd => Position >= _end;

    /// <summary>Reads one byte.</summary>
    public byte Byte() => Take(1)[0];

    /// <summary>Reads a variable-length whole number (see <see cref="ByteWriter.VarUInt"/>).</summary>
    public ulong VarUInt()
    {
        ulong value = 0;
        for (int shift = 0; shift < 64; shift += 7)
        {
            byte b = Byte();
            value |= (ulong)(b & 0x7F) << shift;
            if (b < 0x80)
            {
                return value;
            }
        }

        throw new InvalidDataException("a number is longer than 64 bits");
    }

    /// <summary>Reads a variable-length whole number that must lie between 0 and <paramref name="max"/>; <paramref name="what"/> names it in the error.</summary>
    public int VarInt(int max, string what)
    {
        ulong value = VarUInt();
        return value <= (ulong)max ? (int)value : throw new InvalidDataException($"{what} is {value}, more than the {max} possible");
    }

    /// <summary>Reads a 32-bit whole number.</summary>
    public int Int32() => BinaryPrimitives.ReadInt32LittleEndian(Take(4));

    /// <summary>Reads an unsigned 32-bit whole number.</summary>
    public uint UInt32() => BinaryPrimitives.ReadUInt32LittleEndian(Take(4));

    /// <summary>Reads a 64-bit whole number.</summary>
    public long Int64() => BinaryPrimitives.ReadInt64LittleEndian(Take(8));

    /// <summary>Reads a 32-bit float.</summary>
    public float Single() => BinaryPrimitives.ReadSingleLittleEndian(Take(4));

    /// <summary>Reads a length and that many bytes, at most <paramref name="max"/>.</summary>
    public ReadOnlySpan<byte> Block(int max, string what) => Take(VarInt(max, what + "'s length"));

    /// <summary>Reads a UTF-8 text of at most <paramref name="maxBytes"/> bytes.</summary>
    public string Text(int maxBytes, string what)
    {
        try
        {
            return new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(Block(maxBytes, what));
        }
        catch (DecoderFallbackException)
        {
            throw new InvalidDataException($"{what} is not UTF-8 text");
        }
    }

    private ReadOnlySpan<byte> Take(int count)
    {
        if (count > _end - Position)
        {
            throw new InvalidDataException("it is cut short");
        }

        var span = _bytes.AsSpan(Position, count);
        Position += count;
        return span;
    }
}
