using System.Buffers;
using System.Text.Json;

namespace DonutRunner.Platform.Persistence;

/// <summary>
/// Writes preference files (<see cref="PreferenceFileFormat"/>) again and again into the same buffer with the same key
/// list, for a store that saves on every change: a save costs a small JSON writer, not a new buffer, sorted copy and
/// byte array each time.
/// </summary>
internal sealed class PreferenceFileWriter
{
    private readonly ArrayBufferWriter<byte> _buffer = new(1024);
    private readonly List<string> _keys = new();

    /// <summary>The whole file for <paramref name="entries"/>; the bytes stay valid until the next call.</summary>
    public ReadOnlySpan<byte> Write(IReadOnlyDictionary<string, PreferenceValue> entries)
    {
        _buffer.ResetWrittenCount();
        using (var json = new Utf8JsonWriter(_buffer, PreferenceFileFormat.WriterOptions))
        {
            PreferenceFileFormat.WriteEntries(json, entries, _keys);
        }

        return _buffer.WrittenSpan;
    }
}
