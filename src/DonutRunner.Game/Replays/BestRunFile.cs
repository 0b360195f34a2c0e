using System.Buffers.Binary;
using System.Numerics;
using System.Text;
using DonutRunner.Platform.Persistence;

namespace DonutRunner.Game.Replays;

/// <summary>
/// The best-run file: little-endian binary, "DRBR", format version (u16), the game version (u8 length + UTF-8), the
/// level counter (i32), won (u8), money earned (i32), ticks (i64), the path's tick count (i32), then per tick the
/// position (3 × f32) and rotation (4 × f32), and last a CRC-32 of everything before it. About 28 bytes a tick.
/// </summary>
public static class BestRunFile
{
    /// <summary>The format version written; a file of another one is not read.</summary>
    public const ushort FormatVersion = 1;

    private const int FloatsPerTick = 7;
    private static ReadOnlySpan<byte> Magic => "DRBR"u8;

    /// <summary>The file's bytes for <paramref name="run"/>.</summary>
    public static byte[] Write(BestRun run)
    {
        var bytes = new byte[SizeOf(run)];
        WriteTo(run, bytes);
        return bytes;
    }

    /// <summary>
    /// The file's bytes for <paramref name="run"/>, written into <paramref name="buffer"/> (replaced by a larger one,
    /// twice what is needed, when it is too small), so that a caller who writes often reuses one buffer.
    /// The bytes stay valid until the buffer is written again.
    /// </summary>
    public static ReadOnlySpan<byte> Write(BestRun run, ref byte[] buffer)
    {
        int size = SizeOf(run);
        if (buffer.Length < size)
        {
            buffer = new byte[size * 2];
        }

        var bytes = buffer.AsSpan(0, size);
        WriteTo(run, bytes);
        return bytes;
    }

    // The bytes the file of the run takes.
    private static int SizeOf(BestRun run)
    {
        ArgumentNullException.ThrowIfNull(run);
        return Magic.Length + 2 + 1 + VersionLength(run.GameVersion) + 4 + 1 + 4 + 8 + 4 + (run.Path.Length * FloatsPerTick * 4) + 4;
    }

    // The game version is kept to its first 255 bytes of UTF-8.
    private static int VersionLength(string version) => Math.Min(byte.MaxValue, Encoding.UTF8.GetByteCount(version));

    // Writes the run's file into bytes of exactly its size.
    private static void WriteTo(BestRun run, Span<byte> bytes)
    {
        int versionLength = VersionLength(run.GameVersion);
        var path = run.Path;
        var at = bytes;
        Magic.CopyTo(at);
        at = at[Magic.Length..];
        BinaryPrimitives.WriteUInt16LittleEndian(at, FormatVersion);
        at[2] = (byte)versionLength;
        at = at[3..];
        WriteVersion(run.GameVersion, at[..versionLength]);
        at = at[versionLength..];
        BinaryPrimitives.WriteInt32LittleEndian(at, run.Level);
        at[4] = run.Won ? (byte)1 : (byte)0;
        BinaryPrimitives.WriteInt32LittleEndian(at[5..], run.Money);
        BinaryPrimitives.WriteInt64LittleEndian(at[9..], run.Ticks);
        BinaryPrimitives.WriteInt32LittleEndian(at[17..], path.Length);
        at = at[21..];
        for (int i = 0; i < path.Length; i++)
        {
            var p = path.Positions[i];
            var r = path.Rotations[i];
            WriteFloats(ref at, p.X, p.Y, p.Z, r.X, r.Y, r.Z, r.W);
        }

        BinaryPrimitives.WriteUInt32LittleEndian(at, Crc32.Of(bytes[..^4]));
    }

    // The version's UTF-8 bytes into a span of their length, or of their first 255 bytes for a longer version.
    private static void WriteVersion(string version, Span<byte> into)
    {
        if (Encoding.UTF8.GetByteCount(version) == into.Length)
        {
            Encoding.UTF8.GetBytes(version, into);
        }
        else
        {
            Encoding.UTF8.GetBytes(version).AsSpan(0, into.Length).CopyTo(into);
        }
    }

    /// <summary>Reads a best-run file's bytes; null with <paramref name="problem"/> naming what is wrong when they are not one.</summary>
    public static BestRun? Read(ReadOnlySpan<byte> bytes, out string? problem)
    {
        problem = Check(bytes);
        if (problem != null)
        {
            return null;
        }

        var at = bytes[(Magic.Length + 2)..];
        int versionLength = at[0];
        string version = Encoding.UTF8.GetString(at.Slice(1, versionLength));
        at = at[(1 + versionLength)..];
        int level = BinaryPrimitives.ReadInt32LittleEndian(at);
        bool won = at[4] == 1;
        int money = BinaryPrimitives.ReadInt32LittleEndian(at[5..]);
        long ticks = BinaryPrimitives.ReadInt64LittleEndian(at[9..]);
        int count = BinaryPrimitives.ReadInt32LittleEndian(at[17..]);
        at = at[21..];
        var positions = new Vector3[count];
        var rotations = new Quaternion[count];
        for (int i = 0; i < count; i++)
        {
            // C# evaluates arguments left to right and each call moves the span on, so the
            // argument order must match the order in Write.
            positions[i] = new Vector3(ReadFloat(ref at), ReadFloat(ref at), ReadFloat(ref at));
            rotations[i] = new Quaternion(ReadFloat(ref at), ReadFloat(ref at), ReadFloat(ref at), ReadFloat(ref at));
            // A matching checksum does not rule out NaN or infinity, since Write stores whatever
            // floats it gets; one such tick rejects the whole run.
            if (!Finite(positions[i]) || !Finite(rotations[i]))
            {
                problem = $"tick {i} of its path is not a finite number";
                return null;
            }
        }

        return new BestRun(level, won, money, ticks, version, new RunPath(positions, rotations));
    }

    /// <summary>
    /// Returns null when the bytes are acceptable. The order matters: each test makes the next read
    /// stay in range.
    /// </summary>
    private static string? Check(ReadOnlySpan<byte> bytes)
    {
        // Level, won, money, ticks and tick count: 21 bytes, without the version text and
        // checksum.
        const int fixedPart = 4 + 1 + 4 + 8 + 4;
        if (bytes.Length < Magic.Length + 3 || !bytes[..Magic.Length].SequenceEqual(Magic))
        {
            return "it is not a best-run file";
        }

        ushort format = BinaryPrimitives.ReadUInt16LittleEndian(bytes[Magic.Length..]);
        if (format != FormatVersion)
        {
            return $"it has format version {format}, not {FormatVersion}";
        }

        // Index just past the version text; a 5-byte version gives 4 + 3 + 5 = 12.
        int head = Magic.Length + 3 + bytes[Magic.Length + 2];
        if (bytes.Length < head + fixedPart + 4)
        {
            return "it is cut short";
        }

        // The count is the last field of the fixed part, and is bounded before it sizes anything.
        int count = BinaryPrimitives.ReadInt32LittleEndian(bytes[(head + fixedPart - 4)..]);
        if (count < 1 || count > RunPathRecorder.MaxTicks)
        {
            return $"its path has {count} ticks (1 to {RunPathRecorder.MaxTicks} are possible)";
        }

        // Must equal the size Write computes: 12 + 21 + 280 + 4 = 317 for 10 ticks.
        long expected = head + fixedPart + ((long)count * FloatsPerTick * 4) + 4;
        if (bytes.Length != expected)
        {
            return bytes.Length < expected ? "it is cut short" : "it has bytes after its end";
        }

        uint stored = BinaryPrimitives.ReadUInt32LittleEndian(bytes[^4..]);
        if (stored != Crc32.Of(bytes[..^4]))
        {
            return "its check value does not match (the file is damaged)";
        }

        return bytes[head + 4] > 1 ? "its won flag is neither 0 nor 1" : null;
    }

    /// <summary>
    /// Moves the caller's span four bytes on per value, so successive calls continue where the last
    /// one stopped.
    /// </summary>
    private static void WriteFloats(ref Span<byte> at, params ReadOnlySpan<float> values)
    {
        foreach (float v in values)
        {
            BinaryPrimitives.WriteSingleLittleEndian(at, v);
            at = at[4..];
        }
    }

    private static float ReadFloat(ref ReadOnlySpan<byte> at)
    {
        float v = BinaryPrimitives.ReadSingleLittleEndian(at);
        at = at[4..];
        return v;
    }

    private static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private static bool Finite(Quaternion q) => float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W);
}
