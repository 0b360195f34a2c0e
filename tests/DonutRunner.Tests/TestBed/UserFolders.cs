namespace DonutRunner.Tests.TestBed;

/// <summary>
/// The user's own DonutRunner folders (the real ones, from this test process's environment: the data folder with the
/// store, replays and best runs, and the state folder with the run logs), and a snapshot of what is in them, so a
/// test can tell that no game the suite started wrote there.
/// </summary>
public static class UserFolders
{
    /// <summary>The snapshot taken when the first game of this test run was about to start.</summary>
    public static IReadOnlyList<string> AtStart { get; } = Snapshot();

    /// <summary>$XDG_DATA_HOME/DonutRunner, or ~/.local/share/DonutRunner.</summary>
    public static string Data => Path.Combine(Base("XDG_DATA_HOME", ".local/share"), "DonutRunner");

    /// <summary>$XDG_STATE_HOME/DonutRunner, or ~/.local/state/DonutRunner.</summary>
    public static string State => Path.Combine(Base("XDG_STATE_HOME", ".local/state"), "DonutRunner");

    /// <summary>Every file below both folders with its size and last write time, or that a folder does not exist.</summary>
    public static IReadOnlyList<string> Snapshot()
    {
        var lines = new List<string>();
        foreach (string folder in new[] { Data, State })
        {
            if (!Directory.Exists(folder))
            {
                lines.Add($"{folder}: none");
                continue;
            }

            foreach (var file in new DirectoryInfo(folder).EnumerateFiles("*", SearchOption.AllDirectories).OrderBy(f => f.FullName, StringComparer.Ordinal))
            {
                lines.Add($"{file.FullName} {file.Length} {file.LastWriteTimeUtc:O}");
            }
        }

        return lines;
    }

    /// <summary>
    /// The files in the user's folders that a game of this test run wrote: logs and replays are named by the time the
    /// game started and its process id ("donutrunner-20270102-063239-533.log", "run-20270102-063239-591-533.replay"),
    /// so these are told apart from what other programs of the user wrote meanwhile.
    /// </summary>
    public static IReadOnlyList<string> WrittenByThisRun()
    {
        var started = HostProcess.Started.ToArray();
        var found = new List<string>();
        foreach (string folder in new[] { Data, State })
        {
            if (!Directory.Exists(folder))
            {
                continue;
            }

            foreach (string file in Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories))
            {
                string[] parts = Path.GetFileNameWithoutExtension(file).Split('-');
                if (parts.Length >= 4
                    && int.TryParse(parts[^1], System.Globalization.CultureInfo.InvariantCulture, out int id)
                    && DateTime.TryParseExact(parts[1] + parts[2], "yyyyMMddHHmmss", System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.None, out var time)
                    && started.Any(game => game.Id == id && Math.Abs((game.Start - time).TotalSeconds) < 5))
                {
                    found.Add(file);
                }
            }
        }

        return found;
    }

    private static string Base(string variable, string underHome) =>
        Environment.GetEnvironmentVariable(variable) is { Length: > 0 } set
            ? set
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), underHome);
}
