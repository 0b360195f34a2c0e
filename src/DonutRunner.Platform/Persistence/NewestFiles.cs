using System.Globalization;

namespace DonutRunner.Platform.Persistence;

/// <summary>
/// A folder that keeps one file per run and only the newest few of them (the run logs, the recorded runs): the files
/// are named <c>&lt;prefix&gt;&lt;start time&gt;-&lt;process id&gt;&lt;suffix&gt;</c>, so their names sort by start time.
/// Runs when a run makes its file, never per frame.
/// </summary>
public static class NewestFiles
{
    /// <summary>
    /// Makes <paramref name="folder"/> if needed, deletes its oldest files named <paramref name="prefix"/>*<paramref name="suffix"/>
    /// so that with the new one at most <paramref name="kept"/> remain (and the temporary files of writes that were cut
    /// off among them), and returns the path for the new file: the run's start time <paramref name="stamp"/> (a form
    /// whose text sorts as time does) and process <paramref name="processId"/>, so two runs started together get two
    /// files. Other files are never touched. Throws <see cref="IOException"/> naming the folder when it cannot be made or read,
    /// or when it is a link to another folder (nothing is deleted through a link).
    /// </summary>
    public static string MakeRoom(string folder, string prefix, string suffix, int kept, string stamp, int processId)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(kept, 1);
        try
        {
            FileGuard.RefuseLinkedFolder(folder);
            Directory.CreateDirectory(folder);
            var old = Directory.GetFiles(folder, prefix + "*" + suffix)
                .Select(file => (Name: Path.GetFileName(file), Path: file))
                .OrderByDescending(file => file.Name, StringComparer.Ordinal)
                .Skip(kept - 1)
                .ToArray();
            if (old.Length > 0)
            {
                // A temporary file as old as the files that go was left by a run stopped while writing: it goes too.
                string newestGone = old[0].Name;
                var cutOff = Directory.GetFiles(folder, prefix + "*" + suffix + AtomicFile.TemporarySuffix)
                    .Where(file => string.CompareOrdinal(Path.GetFileName(file)[..^AtomicFile.TemporarySuffix.Length], newestGone) <= 0);
                foreach (string file in old.Select(file => file.Path).Concat(cutOff))
                {
                    TryDelete(file);
                }
            }
        }
        catch (Exception e) when (FileFault.Is(e))
        {
            throw new IOException($"the folder '{folder}' cannot be used: {e.Message}", e);
        }

        return Path.Combine(folder, $"{prefix}{stamp}-{processId.ToString(CultureInfo.InvariantCulture)}{suffix}");
    }

    // Another run may have removed it first, or it may be held open on a system that forbids that: it goes next time.
    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (FileFault.Is(e))
        {
        }
    }
}
