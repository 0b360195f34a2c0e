using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Runtime;
using System.Runtime.CompilerServices;
using DonutRunner.Platform.Diagnostics;
using DonutRunner.Platform.Persistence;

namespace DonutRunner.Host.Hosting;

/// <summary>
/// The runtime's own start-up help for a game that is not compiled ahead of time (multi-core compilation): each run
/// records which methods its start compiles, in a small file in the user's log folder, and the next run compiles them
/// on other cores before the game needs them. Window and headless runs keep a profile each, and so does each kind of
/// build: the game run as an assembly (<c>dotnet DonutRunner.dll</c>, with all of its code compiled at run time) and
/// as a published single file (most of its code precompiled) compile different methods, so neither overwrites the
/// other's. A native build compiles nothing at run time and keeps none. A folder that cannot be made or written only
/// loses the help; the game starts as before.
/// <para>
/// The runtime reads and writes the profile in one folder, and writes it as the process ends through whatever stands
/// at its name then. So a run records into a folder of its own, made new for the run beside the kept profile (the
/// kept one copied in), where nothing can be planted by name; the next start renames the newest profile such a folder
/// holds over the kept name (a rename replaces whatever was planted there meanwhile, a link included, and never
/// writes through it) and removes the folders of runs that have ended, killed ones included.
/// </para>
/// </summary>
internal static class StartupProfile
{
    /// <summary>The profile file's end; the run's kind stands before it.</summary>
    public const string FileSuffix = ".startup-profile";

    /// <summary>The end of the name of a run's own folder (<c>headless.dll.startup-profile.&lt;process id&gt;-&lt;random&gt;.run</c>).</summary>
    public const string RunFolderSuffix = ".run";

    // The largest kept profile read back; the runtime's profiles are tens of kilobytes.
    private const int MostBytes = 4 << 20;

    /// <summary>Starts recording (and, from the last run's profile, compiling ahead) for a run of kind <paramref name="kind"/>; call first thing in the process.</summary>
    public static void Begin(string kind) => Begin(LogFolder.DefaultPath(), kind);

    /// <summary>As <see cref="Begin(string)"/>, with the profile in <paramref name="folder"/>.</summary>
    public static void Begin(string folder, string kind)
    {
        if (!RuntimeFeature.IsDynamicCodeSupported)
        {
            return;
        }

        string name = FileName(kind, IsSingleFile());
        string runFolder = Path.Combine(folder, $"{name}.{Environment.ProcessId.ToString(CultureInfo.InvariantCulture)}-{Guid.NewGuid():N}{RunFolderSuffix}");
        try
        {
            Directory.CreateDirectory(folder);
            AdoptEndedRuns(folder, name);
            MakeRunFolder(runFolder);
            if (KeptProfile(Path.Combine(folder, name)) is { } kept)
            {
                using var copy = new FileStream(Path.Combine(runFolder, name), FileMode.CreateNew, FileAccess.Write);
                copy.Write(kept);
            }
        }
        catch (Exception e) when (FileFault.Is(e))
        {
            return;
        }

        ProfileOptimization.SetProfileRoot(runFolder);
        ProfileOptimization.StartProfile(name);
    }

    // The kept profile's bytes when it is a regular file of a sane size; what else stands there is not read.
    private static byte[]? KeptProfile(string profile)
    {
        if (FileGuard.IsLink(profile) || !File.Exists(profile))
        {
            return null;
        }

        try
        {
            return FileGuard.ReadAtMost(profile, MostBytes);
        }
        catch (Exception e) when (FileFault.Is(e))
        {
            return null;
        }
    }

    // The run's folder, new and only the player's; one that was there already (never, with a fresh name) is refused.
    private static void MakeRunFolder(string runFolder)
    {
        if (Path.Exists(runFolder) || FileGuard.IsLink(runFolder))
        {
            throw new IOException($"'{runFolder}' is there already");
        }

        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(runFolder);
        }
        else
        {
            Directory.CreateDirectory(runFolder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }

        if (FileGuard.IsLink(runFolder) || Directory.EnumerateFileSystemEntries(runFolder).Any())
        {
            throw new IOException($"'{runFolder}' is not a new folder");
        }
    }

    // The folders of runs of this kind that have ended (their process is gone; games with other data folders may share
    // this folder): the newest profile one of them holds, a regular file, is renamed over the kept name; then they go
    // (a link among them without its target).
    private static void AdoptEndedRuns(string folder, string name)
    {
        if (FileGuard.IsLink(folder))
        {
            return;
        }

        var ended = Directory.EnumerateFileSystemEntries(folder, name + ".*" + RunFolderSuffix)
            .Where(entry => !IsRunning(Path.GetFileName(entry)[(name.Length + 1)..])).ToList();
        var newest = ended.Where(entry => !FileGuard.IsLink(entry))
            .Select(entry => new FileInfo(Path.Combine(entry, name)))
            .Where(profile => profile.Exists && profile.LinkTarget is null && profile.Length > 0)
            .MaxBy(profile => profile.LastWriteTimeUtc);
        if (newest != null)
        {
            Attempt(() => File.Move(newest.FullName, Path.Combine(folder, name), overwrite: true));
        }

        foreach (string entry in ended)
        {
            if (FileGuard.IsLink(entry))
            {
                Attempt(() => File.Delete(entry));
            }
            else
            {
                RemoveRunFolder(entry);
            }
        }
    }

    // Whether the process whose id starts the run part of a folder's name ("4081-…") still runs.
    private static bool IsRunning(string run)
    {
        int dash = run.IndexOf('-', StringComparison.Ordinal);
        if (dash <= 0 || !int.TryParse(run.AsSpan(0, dash), NumberStyles.None, CultureInfo.InvariantCulture, out int id))
        {
            return false;
        }

        try
        {
            using var process = Process.GetProcessById(id);
            return !process.HasExited;
        }
        catch (ArgumentException)
        {
            return false;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    private static void RemoveRunFolder(string runFolder) => Attempt(() => Directory.Delete(runFolder, recursive: true));

    private static void Attempt(Action change)
    {
        try
        {
            change();
        }
        catch (Exception e) when (FileFault.Is(e))
        {
            // Left for the next start (a folder at the kept name: only the help is lost).
        }
    }

    /// <summary>The profile's file name for a run of kind <paramref name="kind"/> in a build of that kind: <c>headless.dll.startup-profile</c>, <c>window.single-file.startup-profile</c>.</summary>
    public static string FileName(string kind, bool isSingleFile) => $"{kind}.{(isSingleFile ? "single-file" : "dll")}{FileSuffix}";

    [UnconditionalSuppressMessage("SingleFile", "IL3000", Justification = "An empty location is how an assembly inside a single file shows itself.")]
    private static bool IsSingleFile() => string.IsNullOrEmpty(typeof(StartupProfile).Assembly.Location);
}
