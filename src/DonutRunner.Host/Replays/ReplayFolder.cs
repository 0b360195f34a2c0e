using System.Globalization;
using DonutRunner.Platform.Persistence;

namespace DonutRunner.Host.Replays;

/// <summary>
/// The recorded runs kept in <c>&lt;data folder&gt;/replays/</c>: every run not given --record (nor a --replay) writes
/// its replay there when it ends, named by its start time and process id, and only the newest <see cref="KeptFiles"/>
/// are kept, as the run logs are.
/// </summary>
public static class ReplayFolder
{
    /// <summary>The folder under the data folder.</summary>
    public const string FolderName = "replays";

    /// <summary>How many replays the folder keeps, the new one included.</summary>
    public const int KeptFiles = 5;

    /// <summary>The file name's start; the run's start time (to the millisecond) and process id follow.</summary>
    public const string FilePrefix = "run-";

    /// <summary>The file name's end.</summary>
    public const string FileSuffix = ".replay";

    /// <summary>
    /// Makes room in <paramref name="dataFolder"/>'s replay folder and returns the path for the replay of the run
    /// started at <paramref name="started"/> by process <paramref name="processId"/>. Throws <see cref="IOException"/>
    /// when the folder cannot be made or read.
    /// </summary>
    public static string NewReplay(string dataFolder, DateTime started, int processId) =>
        NewestFiles.MakeRoom(Path.Combine(dataFolder, FolderName), FilePrefix, FileSuffix, KeptFiles,
            started.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture), processId);

    /// <summary>The crash replays' name start; the time of the crash (to the millisecond) follows.</summary>
    public const string CrashPrefix = "crash-";

    /// <summary>How many crash replays the folder keeps, the new one included.</summary>
    public const int KeptCrashes = 10;

    /// <summary>
    /// Makes room in <paramref name="dataFolder"/>'s replay folder for the replay of a run that crashed at
    /// <paramref name="crashed"/> and returns its path, <c>crash-&lt;yyyyMMdd-HHmmss-fff&gt;.replay</c>. Throws
    /// <see cref="IOException"/> when the folder cannot be made or read.
    /// </summary>
    public static string NewCrashReplay(string dataFolder, DateTime crashed)
    {
        string folder = Path.Combine(dataFolder, FolderName);
        string stamp = crashed.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
        NewestFiles.MakeRoom(folder, CrashPrefix, FileSuffix, KeptCrashes, stamp, 0);
        return Path.Combine(folder, CrashPrefix + stamp + FileSuffix);
    }
}
