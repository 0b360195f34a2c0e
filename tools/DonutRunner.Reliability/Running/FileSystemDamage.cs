using System.Collections.Concurrent;
using System.Diagnostics;
using DonutRunner.Platform.Persistence;

namespace DonutRunner.Reliability.Running;

/// <summary>
/// Makes the file-system conditions the campaigns need and undoes them: a folder nobody can write to, and removal of
/// a case folder whatever was done to it. CI runs as root, whom file modes do not stop; for root a folder is made
/// read-only with the immutable attribute, or, on a file system without it, by a read-only bind mount of the folder
/// over itself. Either way a probe file checks that writing is really refused.
/// </summary>
public static class FileSystemDamage
{
    // The folders made read-only by a bind mount, which only unmounting undoes.
    private static readonly ConcurrentDictionary<string, bool> Mounted = new(StringComparer.Ordinal);

    /// <summary>
    /// Makes <paramref name="folder"/> and everything in it read-only: no file in it can be created, renamed, removed
    /// or written. Returns null, or why this machine cannot (then nothing stays changed).
    /// </summary>
    public static string? MakeReadOnly(string folder)
    {
        if (OperatingSystem.IsWindows())
        {
            return "read-only folders are not made on Windows";
        }

        folder = Path.GetFullPath(folder);
        if (Environment.UserName != "root")
        {
            SetWritable(folder, writable: false);
            return WritesRefused(folder) ? null : Undo(folder, "file modes do not stop writes to this folder");
        }

        string? immutable = RunTool("chattr", "-R", "+i", folder);
        if (immutable is null && WritesRefused(folder))
        {
            return null;
        }

        RunTool("chattr", "-R", "-i", folder);
        string? mount = RunTool("mount", "--bind", folder, folder);
        if (mount is null)
        {
            Mounted[folder] = true;
            mount = RunTool("mount", "-o", "remount,bind,ro", folder);
            if (mount is null && WritesRefused(folder))
            {
                return null;
            }
        }

        return Undo(folder, $"as root neither the immutable attribute ({immutable ?? "written, but writes went on"}) nor a read-only bind mount ({mount ?? "made, but writes went on"}) makes a read-only folder here");
    }

    /// <summary>Makes <paramref name="folder"/> and everything in it writable again after <see cref="MakeReadOnly"/>.</summary>
    public static void MakeWritable(string folder)
    {
        if (OperatingSystem.IsWindows() || !Directory.Exists(folder))
        {
            return;
        }

        folder = Path.GetFullPath(folder);
        if (Mounted.TryRemove(folder, out _))
        {
            RunTool("umount", folder);
        }

        if (Environment.UserName == "root")
        {
            RunTool("chattr", "-R", "-i", folder);
        }

        SetWritable(folder, writable: true);
    }

    /// <summary>Deletes <paramref name="path"/> and everything below it, making read-only folders writable first.</summary>
    public static void Remove(string path)
    {
        try
        {
            Directory.Delete(path, recursive: true);
            return;
        }
        catch (Exception e) when (FileFault.Is(e))
        {
            // A read-only folder inside: open everything up and try again.
        }

        string full = Path.GetFullPath(path);
        foreach (string mounted in Mounted.Keys.Where(m => m == full || m.StartsWith(full + Path.DirectorySeparatorChar, StringComparison.Ordinal)))
        {
            MakeWritable(mounted);
        }

        MakeWritable(full);
        Directory.Delete(path, recursive: true);
    }

    private static string Undo(string folder, string why)
    {
        MakeWritable(folder);
        return why;
    }

    // True when a new file cannot be made in the folder (the one that could is removed again).
    private static bool WritesRefused(string folder)
    {
        string probe = Path.Combine(folder, $".write-probe-{Guid.NewGuid():N}");
        try
        {
            new FileStream(probe, FileMode.CreateNew, FileAccess.Write).Dispose();
        }
        catch (Exception e) when (FileFault.Is(e))
        {
            return true;
        }

        File.Delete(probe);
        return false;
    }

    // The folder, the folders below and their files: writable by their owner, or by nobody. Links are left alone.
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    private static void SetWritable(string folder, bool writable)
    {
        const UnixFileMode folderMode = UnixFileMode.UserRead | UnixFileMode.UserExecute | UnixFileMode.GroupRead | UnixFileMode.GroupExecute
            | UnixFileMode.OtherRead | UnixFileMode.OtherExecute;
        const UnixFileMode fileMode = UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead;
        var entries = new EnumerationOptions { RecurseSubdirectories = true, AttributesToSkip = FileAttributes.ReparsePoint, IgnoreInaccessible = true };
        var all = Directory.EnumerateFileSystemEntries(folder, "*", entries).Prepend(folder).ToList();

        // Files first when closing (a closed folder cannot be walked), folders first when opening.
        foreach (string entry in writable ? all : Enumerable.Reverse(all))
        {
            try
            {
                bool isFolder = Directory.Exists(entry);
                var mode = isFolder ? folderMode : fileMode;
                File.SetUnixFileMode(entry, writable ? mode | UnixFileMode.UserWrite : mode);
            }
            catch (Exception e) when (FileFault.Is(e))
            {
                // Gone meanwhile, or one the game holds in a way that refuses it: the probe tells.
            }
        }
    }

    // Null when the tool ran and succeeded, else what it said (or that it is missing).
    private static string? RunTool(string tool, params string[] args)
    {
        try
        {
            var info = new ProcessStartInfo(tool) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (string arg in args)
            {
                info.ArgumentList.Add(arg);
            }

            using var process = Process.Start(info);
            if (process is null)
            {
                return $"{tool} could not be started";
            }

            process.StandardOutput.ReadToEnd();
            string error = process.StandardError.ReadToEnd().Trim();
            process.WaitForExit();
            return process.ExitCode == 0 ? null : $"{tool}: {(error.Length > 0 ? error.Split('\n')[0] : $"exit {process.ExitCode}")}";
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return $"there is no {tool} here";
        }
    }
}
