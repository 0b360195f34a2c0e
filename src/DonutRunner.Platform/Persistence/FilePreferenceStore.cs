using DonutRunner.Platform.Diagnostics;

namespace DonutRunner.Platform.Persistence;

/// <summary>
/// A preference store kept in one JSON file. The file is read once when the store is created, and every
/// Set, Delete and DeleteAll saves the whole store straight away (a <see cref="Batch"/> once, at its end) so a crash or
/// kill never loses a change that returned, nor leaves a half-written file behind.
/// </summary>
/// <remarks>
/// Saving writes <c>&lt;path&gt;.tmp</c> (beside the linked file when the store is a link, so the link stays),
/// flushes it to disk, renames it over the file and then flushes the folder, so
/// the file is always either the old store or the new one, and a completed save survives a power loss. A store is
/// small (a few hundred bytes): one over <see cref="MaxFileBytes"/> is treated as damaged when it is found, and a save
/// that would grow past it is refused, so saving stays fast. A file that cannot be read or parsed is renamed to
/// <c>&lt;path&gt;.corrupt-&lt;yyyyMMddHHmmss&gt;</c> (never overwritten or deleted) and the store starts empty.
/// A save that fails is logged and the value is kept in memory for the rest of the session; nothing throws.
/// </remarks>
public sealed class FilePreferenceStore : IPreferenceStore
{
    /// <summary>The largest store file read or written, in bytes (1 MiB).</summary>
    public const int MaxFileBytes = 1 << 20;

    private readonly MemoryPreferenceStore _values = new();
    private readonly PreferenceFileWriter _writer = new();
    private readonly DebugLog _log;
    private readonly RepeatedFailureLog _saveFailures;
    private string _savePath;
    private string _tempPath;
    private readonly bool _savingDisabled;
    private bool _toldTooLarge;
    private bool _toldFolderNotFlushed;
    private int _batchDepth;

    /// <summary>
    /// Opens the store at <paramref name="path"/>, loading it if the file exists. A missing file gives an empty store;
    /// its folder is created on the first save.
    /// </summary>
    public FilePreferenceStore(string path, DebugLog log)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        ArgumentNullException.ThrowIfNull(log);
        Path = path;
        _log = log;
        _saveFailures = new RepeatedFailureLog(log);
        _savePath = LinkedStore(path);
        _tempPath = _savePath + AtomicFile.TemporarySuffix;
        RemoveStaleTempFile();
        _savingDisabled = !Load();
    }

    /// <summary>The file this store saves to. When it is a link to a store, saves go to the linked file and the link stays.</summary>
    public string Path { get; }

    /// <inheritdoc />
    public IReadOnlyCollection<string> Keys => _values.Keys;

    /// <inheritdoc />
    public bool Has(string key) => _values.Has(key);

    /// <inheritdoc />
    public int GetInt(string key, int defaultValue = 0) => _values.GetInt(key, defaultValue);

    /// <inheritdoc />
    public float GetFloat(string key, float defaultValue = 0f) => _values.GetFloat(key, defaultValue);

    /// <inheritdoc />
    public string GetString(string key, string defaultValue = "") => _values.GetString(key, defaultValue);

    /// <inheritdoc />
    public void SetInt(string key, int value)
    {
        _values.SetInt(key, value);
        Save();
    }

    /// <inheritdoc />
    public void SetFloat(string key, float value)
    {
        _values.SetFloat(key, value);
        Save();
    }

    /// <inheritdoc />
    public void SetString(string key, string value)
    {
        _values.SetString(key, value);
        Save();
    }

    /// <inheritdoc />
    public void Delete(string key)
    {
        _values.Delete(key);
        Save();
    }

    /// <inheritdoc />
    public void DeleteAll()
    {
        _values.DeleteAll();
        Save();
    }

    /// <inheritdoc />
    public void Batch(Action<IPreferenceStore> changes)
    {
        ArgumentNullException.ThrowIfNull(changes);
        bool outermost = _batchDepth == 0;
        _batchDepth++;
        try
        {
            if (outermost)
            {
                _values.Batch(_ => changes(this));
            }
            else
            {
                changes(this);
            }
        }
        finally
        {
            _batchDepth--;
        }

        if (outermost)
        {
            Save();
        }
    }

    /// <summary>Reads the file into memory. Returns false when an unreadable file could not be moved aside, so saving must not replace it.</summary>
    private bool Load()
    {
        if (!File.Exists(Path))
        {
            return true;
        }

        string reason;
        try
        {
            byte[]? bytes = StoreFileRead.ReadAtMost(Path, MaxFileBytes);
            if (bytes is null)
            {
                reason = $"it is larger than {MaxFileBytes} bytes, far more than a store holds";
            }
            else if (PreferenceFileFormat.TryRead(bytes, out Dictionary<string, PreferenceValue> entries, out reason))
            {
                foreach ((string key, PreferenceValue value) in entries)
                {
                    _values.Set(key, value);
                }

                return true;
            }
        }
        catch (Exception e) when (FileFault.Is(e))
        {
            reason = $"it could not be read ({e.Message})";
        }

        return MoveAside(reason);
    }

    private bool MoveAside(string reason)
    {
        if (AtomicFile.MoveAside(Path, out string aside, out string? problem))
        {
            _savePath = Path;
            _tempPath = Path + AtomicFile.TemporarySuffix;
            _log.Write($"Preferences: '{Path}' was unusable because {reason}; moved it to '{aside}' and started with empty preferences.");
            return true;
        }

        _log.Write($"Preferences: '{Path}' was unusable because {reason}, and moving it to '{aside}' failed ({problem}); "
            + "started with empty preferences that will not be saved this session, so the file is left as it is.");
        return false;
    }

    /// <summary>
    /// The file a save replaces: the store itself, or, when <paramref name="path"/> is a link to a file, that file, so
    /// the rename of a save lands beside it and the player's link is kept. A dangling link or links in a loop are the
    /// store's own path (it is moved aside when loading finds it unreadable).
    /// </summary>
    private static string LinkedStore(string path)
    {
        try
        {
            if (new FileInfo(path).LinkTarget != null && File.ResolveLinkTarget(path, returnFinalTarget: true) is FileInfo { Exists: true } target)
            {
                return target.FullName;
            }
        }
        catch (Exception e) when (FileFault.Is(e))
        {
        }

        return path;
    }

    private void RemoveStaleTempFile()
    {
        if (!File.Exists(_tempPath))
        {
            return;
        }

        try
        {
            File.Delete(_tempPath);
        }
        catch (Exception e) when (FileFault.Is(e))
        {
            _log.Write($"Preferences: could not remove '{_tempPath}' left by an interrupted save ({e.Message}).");
        }
    }

    private void TellOnce(ref bool told, string line)
    {
        if (!told)
        {
            told = true;
            _log.Write(line);
        }
    }

    /// <summary>
    /// At the end of the session: when the last save failed (a folder that was read-only or full for a while), tries
    /// once more, so the changes kept since are not lost because no change came after the folder could be written again.
    /// </summary>
    public void SaveWhatWaits()
    {
        if (_saveFailures.Failing)
        {
            Save();
        }
    }

    private void Save()
    {
        if (_savingDisabled || _batchDepth > 0)
        {
            return;
        }

        try
        {
            var bytes = _writer.Write(_values.Entries);
            if (bytes.Length > MaxFileBytes)
            {
                TellOnce(ref _toldTooLarge, $"Preferences: not saving to '{Path}': the store would be {bytes.Length} bytes, more than the "
                    + $"{MaxFileBytes} a store may hold; changes are kept for this session only.");
                return;
            }

            if (AtomicFile.Write(_savePath, bytes, out int folderError) is { } problem)
            {
                SaveFailed(problem);
                return;
            }

            _saveFailures.Succeeded($"Preferences: saved to '{Path}' again; every change so far is in it.");
            if (folderError != 0)
            {
                TellOnce(ref _toldFolderNotFlushed, $"Preferences: saved to '{Path}' but could not flush its folder to disk (error {folderError}); "
                    + "a power loss could undo the last save.");
            }
        }
        catch (Exception e) when (FileFault.Is(e) || e is InvalidOperationException)
        {
            SaveFailed(e.Message);
        }
    }

    // Every change saves the whole store, so the next change tries again; each kind of failure is told once.
    private void SaveFailed(string problem) =>
        _saveFailures.Failed(problem, $"Preferences: could not save to '{Path}' ({problem}); changes are kept for this session and saved "
            + "with the next change that can be (this is not told again).");
}
