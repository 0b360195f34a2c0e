namespace DonutRunner.Platform.Persistence;

/// <summary>
/// Small named values the game keeps between runs (progress, volume, player name).
/// </summary>
/// <remarks>
/// Every key holds exactly one value of one kind: int, float or string. Setting a key replaces its value and its kind.
/// Reading a key as a kind other than the one it holds returns the caller's default value, the same as reading
/// a missing key: an int key read with <see cref="GetFloat"/> or <see cref="GetString"/> gives the default, and so on.
/// <see cref="Has"/> is true for a key of any kind. Keys are compared by exact (ordinal) text and must not be null or empty.
/// </remarks>
public interface IPreferenceStore
{
    /// <summary>Every key currently stored, in no particular order.</summary>
    IReadOnlyCollection<string> Keys { get; }

    /// <summary>True when <paramref name="key"/> holds a value of any kind.</summary>
    bool Has(string key);

    /// <summary>The int stored under <paramref name="key"/>, or <paramref name="defaultValue"/> when it is missing or not an int.</summary>
    int GetInt(string key, int defaultValue = 0);

    /// <summary>The float stored under <paramref name="key"/>, or <paramref name="defaultValue"/> when it is missing or not a float.</summary>
    float GetFloat(string key, float defaultValue = 0f);

    /// <summary>The string stored under <paramref name="key"/>, or <paramref name="defaultValue"/> when it is missing or not a string.</summary>
    string GetString(string key, string defaultValue = "");

    /// <summary>Stores an int under <paramref name="key"/>, replacing any value of any kind.</summary>
    void SetInt(string key, int value);

    /// <summary>Stores a float under <paramref name="key"/>, replacing any value of any kind. The exact bits come back, NaN and infinities included.</summary>
    void SetFloat(string key, float value);

    /// <summary>Stores a string under <paramref name="key"/>, replacing any value of any kind.</summary>
    void SetString(string key, string value);

    /// <summary>Removes <paramref name="key"/>; does nothing when it is missing.</summary>
    void Delete(string key);

    /// <summary>Removes every key.</summary>
    void DeleteAll();

    /// <summary>
    /// Makes every change that <paramref name="changes"/> makes to the store it is given as one change: a store that
    /// saves to disk saves once, after the last of them, so the saved store holds either none of the changes or all of
    /// them. When <paramref name="changes"/> throws, none of its changes are kept and the exception goes on to the caller.
    /// Changes made inside are seen at once by reads inside. Batches may nest; the outermost one saves.
    /// </summary>
    void Batch(Action<IPreferenceStore> changes);
}
