namespace DonutRunner.Reliability.Running;

/// <summary>Looks through what a run printed for a crash, an exception or an error line.</summary>
public static class OutputCheck
{
    /// <summary>The first line of <paramref name="text"/> that shows a crash, an exception or an error, or null when there is none.</summary>
    public static string? FirstErrorLine(string text) => FirstLine(text, line =>
        line.Contains("exception", StringComparison.OrdinalIgnoreCase)
        || line.Contains("error", StringComparison.OrdinalIgnoreCase)
        || line.StartsWith("   at ", StringComparison.Ordinal));

    /// <summary>The first line that shows an unhandled exception (a crash rather than a reported problem), or null.</summary>
    public static string? FirstCrashLine(string text) => FirstLine(text, line =>
        line.Contains("Unhandled exception", StringComparison.OrdinalIgnoreCase)
        || line.StartsWith("   at ", StringComparison.Ordinal)
        || line.Contains("Exception:", StringComparison.Ordinal));

    private static string? FirstLine(string text, Func<string, bool> shows) =>
        text.Split('\n').Select(line => line.TrimEnd('\r')).FirstOrDefault(shows)?.Trim();

    /// <summary>The lines of <paramref name="text"/> that are not blank.</summary>
    public static string[] Lines(string text) =>
        text.Split('\n').Select(line => line.TrimEnd('\r')).Where(line => line.Trim().Length > 0).ToArray();
}
