using System.Diagnostics;
using DonutRunner.Platform.Persistence;

namespace DonutRunner.Reliability.Running;

/// <summary>
/// Makes the file-system conditions the campaigns need and undoes them: a folder nobody can write to (even the
/// superuser, through the immutable attribute, since CI runs as root) and removal of a case folder whatever was done to it.
/// </summary>
public static class FileSystemDamage
{
    /// <summary>
    /// Makes <paramref name="folder"/> read-only: no file in it can be created, renamed or removed. Returns false
    /// when this machine cannot do that (the superuser without the immutable attribute).
    /// </summary>
    public static bool MakeReadOnly(string folder)
    {
        if (OperatingSystem.IsWindows())
        {
            return false;
        }

        if (Environment.UserName != "root")
        {
            File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute | UnixFileMode.GroupRead | UnixFileMode.GroupExecute);
            return true;
        }

        return RunTool("chattr", "+i", folder);
    }

    /// <summary>Makes <paramref name="folder"/> writable again after <see cref="MakeReadOnly"/>.</summary>
    public static void MakeWritable(string folder)
    {
        if (OperatingSystem.IsWindows() || !Directory.Exists(folder))
        {
            return;
        }

        if (Environment.UserName == "root")
        {
            RunTool("chattr", "-i", folder);
        }

        File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute
            | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute);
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

        foreach (string folder in Directory.EnumerateDirectories(path, "*", new EnumerationOptions { RecurseSubdirectories = true, AttributesToSkip = 0 }).Prepend(path))
        {
            if ((File.GetAttributes(folder) & FileAttributes.ReparsePoint) == 0)
            {
                MakeWritable(folder);
            }
        }

        Directory.Delete(path, recursive: true);
    }

    private static bool RunTool(string tool, params string[] args)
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
                return false;
            }

            process.StandardOutput.ReadToEnd();
            process.StandardError.ReadToEnd();
            process.WaitForExit();
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
