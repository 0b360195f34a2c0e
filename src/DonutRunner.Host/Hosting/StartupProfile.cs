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
/// The runtime reads and writes the profile in one folder, through whatever stands at its name when it writes. So the
/// run's profile lives in a folder of its own, made new for the run beside the kept one (the kept profile copied in),
/// and is written there when the run ends (<see cref="End"/>) and renamed over the kept name: a rename replaces
/// whatever was planted at that name meanwhile, a link included, and never writes through it. A run that is killed
/// leaves its folder, which the next start removes.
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

    // This run's own folder, the profile's file name and the folder it is kept in; null when nothing is recorded.
    private static (string RunFolder, string Name, string KeptFolder)? _recording;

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
            RemoveLeftRunFolders(folder, name);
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
        _recording = (runFolder, name, folder);
    }

    /// <summary>
    /// Stops recording: the runtime writes the run's profile now, in the run's own folder, which is then renamed over
    /// the kept profile and removed. Call once, as the program ends; does nothing when nothing was recorded.
    /// </summary>
    public static void End()
    {
        if (_recording is not var (runFolder, name, keptFolder))
        {
            return;
        }

        _recording = null;
        ProfileOptimization.StartProfile(null);
        try
        {
            string written = Path.Combine(runFolder, name);
            if (File.Exists(written))
            {
                File.Move(written, Path.Combine(keptFolder, name), overwrite: true);
            }
        }
        catch (Exception e) when (FileFault.Is(e))
        {
            // A folder at the kept name, or a folder that went read-only: only the help is lost.
        }

        RemoveRunFolder(runFolder);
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

    // The folders that killed runs of this kind left (their process is gone; games with other data folders may share
    // this one); a link among them goes without its target.
    private static void RemoveLeftRunFolders(string folder, string name)
    {
        if (FileGuard.IsLink(folder))
        {
            return;
        }

        foreach (string entry in Directory.EnumerateFileSystemEntries(folder, name + ".*" + RunFolderSuffix))
        {
            if (IsRunning(Path.GetFileName(entry)[(name.Length + 1)..]))
            {
                continue;
            }

            if (FileGuard.IsLink(entry))
            {
                TryDelete(() => File.Delete(entry));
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

    private static void RemoveRunFolder(string runFolder) => TryDelete(() => Directory.Delete(runFolder, recursive: true));

    private static void TryDelete(Action delete)
    {
        try
        {
            delete();
        }
        catch (Exception e) when (FileFault.Is(e))
        {
            // Left for the next start.
        }
    }

    /// <summary>The profile's file name for a run of kind <paramref name="kind"/> in a build of that kind: <c>headless.dll.startup-profile</c>, <c>window.single-file.startup-profile</c>.</summary>
    public static string FileName(string kind, bool isSingleFile) => $"{kind}.{(isSingleFile ? "single-file" : "dll")}{FileSuffix}";

    [UnconditionalSuppressMessage("SingleFile", "IL3000", Justification = "An empty location is how an assembly inside a single file shows itself.")]
    private static bool IsSingleFile() => string.IsNullOrEmpty(typeof(StartupProfile).Assembly.Location);
}
