using DonutRunner.Platform.Persistence;

namespace DonutRunner.Platform.Diagnostics;

/// <summary>
/// The game's plain-text debug log. Each <see cref="Write"/> sends one line to the console (when enabled),
/// to every file added with <see cref="AddFileSink"/>, and to memory for logs made by <see cref="ForTests"/>.
/// Used from the main thread only.
/// </summary>
public sealed class DebugLog : IDisposable
{
    private readonly bool _toConsole;
    private readonly List<string>? _captured;
    private readonly List<(string Path, StreamWriter Writer)> _files = [];

    /// <summary>Creates a log that writes to standard output when <paramref name="toConsole"/> is true.</summary>
    public DebugLog(bool toConsole = true)
        : this(toConsole, captured: null)
    {
    }

    private DebugLog(bool toConsole, List<string>? captured)
    {
        _toConsole = toConsole;
        _captured = captured;
    }

    /// <summary>Creates a log that keeps every line in <see cref="Lines"/> and writes nothing to the console.</summary>
    public static DebugLog ForTests() => new(toConsole: false, captured: []);

    /// <summary>
    /// Every line written so far, oldest first. Only kept by logs made with <see cref="ForTests"/>;
    /// other logs throw <see cref="InvalidOperationException"/>.
    /// </summary>
    public IReadOnlyList<string> Lines =>
        _captured ?? throw new InvalidOperationException("This debug log does not keep its lines; create it with DebugLog.ForTests().");

    /// <summary>True when a line exactly equal to <paramref name="line"/> has been written (capturing logs only).</summary>
    public bool Contains(string line) => Lines.Contains(line, StringComparer.Ordinal);

    /// <summary>
    /// Writes one line to every sink. File sinks are flushed to the operating system after each line,
    /// so a killed process loses nothing it logged. A file that can no longer be written (a full disk, a device
    /// that refuses) is switched off with one line on standard error; the other sinks and the game go on.
    /// </summary>
    public void Write(string line)
    {
        ArgumentNullException.ThrowIfNull(line);
        _captured?.Add(line);
        if (_toConsole)
        {
            Console.Out.WriteLine(line);
        }

        for (int i = 0; i < _files.Count; i++)
        {
            var (path, file) = _files[i];
            try
            {
                file.WriteLine(line);
                file.Flush();
            }
            catch (Exception e) when (FileFault.Is(e) || e is ObjectDisposedException)
            {
                _files.RemoveAt(i--);
                Close(file);
                string notice = $"The debug log file '{path}' cannot be written any more ({e.Message}); it is switched off and the game goes on.";
                _captured?.Add(notice);
                Console.Error.WriteLine(notice);
            }
        }
    }

    /// <summary>
    /// Appends every later line to the file at <paramref name="path"/>, creating the file and its folder if needed.
    /// Throws <see cref="IOException"/> naming the path when the file cannot be opened for writing.
    /// </summary>
    public void AddFileSink(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        try
        {
            string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read);
            _files.Add((path, new StreamWriter(stream) { AutoFlush = false }));
        }
        catch (Exception e) when (FileFault.Is(e))
        {
            throw new IOException($"Cannot open the debug log file '{path}' for writing: {e.Message}", e);
        }
    }

    /// <summary>Closes every file sink. Later lines still reach the console and memory.</summary>
    public void Dispose()
    {
        foreach (var (_, file) in _files)
        {
            Close(file);
        }

        _files.Clear();
    }

    /// <summary>Closes a file sink; what it could not write any more is lost, the handle is released.</summary>
    private static void Close(StreamWriter file)
    {
        try
        {
            file.Dispose();
        }
        catch (IOException)
        {
            // The last buffered line could not be written either; it was reported when it failed.
        }
    }
}
