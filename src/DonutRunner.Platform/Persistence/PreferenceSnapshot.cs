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
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return snapshot;
        }

        if (!PreferenceFileFormat.TryRead(bytes, out var entries, out _))
        {
            return snapshot;
        }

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
