using DonutRunner.Platform.Diagnostics;
using DonutRunner.Platform.Persistence;

namespace DonutRunner.Game.Statistics;

/// <summary>
/// The play statistics in the player's data folder: <see cref="FileName"/> holds one <see cref="PlayEventLine"/> per
/// event, only ever appended to, so a kill cuts off at most the line being written. A line that cannot be read (cut
/// off, garbage) is skipped with one log line for the file and the others count; the next line starts on a line of
/// its own. When the file reaches <see cref="RollOverBytes"/>, the statistics so far go to <see cref="TotalsFileName"/>
/// (written beside it and renamed over it) and the file is renamed to <see cref="OldFileName"/> before the next event
/// starts a new one, so the folder stays small and the totals lose nothing: a file left over from a roll-over cut
/// short counts only its events after the totals' <c>through</c> number. Nothing here throws: a folder that cannot
/// be written is reported once per kind of failure and the events wait in memory until it can be. The files are
/// read as regular files only, without waiting and never past <see cref="MaxReadBytes"/>, and the event file is
/// never appended to through a link.
/// </summary>
internal sealed class PlayEventFile
{
    /// <summary>The event file's name.</summary>
    public const string FileName = "play-statistics.jsonl";

    /// <summary>The event file before the last roll-over, kept for a person to read.</summary>
    public const string OldFileName = "play-statistics.old.jsonl";

    /// <summary>The statistics of every rolled-over event.</summary>
    public const string TotalsFileName = "play-statistics-totals.json";

    /// <summary>The event file's size from which it rolls over at the next event, in bytes (256 KiB, about 1500 events).</summary>
    public const long RollOverBytes = 256 * 1024;

    /// <summary>The longest line read, in bytes; a longer one is not an event.</summary>
    public const int MaxLineBytes = 4096;

    /// <summary>The most of a totals file or an event file read, in bytes (a larger one was not written by the game).</summary>
    public const int MaxReadBytes = 16 << 20;

    /// <summary>The most events kept in memory while the file cannot be written; older ones are then dropped from the file (not from the counts).</summary>
    public const int MaxWaitingEvents = 10_000;

    private readonly DebugLog _log;
    private readonly RepeatedFailureLog _writeFailures;
    private readonly List<byte[]> _waiting = [];
    private bool _rollOverFailed;

    /// <summary>The statistics files in <paramref name="folder"/>; nothing is read or written until asked.</summary>
    public PlayEventFile(string folder, DebugLog log)
    {
        Folder = folder;
        _log = log;
        _writeFailures = new RepeatedFailureLog(log);
        Path = System.IO.Path.Combine(folder, FileName);
        OldPath = System.IO.Path.Combine(folder, OldFileName);
        TotalsPath = System.IO.Path.Combine(folder, TotalsFileName);
    }

    /// <summary>The data folder.</summary>
    public string Folder { get; }

    /// <summary>The event file.</summary>
    public string Path { get; }

    /// <summary>The event file before the last roll-over.</summary>
    public string OldPath { get; }

    /// <summary>The totals file.</summary>
    public string TotalsPath { get; }

    /// <summary>Reads the totals file and the events after it; <paramref name="lastSequence"/> is the number of the last event known.</summary>
    public PlayTotals Load(out long lastSequence)
    {
        RemoveStaleTemp();
        var totals = ReadTotals();
        lastSequence = totals.Through;
        ReadEvents(totals, ref lastSequence);
        return totals;
    }

    /// <summary>
    /// Appends <paramref name="e"/> as one line. A file that has reached <see cref="RollOverBytes"/> rolls over first,
    /// its statistics (<paramref name="totals"/>, every event up to <paramref name="through"/>) kept in the totals file.
    /// An event that cannot be written (a read-only or full folder, a link or a device in the file's place) waits in
    /// memory, up to <see cref="MaxWaitingEvents"/>, and goes into the file with the next event that can be written;
    /// each kind of failure is logged once.
    /// </summary>
    public void Append(PlayEvent e, PlayTotals totals, long through)
    {
        byte[] json = PlayEventLine.Write(e);
        byte[] line = new byte[json.Length + 1];
        json.CopyTo(line, 0);
        line[^1] = (byte)'\n';
        if (_waiting.Count == MaxWaitingEvents)
        {
            _waiting.RemoveAt(0);
        }

        _waiting.Add(line);
        WriteWaiting(() =>
        {
            if (!_rollOverFailed && File.Exists(Path) && new FileInfo(Path).Length >= RollOverBytes)
            {
                RollOver(totals, through);
            }
        });
    }

    /// <summary>
    /// At the end of the session: events still waiting in memory (their folder could not be written when they came)
    /// are written now if they can be, so that they are not lost because no event came after the folder was writable
    /// again. The file does not roll over here; the next session's first event rolls it over if it is due.
    /// </summary>
    public void WriteWaiting()
    {
        if (_waiting.Count > 0)
        {
            WriteWaiting(null);
        }
    }

    private void WriteWaiting(Action? rollOver)
    {
        try
        {
            Directory.CreateDirectory(Folder);
            rollOver?.Invoke();
            using var stream = FileGuard.OpenForAppend(Path);
            if (stream.Length > 0)
            {
                // A line cut off by a kill gets its end, so this event starts on a line of its own.
                stream.Seek(-1, SeekOrigin.End);
                if (stream.ReadByte() != '\n')
                {
                    stream.WriteByte((byte)'\n');
                }
            }

            foreach (byte[] waiting in _waiting)
            {
                stream.Write(waiting);
            }

            stream.Flush();
            int written = _waiting.Count;
            _waiting.Clear();
            _writeFailures.Succeeded($"Play statistics: '{Path}' can be written again; the {written} events since it could not are in it.");
        }
        catch (Exception ex) when (FileFault.Is(ex))
        {
            _writeFailures.Failed(ex.Message, $"Play statistics: could not write to '{Path}' ({ex.Message}); the events wait in memory and "
                + "are written with the next one that can be (this is not told again).");
        }
    }

    private string TempPath => TotalsPath + AtomicFile.TemporarySuffix;

    // A roll-over killed before its rename leaves the new totals half written beside the old ones.
    private void RemoveStaleTemp()
    {
        if (!File.Exists(TempPath))
        {
            return;
        }

        try
        {
            File.Delete(TempPath);
        }
        catch (Exception ex) when (FileFault.Is(ex))
        {
            _log.Write($"Play statistics: could not remove '{TempPath}' left by an interrupted roll-over ({ex.Message}).");
        }
    }

    private void RollOver(PlayTotals totals, long through)
    {
        try
        {
            if (AtomicFile.Write(TotalsPath, totals.Write(through), out _) is { } problem)
            {
                throw new IOException(problem);
            }

            File.Move(Path, OldPath, overwrite: true);
        }
        catch (Exception ex) when (FileFault.Is(ex))
        {
            // The events stay where they are; the file only grows past its size.
            _rollOverFailed = true;
            _log.Write($"Play statistics: could not roll '{Path}' over ({ex.Message}); it keeps growing this session.");
        }
    }

    private PlayTotals ReadTotals()
    {
        if (!File.Exists(TotalsPath))
        {
            return new PlayTotals();
        }

        string reason;
        try
        {
            if (FileGuard.ReadAtMost(TotalsPath, MaxReadBytes) is not { } bytes)
            {
                reason = $"it is larger than {MaxReadBytes} bytes";
            }
            else if (PlayTotals.TryRead(bytes, out var totals, out reason))
            {
                return totals;
            }
        }
        catch (Exception ex) when (FileFault.Is(ex))
        {
            reason = $"it could not be read ({ex.Message})";
        }

        MoveTotalsAside(reason);
        return new PlayTotals();
    }

    // An unusable totals file is kept for a person under another name and never written over.
    private void MoveTotalsAside(string reason)
    {
        if (AtomicFile.MoveAside(TotalsPath, out string aside, out string? problem))
        {
            _log.Write($"Play statistics: '{TotalsPath}' was unusable because {reason}; moved it to '{aside}', the statistics start from the event file.");
        }
        else
        {
            _rollOverFailed = true;
            _log.Write($"Play statistics: '{TotalsPath}' was unusable because {reason} and could not be moved aside ({problem}); it is left as it is.");
        }
    }

    private void ReadEvents(PlayTotals totals, ref long last)
    {
        if (!File.Exists(Path))
        {
            return;
        }

        var lines = new LineCounter();
        try
        {
            using var stream = FileGuard.OpenForReading(Path);
            byte[] line = new byte[MaxLineBytes];
            byte[] chunk = new byte[16 * 1024];
            int length = 0;
            bool tooLong = false;
            long total = 0;
            int read;
            while (total < MaxReadBytes && (read = stream.Read(chunk)) > 0)
            {
                total += read;
                for (int i = 0; i < read; i++)
                {
                    byte b = chunk[i];
                    if (b == '\n')
                    {
                        Take(line.AsSpan(0, length), tooLong, totals, ref last, ref lines);
                        length = 0;
                        tooLong = false;
                    }
                    else if (length < line.Length)
                    {
                        line[length++] = b;
                    }
                    else
                    {
                        tooLong = true;
                    }
                }
            }

            if (length > 0 || tooLong)
            {
                Take(line.AsSpan(0, length), tooLong, totals, ref last, ref lines);
            }

            if (total >= MaxReadBytes)
            {
                _log.Write($"Play statistics: '{Path}' is larger than {MaxReadBytes} bytes; only its beginning counts.");
            }
        }
        catch (NotRegularFileException ex)
        {
            // A device or a pipe in the file's place: kept for a person under another name, a new file takes its place.
            _log.Write(AtomicFile.MoveAside(Path, out string aside, out string? problem)
                ? $"Play statistics: {ex.Message}; moved it to '{aside}', new events start a new file."
                : $"Play statistics: {ex.Message}, and moving it to '{aside}' failed ({problem}); events wait in memory.");
            return;
        }
        catch (Exception ex) when (FileFault.Is(ex))
        {
            _log.Write($"Play statistics: '{Path}' could not be read ({ex.Message}); its events do not count this session.");
            return;
        }

        if (lines.Bad > 0)
        {
            _log.Write($"Play statistics: skipped {lines.Bad} unreadable line{(lines.Bad == 1 ? "" : "s")} of '{Path}' "
                + $"(the first is line {lines.FirstBad}); the other events count.");
        }
    }

    private static void Take(ReadOnlySpan<byte> line, bool tooLong, PlayTotals totals, ref long last, ref LineCounter lines)
    {
        lines.Number++;
        if (!tooLong && line.Trim(" \t\r"u8).IsEmpty)
        {
            return;
        }

        var e = tooLong ? null : PlayEventLine.TryRead(line);
        if (e == null)
        {
            lines.Bad++;
            if (lines.FirstBad == 0)
            {
                lines.FirstBad = lines.Number;
            }

            return;
        }

        if (e.Sequence <= totals.Through)
        {
            return;
        }

        totals.Add(e);
        last = Math.Max(last, e.Sequence);
    }

    private struct LineCounter
    {
        public int Number;
        public int Bad;
        public int FirstBad;
    }
}
