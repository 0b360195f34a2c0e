using System.Runtime;
using DonutRunner.Platform.Diagnostics;
using DonutRunner.Platform.Persistence;

namespace DonutRunner.Host.Hosting;

/// <summary>
/// The runtime's own start-up help for a game that is not compiled ahead of time (multi-core compilation): each run
/// records which methods its start compiles, in a small file in the user's log folder, and the next run compiles them
/// on other cores before the game needs them. Window and headless runs keep a profile each. A folder that cannot be
/// made or written only loses the help; the game starts as before.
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
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (FileFault.Is(e))
        {
            return;
        }

        ProfileOptimization.SetProfileRoot(folder);
        ProfileOptimization.StartProfile(kind + FileSuffix);
    }
}
