using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace DonutRunner.Platform.Persistence;

/// <summary>
/// Keeps a data folder to one game at a time: the game that takes <see cref="FileName"/>'s lock holds it while it runs,
/// and the system lets go of it at the process's end, whatever the end (a close, a crash, a kill), so a lock is never
/// left behind. The file holds the number of the process that has it, for the message a second game gives. Taken
/// once at the start.
/// </summary>
public sealed class StoreLock : IDisposable
{
    /// <summary>The lock file's name in the data folder.</summary>
    public const string FileName = "donutrunner.lock";

    private const int Exclusive = 2;
    private const int DoNotWait = 4;

    private readonly FileStream _file;

    private StoreLock(FileStream file, string path)
    {
        _file = file;
        Path = path;
    }

    /// <summary>The lock file.</summary>
    public string Path { get; }

    /// <summary>
    /// Takes the lock of <paramref name="folder"/> (made when missing). Returns null with <paramref name="refusal"/>
    /// saying why when another game holds it; throws <see cref="IOException"/> or
    /// <see cref="UnauthorizedAccessException"/> when the lock file cannot be opened at all (a read-only folder:
    /// the game then runs without a lock, as it saves nothing there anyway).
    /// </summary>
    public static StoreLock? TryTake(string folder, out string? refusal)
    {
        refusal = null;
        Directory.CreateDirectory(folder);
        string path = System.IO.Path.Combine(folder, FileName);
        if (FileGuard.IsLink(path))
        {
            // Only the game makes this file: a link in its place goes (without its target) so the lock is a file of its own.
            File.Delete(path);
        }

        var file = FileGuard.OpenForAppend(path);
        try
        {
            if (!TryLock(file))
            {
                string holder = HolderOf(file);
                refusal = $"the saved data in '{folder}' is in use by another DonutRunner{holder}, and only one game at a time may use it";
                file.Dispose();
                return null;
            }

            file.SetLength(0);
            file.Write(Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n"));
            file.Flush();
            return new StoreLock(file, path);
        }
        catch
        {
            file.Dispose();
            throw;
        }
    }

    /// <summary>Lets go of the lock (the process's end does the same).</summary>
    public void Dispose() => _file.Dispose();

    private static bool TryLock(FileStream file)
    {
        if (OperatingSystem.IsWindows())
        {
            try
            {
                file.Lock(0, 1);
                return true;
            }
            catch (IOException)
            {
                return false;
            }
        }

        if (Flock(file.SafeFileHandle.DangerousGetHandle().ToInt32(), Exclusive | DoNotWait) == 0)
        {
            return true;
        }

        int error = Marshal.GetLastPInvokeError();
        return error is 11 or 35 ? false : throw new IOException($"the lock file could not be locked: {Marshal.GetPInvokeErrorMessage(error)}", error);
    }

    private static string HolderOf(FileStream file)
    {
        file.Seek(0, SeekOrigin.Begin);
        byte[] text = StoreFileRead.ReadAtMost(file, 32) ?? [];
        return int.TryParse(Encoding.ASCII.GetString(text).Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out int id)
            ? $" (process {id.ToString(CultureInfo.InvariantCulture)})"
            : "";
    }

    [DllImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static extern int Flock(int descriptor, int operation);
}
