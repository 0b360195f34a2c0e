namespace DonutRunner.Reliability.Running;

/// <summary>Looks through what a run printed for a crash, an exception or an error line.</summary>
public static class OutputCheck
{
    /// <summary>The first line of <paramref name="text"/> that shows a crash, an exception or an error, or null when there is none.</summary>
    public static string? FirstErrorLine(string text)
    {
        foreach (string raw in text.Split('\n'))
        {
            string line = raw.TrimEnd('\r');
            if (line.Contains("exception", StringComparison.OrdinalIgnoreCase)
                || line.Contains("error", StringComparison.OrdinalIgnoreCase)
                || line.StartsWith("   at ", StringComparison.Ordinal))
            {
                return line.Trim();
            }
        }

        return null;
    }

    /// <summary>The first line that shows an unhandled exception (a crash rather than a reported problem), or null.</summary>
    public static string? FirstCrashLine(string text)
    {
        foreach (string raw in text.Split('\n'))
        {
            string line = raw.TrimEnd('\r');
            if (line.Contains("Unhandled exception", StringComparison.OrdinalIgnoreCase)
                || line.StartsWith("   at ", StringComparison.Ordinal)
                || line.Contains("Exception:", StringComparison.Ordinal))
            {
                return line.Trim();
            }
        }

        return null;
    }

    /// <summary>The lines of <paramref name="text"/> that are not blank.</summary>
    public static string[] Lines(string text) =>
        text.Split('\n').Select(line => line.TrimEnd('\r')).Where(line => line.Trim().Length > 0).ToArray();
}
