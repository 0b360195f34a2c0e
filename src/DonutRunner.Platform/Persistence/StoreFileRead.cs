using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace DonutRunner.Platform.Persistence;

/// <summary>
/// Reads a file the player keeps (a store) whole, but never without end and never waiting on it: a link to an endless
/// device stops at the limit, and a named pipe in the file's place reads as empty instead of holding the opening until
/// some other program writes to it (on Linux and macOS the file is opened non-blocking; a regular file reads as always).
/// </summary>
public static class StoreFileRead
{
    private const int ReadOnly = 0;
    private const int LinuxNonBlockingCloseOnExec = 0x800 | 0x80000;
    private const int MacNonBlockingCloseOnExec = 0x4 | 0x1000000;

    /// <summary>
    /// The whole file at <paramref name="path"/>, or null when it holds more than <paramref name="limit"/> bytes.
    /// Throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> as reading a file does.
    /// </summary>
    public static byte[]? ReadAtMost(string path, int limit)
    {
        using var handle = OpenForReading(path);
        using var stream = new FileStream(handle, FileAccess.Read, bufferSize: 0);
        return ReadAtMost(stream, limit);
    }

    /// <summary>The rest of <paramref name="stream"/>, or null when it holds more than <paramref name="limit"/> bytes.</summary>
    public static byte[]? ReadAtMost(Stream stream, int limit)
    {
        ArgumentNullException.ThrowIfNull(stream);
        byte[] buffer = new byte[limit + 1];
        int length = 0;
        int read;
        while (length < buffer.Length && (read = stream.Read(buffer, length, buffer.Length - length)) > 0)
        {
            length += read;
        }

        return length > limit ? null : buffer[..length];
    }

    private static SafeFileHandle OpenForReading(string path)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS())
        {
            return File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        }

        byte[] name = System.Text.Encoding.UTF8.GetBytes(path + "\0");
        int descriptor = Open(name, ReadOnly | (OperatingSystem.IsLinux() ? LinuxNonBlockingCloseOnExec : MacNonBlockingCloseOnExec));
        if (descriptor < 0)
        {
            int error = Marshal.GetLastPInvokeError();
            string message = $"'{path}' could not be opened: {Marshal.GetPInvokeErrorMessage(error)}";
            throw error is 1 or 13 ? new UnauthorizedAccessException(message) : new IOException(message, error);
        }

        return new SafeFileHandle(descriptor, ownsHandle: true);
    }

    // The path goes over as NUL-terminated UTF-8 bytes, so no marshalling of text is involved.
    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open(byte[] path, int flags);
}
