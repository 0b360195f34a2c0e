/*
 * Runs each rule twice, once per kind of store, by passing a name from Stores to Create and then
 * using only the IPreferenceStore interface. xUnit builds a new instance of the class for every
 * case, so each one starts with its own temporary folder and an empty store. A new kind of store
 * needs a name in Stores and a branch in Create.
 */
using DonutRunner.Platform.Diagnostics;
using DonutRunner.Platform.Persistence;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Behaviour.Platform.Persistence;

/// <summary>The rules every preference store follows, checked against the memory store and the file store alike.</summary>
public sealed class PreferenceStoreTests : IDisposable
{
    private readonly TemporaryFolder _folder = new();

    public static TheoryData<string> Stores => new() { "memory", "file" };

    public void Dispose() => _folder.Dispose();

    [Theory]
    [MemberData(nameof(Stores))]
    public void Values_of_each_kind_read_back_as_stored(string kind)
    {
        IPreferenceStore store = Create(kind);
        store.SetInt("Level", -7);
        store.SetFloat("Volume", 0.1f);
        // Non-ASCII text, quotes and a line break are the characters a text file format has to
        // escape or encode. The float is likewise compared exactly, with no tolerance.
        store.SetString("Name", "Ümit \"the\" runner\n");

        Assert.Equal(-7, store.GetInt("Level"));
        Assert.Equal(0.1f, store.GetFloat("Volume"));
        Assert.Equal("Ümit \"the\" runner\n", store.GetString("Name"));
        // Keys are sorted first, so the test does not depend on the order a store lists them in.
        Assert.Equal(["Level", "Name", "Volume"], store.Keys.Order(StringComparer.Ordinal));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void Missing_keys_give_the_callers_default(string kind)
    {
        IPreferenceStore store = Create(kind);

        Assert.False(store.Has("Level"));
        Assert.Equal(0, store.GetInt("Level"));
        Assert.Equal(4, store.GetInt("Level", 4));
        Assert.Equal(2.5f, store.GetFloat("Level", 2.5f));
        Assert.Equal("none", store.GetString("Level", "none"));
        Assert.Empty(store.Keys);
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void A_key_read_as_another_kind_gives_the_default_but_still_counts_as_present(string kind)
    {
        IPreferenceStore store = Create(kind);
        // All three values mean 3, so a store that converted between kinds would return 3 here
        // instead of the caller's default.
        store.SetInt("I", 3);
        store.SetFloat("F", 3f);
        store.SetString("S", "3");

        Assert.True(store.Has("I") && store.Has("F") && store.Has("S"));
        Assert.Equal(-1f, store.GetFloat("I", -1f));
        Assert.Equal("d", store.GetString("I", "d"));
        Assert.Equal(-1, store.GetInt("F", -1));
        Assert.Equal("d", store.GetString("F", "d"));
        Assert.Equal(-1, store.GetInt("S", -1));
        Assert.Equal(-1f, store.GetFloat("S", -1f));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void Setting_a_key_as_another_kind_replaces_the_old_value(string kind)
    {
        IPreferenceStore store = Create(kind);
        store.SetInt("Score", 10);
        store.SetString("Score", "ten");

        Assert.Equal("ten", store.GetString("Score"));
        Assert.Equal(-1, store.GetInt("Score", -1));
        // A key has one value whatever its kind: the string takes the place of the int, and no
        // second entry appears.
        Assert.Single(store.Keys);
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void Delete_removes_one_key_and_DeleteAll_removes_the_rest(string kind)
    {
        IPreferenceStore store = Create(kind);
        store.SetInt("A", 1);
        store.SetInt("B", 2);
        store.SetInt("C", 3);

        store.Delete("B");
        // Deleting a key that was never set is allowed and leaves the others alone.
        store.Delete("never-set");

        Assert.False(store.Has("B"));
        Assert.Equal(9, store.GetInt("B", 9));
        Assert.Equal(["A", "C"], store.Keys.Order(StringComparer.Ordinal));

        store.DeleteAll();

        Assert.Empty(store.Keys);
        Assert.False(store.Has("A"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void Empty_or_null_keys_and_null_strings_are_refused(string kind)
    {
        IPreferenceStore store = Create(kind);

        // Assert.Throws wants the exact type: an empty key gives ArgumentException itself, a null
        // one ArgumentNullException. Reads are checked as well as writes.
        Assert.Throws<ArgumentException>(() => store.SetInt("", 1));
        Assert.Throws<ArgumentNullException>(() => store.GetInt(null!));
        Assert.Throws<ArgumentNullException>(() => store.SetString("Name", null!));
        // The refused calls must leave nothing behind, not even the key "Name" with its null
        // string.
        Assert.Empty(store.Keys);
    }

    /// <summary>
    /// Any name other than "memory" gives the file store, so a misspelt kind would quietly test the
    /// file store again.
    /// </summary>
    private IPreferenceStore Create(string kind) => kind switch
    {
        "memory" => new MemoryPreferenceStore(),
        _ => new FilePreferenceStore(_folder.File("preferences.json"), DebugLog.ForTests()),
    };
}
