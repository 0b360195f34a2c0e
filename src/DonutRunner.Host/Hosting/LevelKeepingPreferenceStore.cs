using DonutRunner.Game;
using DonutRunner.Platform.Diagnostics;
using DonutRunner.Platform.Persistence;

namespace DonutRunner.Host.Hosting;

/// <summary>
/// The preference store of a run started with --level: everything is read and written through to the real store,
/// except that the saved level counter ("Level") is never written, changed or deleted, so playing another level
/// cannot move saved progress. Money and the best score are saved as always. Each held-back write logs one line.
/// </summary>
public sealed class LevelKeepingPreferenceStore : IPreferenceStore
{
    /// <summary>The key that stays as it is.</summary>
    public const string LevelKey = ProgressKeys.Level;

    private readonly IPreferenceStore _store;
    private readonly DebugLog _log;

    /// <summary>Wraps <paramref name="store"/>; held-back writes are reported to <paramref name="log"/>.</summary>
    public LevelKeepingPreferenceStore(IPreferenceStore store, DebugLog log)
    {
        _store = store ?? throw new ArgumentNullException(nameof(store));
        _log = log ?? throw new ArgumentNullException(nameof(log));
    }

    /// <inheritdoc />
    public IReadOnlyCollection<string> Keys => _store.Keys;

    /// <inheritdoc />
    public bool Has(string key) => _store.Has(key);

    /// <inheritdoc />
    public int GetInt(string key, int defaultValue = 0) => _store.GetInt(key, defaultValue);

    /// <inheritdoc />
    public float GetFloat(string key, float defaultValue = 0f) => _store.GetFloat(key, defaultValue);

    /// <inheritdoc />
    public string GetString(string key, string defaultValue = "") => _store.GetString(key, defaultValue);

    /// <inheritdoc />
    public void SetInt(string key, int value)
    {
        if (Writable(key, $"level counter {value} is not saved"))
        {
            _store.SetInt(key, value);
        }
    }

    /// <inheritdoc />
    public void SetFloat(string key, float value)
    {
        if (Writable(key, "the saved level counter is not changed"))
        {
            _store.SetFloat(key, value);
        }
    }

    /// <inheritdoc />
    public void SetString(string key, string value)
    {
        if (Writable(key, "the saved level counter is not changed"))
        {
            _store.SetString(key, value);
        }
    }

    /// <inheritdoc />
    public void Delete(string key)
    {
        if (Writable(key, "the saved level counter is not deleted"))
        {
            _store.Delete(key);
        }
    }

    /// <summary>Removes every key but the saved level counter.</summary>
    public void DeleteAll()
    {
        foreach (var key in _store.Keys.Where(k => !IsLevel(k)).ToArray())
        {
            _store.Delete(key);
        }
    }

    /// <summary>One change of the real store, with the saved level counter held back inside it as everywhere.</summary>
    public void Batch(Action<IPreferenceStore> changes)
    {
        ArgumentNullException.ThrowIfNull(changes);
        _store.Batch(_ => changes(this));
    }

    private static bool IsLevel(string key) => string.Equals(key, LevelKey, StringComparison.Ordinal);

    private bool Writable(string key, string heldBack)
    {
        if (!IsLevel(key))
        {
            return true;
        }

        _log.Write($"--level: {heldBack}; a run started with --level leaves the saved level counter as it is.");
        return false;
    }
}
