using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace DonutRunner.Platform.Persistence;

/// <summary>
/// Opens the game's own files so that what a player's file system may hold in their place cannot hurt: a reader opens
/// without waiting (a named pipe never holds the game) and takes regular files only (a link to a device such as an
/// endless one is refused, not read), and an appender never follows a link, so the game writes only into files of
/// its own. Runs when a file is opened, never per frame.
/// </summary>
public static class FileGuard
{
    private const int LinuxReadOnly = 0;
    private const int LinuxReadWrite = 2;
    private const int LinuxAppend = 0x400;
    private const int LinuxNonBlocking = 0x800;
    private const int LinuxNoFollow = 0x20000;
    private const int LinuxCloseOnExec = 0x80000;
    private const int MacReadWrite = 2;
    private const int MacNonBlocking = 0x4;
    private const int MacAppend = 0x8;
    private const int MacNoFollow = 0x100;
    private const int MacCloseOnExec = 0x1000000;
    private const int LoopError = 40;
    private const int MacLoopError = 62;
    private const int TypeMask = 0xF000;
    private const int RegularType = 0x8000;

    /// <summary>
    /// Opens <paramref name="path"/> for reading (through a link, which reading cannot harm). Throws
    /// <see cref="NotRegularFileException"/> when it is not a regular file, or as opening a file does.
    /// </summary>
    public static FileStream OpenForReading(string path)
    {
        return Open(path, forAppend: false);
    }

    /// <summary>
    /// The whole regular file at <paramref name="path"/>, or null when it holds more than <paramref name="limit"/>
    /// bytes; what is not a regular file throws <see cref="IOException"/> like a file that cannot be read.
    /// </summary>
    public static byte[]? ReadAtMost(string path, int limit)
    {
        using var stream = OpenForReading(path);
        return StoreFileRead.ReadAtMost(stream, limit);
    }

    /// <summary>
    /// Opens <paramref name="path"/> to read and to append to, making it when it is missing. Never follows a link and
    /// takes regular files only: anything else throws <see cref="IOException"/> saying so (as a full disk or a
    /// read-only folder throw as opening a file does), and nothing is written.
    /// </summary>
    public static FileStream OpenForAppend(string path)
    {
        if (!File.Exists(path) && !IsLink(path))
        {
            try
            {
                // Made new and exclusively, which never follows a link planted meanwhile.
                new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete).Dispose();
            }
            catch (IOException) when (Path.Exists(path))
            {
                // Made by someone else in between: it is checked like any other below.
            }
        }

        var stream = Open(path, forAppend: true);
        stream.Seek(0, SeekOrigin.End);
        return stream;
    }

    /// <summary>True when <paramref name="path"/> itself is a symbolic link (to anything, or to nothing).</summary>
    public static bool IsLink(string path)
    {
        try
        {
            return new FileInfo(path).LinkTarget != null;
        }
        catch (Exception e) when (FileFault.Is(e))
        {
            return false;
        }
    }

    /// <summary>
    /// Throws <see cref="IOException"/> saying so when the folder <paramref name="folder"/> is a symbolic link: the game
    /// writes and deletes only in folders of its own, never in one a link leads to.
    /// </summary>
    public static void RefuseLinkedFolder(string folder)
    {
        if (IsLink(folder))
        {
            throw new IOException(LinkedFolder(folder));
        }
    }

    /// <summary>Why <paramref name="file"/> may not be written when its folder is a symbolic link, else null.</summary>
    public static string? LinkedFolderProblem(string file) =>
        Path.GetDirectoryName(Path.GetFullPath(file)) is { Length: > 0 } folder && IsLink(folder) ? LinkedFolder(folder) : null;

    /// <summary>
    /// Removes what writes cut short left in <paramref name="folder"/> (entries ending in <paramref name="suffix"/>,
    /// links among them, which go without their targets); call only while no other writer can be at work there.
    /// Returns how many went. A linked folder is left alone.
    /// </summary>
    public static int RemoveLeftovers(string folder, string suffix)
    {
        if (!Directory.Exists(folder) || IsLink(folder))
        {
            return 0;
        }

        int removed = 0;
        foreach (string entry in Directory.EnumerateFileSystemEntries(folder, "*" + suffix))
        {
            try
            {
                if (Directory.Exists(entry) && !IsLink(entry))
                {
                    continue;
                }

                File.Delete(entry);
                removed++;
            }
            catch (Exception e) when (FileFault.Is(e))
            {
                // Left for the next start.
            }
        }

        return removed;
    }

    private static string LinkedFolder(string folder) =>
        $"'{folder}' is a link to another folder, and the game writes only in folders of its own";

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Reliability", "CA2000", Justification = "The handle goes to the stream returned, or is closed when that fails.")]
    private static FileStream Open(string path, bool forAppend)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS())
        {
            if (forAppend && IsLink(path))
            {
                throw new IOException($"'{path}' is a link, and the game writes only into files of its own");
            }

            return forAppend
                ? new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0)
                : new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);
        }

        bool linux = OperatingSystem.IsLinux();
        int flags = forAppend
            ? (linux ? LinuxReadWrite | LinuxAppend | LinuxNoFollow : MacReadWrite | MacAppend | MacNoFollow)
            : (linux ? LinuxReadOnly : 0);
        flags |= linux ? LinuxNonBlocking | LinuxCloseOnExec : MacNonBlocking | MacCloseOnExec;
        byte[] name = System.Text.Encoding.UTF8.GetBytes(path + "\0");
        int descriptor = OpenNative(name, flags);
        if (descriptor < 0)
        {
            int error = Marshal.GetLastPInvokeError();
            if (forAppend && error == (linux ? LoopError : MacLoopError))
            {
                throw new IOException($"'{path}' is a link, and the game writes only into files of its own");
            }

            string message = $"'{path}' could not be opened: {Marshal.GetPInvokeErrorMessage(error)}";
            throw error is 1 or 13 ? new UnauthorizedAccessException(message) : new IOException(message, error);
        }

        var handle = new SafeFileHandle(descriptor, ownsHandle: true);
        try
        {
            int type = TypeOf(descriptor);
            if (type != RegularType)
            {
                throw new NotRegularFileException($"'{path}' is not a regular file ({TypeName(type)})");
            }

            return new FileStream(handle, forAppend ? FileAccess.ReadWrite : FileAccess.Read, bufferSize: 0);
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    // The file type bits of an open descriptor, or RegularType when they cannot be told (an old system).
    private static int TypeOf(int descriptor)
    {
        var buffer = new byte[256];
        if (OperatingSystem.IsLinux())
        {
            const int EmptyPath = 0x1000;
            const uint TypeWanted = 1;
            return StatX(descriptor, [0], EmptyPath, TypeWanted, buffer) == 0 ? BitConverter.ToUInt16(buffer, 28) & TypeMask : RegularType;
        }

        return FileStatus(descriptor, buffer) == 0 ? BitConverter.ToUInt16(buffer, 4) & TypeMask : RegularType;
    }

    private static string TypeName(int type) => type switch
    {
        0x1000 => "a named pipe",
        0x2000 => "a character device",
        0x4000 => "a folder",
        0x6000 => "a block device",
        0xC000 => "a socket",
        _ => "a special file",
    };

    // The path goes over as NUL-terminated UTF-8 bytes, so no marshalling of text is involved.
    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int OpenNative(byte[] path, int flags);

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int StatX(int directory, byte[] path, int flags, uint mask, byte[] buffer);

    [DllImport("libc", EntryPoint = "fstat", SetLastError = true)]
    private static extern int FileStatus(int descriptor, byte[] buffer);
}
