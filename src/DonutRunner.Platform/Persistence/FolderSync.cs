using System.Runtime.InteropServices;

namespace DonutRunner.Platform.Persistence;

/// <summary>
/// Flushes a folder's own entries (the names in it) to disk, so a file renamed into it is still there after a power
/// loss. Linux and macOS need this after a rename; on Windows the rename itself is journaled and nothing is done.
/// </summary>
public static class FolderSync
{
    private const int ReadOnly = 0;

    /// <summary>Flushes <paramref name="folder"/>; returns false with the system's error number when that failed.</summary>
    public static bool Flush(string folder, out int error)
    {
        error = 0;
        if (OperatingSystem.IsWindows())
        {
            return true;
        }

        byte[] path = System.Text.Encoding.UTF8.GetBytes(folder + "\0");
        int handle = Open(path, ReadOnly);
        if (handle < 0)
        {
            error = Marshal.GetLastPInvokeError();
            return false;
        }

        try
        {
            if (Sync(handle) != 0)
            {
                error = Marshal.GetLastPInvokeError();
                return false;
            }

            return true;
        }
        finally
        {
            _ = Close(handle);
        }
    }

    // The path goes over as NUL-terminated UTF-8 bytes, so no marshalling of text is involved.
    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open(byte[] path, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static extern int Sync(int handle);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    private static extern int Close(int handle);
}
