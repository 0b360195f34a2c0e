using System.Globalization;
using DonutRunner.Platform.Timing;

namespace DonutRunner.Platform.Persistence;

/// <summary>
/// Whole-file writes that a crash or a power loss cannot leave half done: the bytes go to <c>&lt;path&gt;.tmp</c>,
/// are flushed to disk and renamed over the file, then the folder is flushed. Also moves an unreadable file aside so
/// that a fresh one can take its place. Runs when the caller asks, never per frame.
/// </summary>
public static class AtomicFile
{
    /// <summary>What the temporary file's name adds to the file's.</summary>
    public const string TemporarySuffix = ".tmp";

    /// <summary>
    /// Replaces <paramref name="path"/> by <paramref name="bytes"/> (its folder is made when missing). Returns null, or
    /// why the file could not be written in a few words; the old file is then left as it was.
    /// </summary>
    public static string? Write(string path, ReadOnlySpan<byte> bytes)
    {
        string? problem = Write(path, bytes, out int folderError);
        return problem ?? (folderError != 0 ? $"written, but its folder could not be flushed to disk (error {folderError})" : null);
    }

    /// <summary>
    /// As <see cref="Write(string, ReadOnlySpan{byte})"/>, but a file that was written while its folder could not be
    /// flushed returns null with the system's error number in <paramref name="folderError"/> (0 when all went to disk),
    /// so a caller that saves often can tell that once.
    /// </summary>
    public static string? Write(string path, ReadOnlySpan<byte> bytes, out int folderError)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        folderError = 0;
        string temp = path + TemporarySuffix;
        try
        {
            string full = Path.GetFullPath(path);
            string? folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            // One write of the whole file: the stream needs no buffer of its own.
            using (var stream = CreateTemporary(temp))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, full, overwrite: true);
            if (!string.IsNullOrEmpty(folder) && !FolderSync.Flush(folder, out int error))
            {
                folderError = error;
            }

            return null;
        }
        catch (Exception e) when (FileFault.Is(e))
        {
            TryDelete(temp);
            return e.Message;
        }
    }

    /// <summary>
    /// The temporary file, made new: whatever is left at its name (a file of a write that was cut short, or a link
    /// planted there) is removed first, and the file is then created exclusively, which never follows a link, so the
    /// bytes can only land in a file of the game's own.
    /// </summary>
    private static FileStream CreateTemporary(string temp)
    {
        File.Delete(temp);
        return new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0);
    }

    /// <summary>
    /// Renames <paramref name="path"/> to <paramref name="aside"/>, <c>&lt;path&gt;.corrupt-&lt;local time&gt;</c> (with a
    /// number when that is taken). Returns false when the rename failed (<paramref name="problem"/> says why).
    /// </summary>
    public static bool MoveAside(string path, out string aside, out string? problem)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        string stamp = WallClock.Now.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        aside = $"{path}.corrupt-{stamp}";
        for (int copy = 2; File.Exists(aside) || Directory.Exists(aside); copy++)
        {
            aside = $"{path}.corrupt-{stamp}-{copy}";
        }

        try
        {
            File.Move(path, aside, overwrite: false);
            problem = null;
            return true;
        }
        catch (Exception e) when (FileFault.Is(e))
        {
            problem = e.Message;
            return false;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (FileFault.Is(e))
        {
            // Nothing more to do: the next write replaces it.
        }
    }
}
