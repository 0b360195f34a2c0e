namespace DonutRunner.LevelReport;

/// <summary>
/// A part of a text file between two marker lines that a tool writes and people leave alone: replacing it keeps
/// everything outside the markers as it was.
/// </summary>
public static class MarkedSection
{
    /// <summary>
    /// <paramref name="text"/> with the lines between <paramref name="begin"/> and <paramref name="end"/> replaced by
    /// <paramref name="body"/>; throws <see cref="InvalidOperationException"/> when the markers are not both there, in order.
    /// </summary>
    public static string Replace(string text, string begin, string end, string body)
    {
        ArgumentNullException.ThrowIfNull(text);
        int from = text.IndexOf(begin, StringComparison.Ordinal);
        int to = from < 0 ? -1 : text.IndexOf(end, from + begin.Length, StringComparison.Ordinal);
        if (from < 0 || to < 0)
        {
            throw new InvalidOperationException($"the markers '{begin}' and '{end}' are not both in the file, in that order");
        }

        string before = text[..(from + begin.Length)];
        string after = text[to..];
        return before + "\n" + body.TrimEnd('\n') + "\n" + after;
    }
}
