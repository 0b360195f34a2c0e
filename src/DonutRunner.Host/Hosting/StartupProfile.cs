using System.Diagnostics.CodeAnalysis;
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
/// </summary>
internal static class StartupProfile
{
    /// <summary>The profile file's end; the run's kind stands before it.</summary>
    public const string FileSuffix = ".startup-profile";

    /// <summary>Starts recording (and, from the last run's profile, compiling ahead) for a run of kind <paramref name="kind"/>; call first thing in the process.</summary>
    public static void Begin(string kind) => Begin(LogFolder.DefaultPath(), kind);

    /// <summary>As <see cref="Begin(string)"/>, with the profile in <paramref name="folder"/>.</summary>
    public static void Begin(string folder, string kind)
    {
        if (!RuntimeFeature.IsDynamicCodeSupported)
        {
            return;
        }

        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (FileFault.Is(e))
        {
            return;
        }

        // The runtime writes the profile through whatever is at its name: a link or anything but a file of the game's
        // own is removed first (a link goes without its target), so the profile can land only in a new file.
        string name = FileName(kind, IsSingleFile());
        string profile = Path.Combine(folder, name);
        if (FileGuard.IsLink(profile) || (Path.Exists(profile) && !IsRegularFile(profile)))
        {
            try
            {
                File.Delete(profile);
            }
            catch (Exception e) when (FileFault.Is(e))
            {
                return;
            }
        }

        ProfileOptimization.SetProfileRoot(folder);
        ProfileOptimization.StartProfile(name);
    }

    private static bool IsRegularFile(string path)
    {
        try
        {
            using var file = FileGuard.OpenForReading(path);
            return true;
        }
        catch (Exception e) when (FileFault.Is(e))
        {
            return false;
        }
    }

    /// <summary>The profile's file name for a run of kind <paramref name="kind"/> in a build of that kind: <c>headless.dll.startup-profile</c>, <c>window.single-file.startup-profile</c>.</summary>
    public static string FileName(string kind, bool isSingleFile) => $"{kind}.{(isSingleFile ? "single-file" : "dll")}{FileSuffix}";

    [UnconditionalSuppressMessage("SingleFile", "IL3000", Justification = "An empty location is how an assembly inside a single file shows itself.")]
    private static bool IsSingleFile() => string.IsNullOrEmpty(typeof(StartupProfile).Assembly.Location);
}
