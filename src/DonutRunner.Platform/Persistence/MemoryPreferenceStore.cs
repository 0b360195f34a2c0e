/*
 * Keeps typed values in one dictionary and supplies the key checks, kind checks and batch rollback
 * that FilePreferenceStore builds on. Typed setters wrap their value and go through Set, while
 * typed getters go through TryGet. FilePreferenceStore also fills this store through Set when
 * loading and reads Entries when saving.
 */
namespace DonutRunner.Platform.Persistence;

/// <summary>A preference store that lives only in memory; values are lost when the process ends.</summary>
public sealed class MemoryPreferenceStore : IPreferenceStore
{
    private readonly Dictionary<string, PreferenceValue> _entries = new(StringComparer.Ordinal);

    /// <inheritdoc />
    public IReadOnlyCollection<string> Keys => _entries.Keys;

    /// <summary>Every stored entry, for stores that save this one to disk.</summary>
    internal IReadOnlyDictionary<string, PreferenceValue> Entries => _entries;

    /// <inheritdoc />
    public bool Has(string key)
    {
        CheckKey(key);
        return _entries.ContainsKey(key);
    }

    /// <inheritdoc />
    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, PreferenceKind.Int, out PreferenceValue value) ? value.IntValue : defaultValue;

    /// <inheritdoc />
    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, PreferenceKind.Float, out PreferenceValue value) ? value.FloatValue : defaultValue;

    /// <inheritdoc />
    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, PreferenceKind.String, out PreferenceValue value) ? value.StringValue! : defaultValue;

    /// <inheritdoc />
    public void SetInt(string key, int value) => Set(key, PreferenceValue.FromInt(value));

    /// <inheritdoc />
    public void SetFloat(string key, float value) => Set(key, PreferenceValue.FromFloat(value));

    /// <inheritdoc />
    public void SetString(string key, string value)
    {
        // GetString returns the stored text with no null check of its own, so null must be stopped
        // here.
        ArgumentNullException.ThrowIfNull(value);
        Set(key, PreferenceValue.FromString(value));
    }

    /// <inheritdoc />
    public void Delete(string key)
    {
        CheckKey(key);
        _entries.Remove(key);
    }

    /// <inheritdoc />
    public void DeleteAll() => _entries.Clear();

    /// <inheritdoc />
    public void Batch(Action<IPreferenceStore> changes)
    {
        ArgumentNullException.ThrowIfNull(changes);
        // A nested call takes its own copy, so an inner failure that the outer callback catches
        // undoes only the inner changes.
        var before = new Dictionary<string, PreferenceValue>(_entries, StringComparer.Ordinal);
        try
        {
            changes(this);
        }
        catch
        {
            // Clearing first drops keys the callback added: from a=1, a batch that sets a=2 and
            // b=3 then throws ends with just a=1.
            _entries.Clear();
            foreach ((string key, PreferenceValue value) in before)
            {
                _entries[key] = value;
            }

            throw;
        }
    }

    /// <summary>Stores a value of any kind under <paramref name="key"/>.</summary>
    internal void Set(string key, PreferenceValue value)
    {
        CheckKey(key);
        _entries[key] = value;
    }

    private bool TryGet(string key, PreferenceKind kind, out PreferenceValue value)
    {
        CheckKey(key);
        // An int key read through GetFloat is found but fails the kind test, giving the default;
        // value is then still filled, so use it only on true.
        return _entries.TryGetValue(key, out value) && value.Kind == kind;
    }

    /// <summary>
    /// Null and empty keys throw; a key of spaces passes.
    /// </summary>
    private static void CheckKey(string key) => ArgumentException.ThrowIfNullOrEmpty(key);
}
