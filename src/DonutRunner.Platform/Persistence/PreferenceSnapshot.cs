namespace DonutRunner.Platform.Persistence;

/// <summary>
/// Reads a preference file without touching it: for what must be known before the run's own store is opened (the
/// window's size and anti-aliasing are chosen before the window opens). A file that is missing, too big or damaged
/// reads as empty; the store itself deals with it when it opens.
/// </summary>
public static class PreferenceSnapshot
{
    /// <summary>The entries of the file at <paramref name="path"/> as they are now, in a store of their own.</summary>
    public static MemoryPreferenceStore Read(string path)
    {
        var snapshot = new MemoryPreferenceStore();
        byte[] bytes;
        try
        {
            if (!File.Exists(path) || StoreFileRead.ReadAtMost(path, FilePreferenceStore.MaxFileBytes) is not { } whole)
            {
                return snapshot;
            }

            bytes = whole;
        }
        catch (Exception e) when (FileFault.Is(e))
        {
            return snapshot;
        }

        return FromBytes(bytes, out _) ?? snapshot;
    }

    /// <summary>The preference file's bytes for <paramref name="store"/>'s entries (what a store on disk would hold).</summary>
    public static byte[] ToBytes(MemoryPreferenceStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        return PreferenceFileFormat.Write(store.Entries);
    }

    /// <summary>A store of the entries in a preference file's <paramref name="bytes"/>, or null with the <paramref name="reason"/> they are not one.</summary>
    public static MemoryPreferenceStore? FromBytes(byte[] bytes, out string reason)
    {
        if (!PreferenceFileFormat.TryRead(bytes, out var entries, out reason))
        {
            return null;
        }

        var snapshot = new MemoryPreferenceStore();
        foreach (var (key, value) in entries)
        {
            switch (value.Kind)
            {
                case PreferenceKind.Int:
                    snapshot.SetInt(key, value.IntValue);
                    break;
                case PreferenceKind.Float:
                    snapshot.SetFloat(key, value.FloatValue);
                    break;
                default:
                    snapshot.SetString(key, value.StringValue ?? "");
                    break;
            }
        }

        return snapshot;
    }
}
